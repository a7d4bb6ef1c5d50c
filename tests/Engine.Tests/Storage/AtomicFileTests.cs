/*
 * Checks that a file is replaced as a whole through a temporary file beside it, and that no
 * temporary file stays behind on success or failure. The first two tests call AtomicFile directly;
 * the last goes through the payload writer and the preferences file.
 */
using Engine.Serialization;
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

public class AtomicFileTests : EngineFixture
{
    [Fact]
    public void A_write_makes_the_folder_and_replaces_the_file_whole()
    {
        string path = Path.Combine(DataDir, "a", "b", "state.json");
        // Neither folder "a" nor "b" is made beforehand, and the second write meets an existing
        // file.
        AtomicFile.Write(path, "old"u8);
        AtomicFile.Write(path, "new"u8);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_failed_rename_keeps_nothing_but_what_was_there()
    {
        // A folder where the file should be: the temporary file is written, the rename fails.
        string path = Path.Combine(DataDir, "state.json");
        Directory.CreateDirectory(path);
        // The failure must reach the caller, and only after the temporary file has been removed.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "new"u8));
        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void The_preferences_and_the_binary_payload_files_go_through_it()
    {
        string payload = Path.Combine(DataDir, "cache", "data.dat");
        NrbfStringWriter.WriteFile(payload, "text");
        Assert.Equal("text", NrbfStringReader.ReadFile(payload));

        var prefs = new PrefsFile(Path.Combine(DataDir, PrefsFile.FileName));
        prefs.Write(new Dictionary<string, int> { ["coins"] = 3 }, new Dictionary<string, float>(), new Dictionary<string, string>());
        Assert.Contains("\"coins\": 3", File.ReadAllText(prefs.Path));
        // Searches subfolders too, since the payload lies in "cache" and the preferences directly
        // in DataDir.
        Assert.Empty(Directory.GetFiles(DataDir, "*" + AtomicFile.TempSuffix, SearchOption.AllDirectories));
    }
}
