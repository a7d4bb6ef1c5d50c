using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Engine;
using Engine.Storage;

namespace MissionSystem;

/// <summary>
/// Reading and writing the mission system's two XML files: read through a reader that refuses DTDs and
/// resolves nothing; written whole (serialised in memory first, then one atomic replace), so a failed write
/// leaves the old file as it was. A file that cannot be read is moved aside and never read again.
/// </summary>
static class MissionFiles
{
    public static string PathOf(string fileName) => AppFolders.PersistentDataPath + fileName;

    static readonly XmlReaderSettings ReadSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
    };

    /// <summary>The file's record; none when there is no file; none (logged, file moved aside) when it is unreadable.</summary>
    public static T? Read<T>(string path, XmlSerializer serializer, Func<T, string?>? check = null) where T : class
    {
        if (!File.Exists(path)) return null;
        string? problem;
        T? record = null;
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = XmlReader.Create(stream, ReadSettings);
            record = serializer.Deserialize(reader) as T;
            problem = record is null ? "it holds no record" : check?.Invoke(record);
        }
        catch (Exception ex) when (ex is InvalidOperationException or XmlException or IOException or UnauthorizedAccessException)
        {
            problem = (ex.InnerException ?? ex).Message;
        }
        if (problem is null) return record;
        string? aside = DamagedFile.MoveAside(path);
        Log.Warning($"{path} could not be read ({problem}); " + (aside is null ? "it could not be moved aside" : "kept it as " + aside));
        return null;
    }

    /// <summary>Serialises in memory, then replaces the file; false (logged) when either fails.</summary>
    public static bool Write<T>(string path, XmlSerializer serializer, T record)
    {
        byte[] bytes;
        try
        {
            using var memory = new MemoryStream();
            using (var writer = XmlWriter.Create(memory, new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false) }))
                serializer.Serialize(writer, record);
            bytes = memory.ToArray();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or XmlException)
        {
            Log.Warning($"{path} was not saved: {(ex.InnerException ?? ex).Message}");
            return false;
        }
        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} was not saved: {ex.Message}");
            return false;
        }
    }
}
