using System.Text;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class NrbfStringTests
{
    // Serialization header: record type 0, root id 1, header id -1, version 1.0.
    const string Header = "00 01000000 FFFFFFFF 01000000 00000000";

    static byte[] Hex(string s) => Convert.FromHexString(s.Replace(" ", ""));

    [Theory]
    // A string record is type 6, object id 1, then the UTF-8 bytes behind a 7-bit length prefix; 0B ends it.
    [InlineData("hello", Header + " 06 01000000 05 68656C6C6F 0B")]
    [InlineData("", Header + " 06 01000000 00 0B")]
    [InlineData("é€", Header + " 06 01000000 05 C3A9 E282AC 0B")]
    public void Writer_emits_the_published_layout(string text, string expectedHex)
    {
        var bytes = NrbfStringWriter.ToBytes(text);
        Assert.Equal(Hex(expectedHex), bytes);
        Assert.Equal(text, NrbfStringReader.Read(bytes));
    }

    [Fact]
    public void Long_texts_take_a_multi_byte_length_prefix()
    {
        var text = new string('a', 200);
        var bytes = NrbfStringWriter.ToBytes(text);
        // 200 = 0xC8: low seven bits with the continuation bit, then 1.
        Assert.Equal(Hex("06 01000000 C8 01"), bytes[17..24]);
        Assert.Equal(17 + 5 + 2 + 200 + 1, bytes.Length);
        Assert.Equal(text, NrbfStringReader.Read(bytes));
    }

    [Fact]
    public void Bytes_after_the_message_end_are_never_read()
    {
        // What an older, longer file leaves behind a shorter one written over it.
        var payload = NrbfStringWriter.ToBytes("{\"a\":1}").Concat(Encoding.UTF8.GetBytes("stale tail \u0001\u0002")).ToArray();
        Assert.Equal("{\"a\":1}", NrbfStringReader.Read(payload));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var ok = NrbfStringWriter.ToBytes("hello");
        var badUtf8 = (byte[])ok.Clone();
        badUtf8[23] = 0xFF;
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "not a payload", Encoding.UTF8.GetBytes("{\"sheets\":{}}") },
            { "cut inside the header", ok[..10] },
            { "cut inside the string", ok[..24] },
            { "no message end", ok[..^1] },
            { "bad UTF-8", badUtf8 },
            // A second string record before the root one: the decoder takes it, we must not.
            { "extra string record", Hex(Header + " 06 02000000 01 78 06 01000000 05 68656C6C6F 0B") },
            // An array of two ints instead of a string.
            { "int array", Hex(Header + " 0F 01000000 02000000 08 01000000 02000000 0B") },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Anything_but_one_string_is_rejected_as_damaged(string why, byte[] payload)
    {
        var ex = Record.Exception(() => NrbfStringReader.Read(payload));
        Assert.True(ex is InvalidDataException, why + ": " + ex?.GetType().Name);
    }

    [Fact]
    public void File_round_trip_replaces_a_longer_file_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vr-nrbf-" + Guid.NewGuid().ToString("N")[..8]);
        var path = Path.Combine(dir, "sub", "data.dat");
        try
        {
            NrbfStringWriter.WriteFile(path, new string('x', 500));
            NrbfStringWriter.WriteFile(path, "short");
            Assert.Equal("short", NrbfStringReader.ReadFile(path));
            Assert.Equal(NrbfStringWriter.ToBytes("short"), File.ReadAllBytes(path));
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
