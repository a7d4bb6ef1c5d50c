using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>
/// Appends one JSON object a line to a file of the data folder, at once, so nothing is queued and a crash loses
/// nothing. Every line starts with the UTC time; a file that cannot be written is warned about once per run.
/// </summary>
internal sealed class JsonLinesFile
{
    readonly string fileName;
    readonly ArrayBufferWriter<byte> buffer = new();
    bool warned;

    public JsonLinesFile(string fileName) => this.fileName = fileName;

    public void Append(Action<Utf8JsonWriter> fields)
    {
        buffer.Clear();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            fields(w);
            w.WriteEndObject();
        }
        try
        {
            using var file = new FileStream(StateFile.PathOf(fileName), FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.WrittenSpan);
            file.WriteByte((byte)'\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk must not flood the log with one line per entry.
            if (warned) return;
            warned = true;
            Log.Warning($"'{fileName}' could not be written: {ex.Message}");
        }
    }
}
