using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes one string as a complete binary object payload (MS-NRBF): a serialization header, one string record
/// holding the text in UTF-8 with its 7-bit length prefix, and the message-end record. Nothing else is emitted.
/// </summary>
public static class NrbfStringWriter
{
    internal const byte HeaderRecord = 0x00;
    internal const byte StringRecord = 0x06;
    internal const byte MessageEndRecord = 0x0B;
    internal const int RootId = 1;
    internal const int HeaderId = -1;
    internal const int MajorVersion = 1;
    internal const int MinorVersion = 0;

    /// <summary>The payload bytes for one string.</summary>
    public static byte[] ToBytes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var ms = new MemoryStream(PayloadLength(Encoding.UTF8.GetByteCount(text)));
        Write(ms, text);
        return ms.ToArray();
    }

    /// <summary>Writes the payload for one string to a stream (left open).</summary>
    public static void Write(Stream stream, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
        w.Write(HeaderRecord);
        w.Write(RootId);
        w.Write(HeaderId);
        w.Write(MajorVersion);
        w.Write(MinorVersion);
        w.Write(StringRecord);
        w.Write(RootId);
        // BinaryWriter's string form is the format's LengthPrefixedString: 7-bit encoded byte count, then UTF-8.
        w.Write(text);
        w.Write(MessageEndRecord);
    }

    /// <summary>
    /// Writes the payload to a file through a temporary file and a rename, so a crash mid-write leaves the old
    /// file or the new one, never a cut one. Creates the folder when missing.
    /// </summary>
    public static void WriteFile(string path, string text) => Storage.AtomicFile.Write(path, ToBytes(text));

    /// <summary>Bytes in a payload whose string takes this many UTF-8 bytes.</summary>
    internal static int PayloadLength(int utf8Bytes)
    {
        const int header = 1 + 4 * 4;
        const int recordHead = 1 + 4;
        return header + recordHead + PrefixLength(utf8Bytes) + utf8Bytes + 1;
    }

    static int PrefixLength(int n)
    {
        int len = 1;
        while (n >= 0x80) { n >>= 7; len++; }
        return len;
    }
}
