using System.Formats.Nrbf;
using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Reads a binary object payload (MS-NRBF) that holds exactly one string and nothing else: header, one string
/// record, message end. Bytes after the message end are never read. Any other content (classes, arrays, extra
/// records, a cut or garbled payload) is rejected as damaged; no object is ever built from it.
/// </summary>
public static class NrbfStringReader
{
    /// <summary>The one string in the stream, from its current position.</summary>
    /// <exception cref="InvalidDataException">The payload is not exactly one string record.</exception>
    public static string Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek)
        {
            // The length check below needs a position; a network or pipe stream is read into memory first.
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            copy.Position = 0;
            return Read(copy);
        }
        long start = stream.Position;
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException("damaged payload: " + ex.Message, ex);
        }
        if (root is not PrimitiveTypeRecord<string> str || root.RecordType != SerializationRecordType.BinaryObjectString)
            throw new InvalidDataException($"damaged payload: holds a {root.RecordType} record, not one string");
        string text = str.Value;
        // The decoder accepts further records before the end; ours must hold the string alone.
        long expected = NrbfStringWriter.PayloadLength(Encoding.UTF8.GetByteCount(text));
        if (stream.Position - start != expected)
            throw new InvalidDataException("damaged payload: records other than the one string");
        return text;
    }

    /// <summary>The one string in a byte buffer.</summary>
    public static string Read(byte[] payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        using var ms = new MemoryStream(payload, writable: false);
        return Read(ms);
    }

    /// <summary>Reads a file that holds one string payload.</summary>
    public static string ReadFile(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(fs);
    }
}
