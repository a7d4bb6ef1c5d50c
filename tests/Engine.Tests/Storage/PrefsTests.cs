/*
 * Checks the preferences store: typed values in memory, their round trip through the file, and
 * what happens when that file is damaged or cannot be written. Setters change memory only; Save or
 * the end of the program writes the file, and Open reads it. Tests therefore call DeleteAll and
 * then Open to prove that a value came from disk. Several of them write FilePath by hand first, to
 * give Open a broken or partly wrong file.
 */
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

public class PrefsTests : EngineFixture
{
    /// <summary>
    /// The file that Prefs.Open uses when it is given no path.
    /// </summary>
    string FilePath => Path.Combine(DataDir, PrefsFile.FileName);

    [Fact]
    public void Kinds_are_kept_apart_with_defaults_and_deletes()
    {
        Assert.False(Prefs.HasKey("k"));
        Assert.Equal(7, Prefs.GetInt("k", 7));
        Assert.Equal(1.5f, Prefs.GetFloat("k", 1.5f));
        Assert.Equal("none", Prefs.GetString("k", "none"));

        Prefs.SetInt("k", 3);
        Assert.Equal(3, Prefs.GetInt("k"));
        // The key exists, but as an int, so the other getters answer with their defaults.
        Assert.Equal(0f, Prefs.GetFloat("k"));
        Assert.Equal("", Prefs.GetString("k"));

        // Writing another kind replaces the key; the old kind reads its default again.
        Prefs.SetString("k", "three");
        Assert.Equal(-1, Prefs.GetInt("k", -1));
        Assert.Equal("three", Prefs.GetString("k"));
        Prefs.SetFloat("f", 2.25f);
        Assert.Equal(2.25f, Prefs.GetFloat("f"));

        Prefs.DeleteKey("k");
        Assert.False(Prefs.HasKey("k"));
        Assert.True(Prefs.HasKey("f"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("f"));
    }

    [Fact]
    public void Saved_values_come_back_from_the_file()
    {
        Prefs.Open();
        Prefs.SetInt("coins", int.MinValue);
        // 0.1 has no exact binary form, so the text in the file must keep enough digits to give
        // back the same float.
        Prefs.SetFloat("volume", 0.1f);
        // JSON has no number for infinity or NaN, so these two need a form of their own in the
        // file.
        Prefs.SetFloat("far", float.PositiveInfinity);
        Prefs.SetFloat("odd", float.NaN);
        Prefs.SetString("name", "Ñandú \"quoted\"\nline");
        Prefs.SetString("stamp", "");
        Prefs.Save();

        // Empties the memory without touching the file, so what is read below can only come from
        // Open.
        Prefs.DeleteAll();
        Prefs.Open();

        Assert.Equal(int.MinValue, Prefs.GetInt("coins"));
        Assert.Equal(0.1f, Prefs.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, Prefs.GetFloat("far"));
        Assert.True(float.IsNaN(Prefs.GetFloat("odd")));
        Assert.Equal("Ñandú \"quoted\"\nline", Prefs.GetString("name"));
        Assert.True(Prefs.HasKey("stamp"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Quitting_flushes_what_was_not_saved()
    {
        Prefs.Open();
        Prefs.SetInt("races", 4);
        // Setting a value does not write; the file first appears when the driver stops.
        Assert.False(File.Exists(FilePath));

        HeadlessDriver.Stop();

        Prefs.DeleteAll();
        Prefs.Open();
        Assert.Equal(4, Prefs.GetInt("races"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"ints\":{\"coins\":12}")]            // cut short
    [InlineData("[1,2,3]")]                              // not an object
    [InlineData("null")]
    public void Damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        Prefs.Open();

        Assert.False(Prefs.HasKey("coins"));
        Assert.True(LoggedContains("preferences file", LogKind.Warning));
        // The damaged file is moved and not copied: its old place is empty, and exactly one file
        // with the same content lies beside it.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(DataDir, PrefsFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The next flush writes a fresh file; the damaged one is never read back.
        Prefs.SetInt("coins", 5);
        Prefs.Save();
        Prefs.DeleteAll();
        Prefs.Open();
        Assert.Equal(5, Prefs.GetInt("coins"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// The bad values include numbers of the right form but out of range: 3000000000 is above the
    /// int limit of 2147483647, and 1e39 is above the float limit of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "3000000000")]
    [InlineData("ints", "\"12\"")]
    [InlineData("ints", "true")]
    [InlineData("floats", "\"fast\"")]
    [InlineData("floats", "1e39")]
    [InlineData("strings", "12")]
    [InlineData("strings", "[1]")]
    public void A_value_of_the_wrong_kind_reads_as_its_default_and_every_other_key_keeps_its_value(string section, string bad)
    {
        // Adds the bad entry to the section under test only. For "ints" and "1.5" the first
        // section becomes {"level":4,"coins":1.5}, while the other two keep just their good key.
        string Extra(string name) => section == name ? ",\"coins\":" + bad : "";
        File.WriteAllText(FilePath,
            "{\"ints\":{\"level\":4" + Extra("ints") + "},"
            + "\"floats\":{\"volume\":0.5" + Extra("floats") + "},"
            + "\"strings\":{\"user_consent\":\"1\"" + Extra("strings") + "}}");

        Prefs.Open();

        Assert.False(Prefs.HasKey("coins"));
        Assert.Equal((4, 0.5f, "1"), (Prefs.GetInt("level"), Prefs.GetFloat("volume"), Prefs.GetString("user_consent")));
        Assert.Single(Logged, l => l.kind == LogKind.Warning && l.message.Contains("'coins'"));
        // One bad value does not make the file damaged: it stays in place, nothing is set aside,
        // and a single warning names the key.
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(DataDir, PrefsFile.FileName + ".damaged-*"));
    }

    [Fact]
    public void Temporary_file_of_a_killed_first_flush_is_ignored()
    {
        // Cut off in the middle of a key, with no finished file beside it. Open must delete this
        // leftover without reading it or logging anything.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"coi");
        Prefs.Open();
        Assert.False(Prefs.HasKey("coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Failed_flush_is_logged_and_retried_at_the_next_flush()
    {
        string blocked = Path.Combine(DataDir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The parent of this path is a file, so the folder cannot be made and the flush must fail.
        // Save logs that and does not throw.
        Prefs.Open(Path.Combine(blocked, PrefsFile.FileName));
        Prefs.SetInt("coins", 9);

        Prefs.Save();
        Assert.True(LoggedContains("preferences could not be saved", LogKind.Error));

        // With the obstacle gone, the next flush can make the folder. The value must still count
        // as unsaved, or Save would have nothing to write.
        File.Delete(blocked);
        Prefs.Save(); // nothing changed since, but the last write failed
        Assert.Contains("\"coins\": 9", File.ReadAllText(Path.Combine(blocked, PrefsFile.FileName)));
    }
}
