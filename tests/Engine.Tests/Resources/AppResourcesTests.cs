/*
 * Checks how content is found by name, loaded as text, bytes or typed records, and held for later
 * calls. The constructor writes a small content folder below the test's data folder and points the
 * static AppResources.Root at it, so that must happen before any load. Tests then load by name and
 * look at the returned value, at whether a second load gives the same instance, and at the log.
 * Records and templates registered in code share the same names as files, and a held record is
 * made again once it has been destroyed.
 */
using Engine.Resources;
using Engine.Testing;

namespace Engine.Tests.Resources;

public class AppResourcesTests : EngineFixture
{
    readonly string content;

    public AppResourcesTests()
    {
        // One level below DataDir, so that a test can put a file just outside the root and try to
        // reach it.
        content = Path.Combine(DataDir, "content");
        Write("notes.txt", "hello");
        // data.json and data.bytes differ only in extension, so for the bare name "Sheets/data"
        // the kind of load decides which one is read.
        Write("Sheets/data.json", "{\"version\":\"1.2\"}");
        Write("Sheets/data.bytes", "\u0000\u0001binary");
        Write("AppIdentity.json", """
            {
              // authored by hand: comments and trailing commas are fine
              "gameName": "Vault Runner",
              "Build": 7,
              "Edition": "Android",
              "Stores": ["a", "b"],
            }
            """);
        // The text stops after the colon, so the file exists but cannot be parsed.
        Write("Broken.json", "{\"gameName\": ");
        AppResources.Root = content;
    }

    void Write(string name, string text)
    {
        var path = Path.Combine(content, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public enum Edition { Free, Full, Android }

    /// <summary>
    /// Target of the JSON load. Build is a property while the others are fields, and Edition
    /// arrives as the name "Android" and not as a number, so the loader has to cope with each of
    /// these.
    /// </summary>
    public sealed class AppIdentity : EngineObject
    {
        public string gameName = "";
        public int Build { get; set; }
        public Edition Edition;
        public string[] Stores = [];
    }

    [Theory]
    [InlineData("notes", "hello")]
    [InlineData("notes.txt", "hello")]
    [InlineData("Sheets/data", "{\"version\":\"1.2\"}")]   // text prefers the JSON file of that name
    [InlineData("Sheets\\data.json", "{\"version\":\"1.2\"}")]
    public void Text_loads_by_name_with_or_without_extension(string name, string expected)
    {
        Assert.Equal(expected, AppResources.LoadText(name));
    }

    [Fact]
    public void Bytes_prefer_the_bytes_file_and_are_held_once_loaded()
    {
        var first = AppResources.LoadBytes("Sheets/data");
        Assert.Equal("\u0000\u0001binary"u8.ToArray(), first);

        // With the file gone, the second load can only be answered from memory. It must return the
        // very same array, so a caller that changes the bytes changes them for later callers too.
        File.Delete(Path.Combine(content, "Sheets/data.bytes"));
        Assert.Same(first, AppResources.LoadBytes("Sheets/data"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("Sheets/missing")]
    [InlineData("Nowhere/missing")]
    public void Absent_resource_is_null_without_complaint(string name)
    {
        Assert.Null(AppResources.LoadText(name));
        Assert.Null(AppResources.LoadBytes(name));
        Assert.Null(AppResources.Load<AppIdentity>(name));
        Assert.False(AppResources.Exists(name));
        // A missing resource is an ordinary answer: null or false, with no log entry, even when
        // the folder in the name does not exist.
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Sheets/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_cannot_leave_the_content_folder(string name)
    {
        // The file really exists where "../secret" would lead with .txt added, so a null result
        // shows that the name was refused and not merely that nothing was found.
        File.WriteAllText(Path.Combine(DataDir, "secret.txt"), "outside");
        Assert.Null(AppResources.LoadText(name));
        Assert.True(LoggedContains("is not a resource name", LogKind.Error));
    }

    [Fact]
    public void Record_is_read_from_json_held_and_made_afresh_once_destroyed()
    {
        var record = AppResources.Load<AppIdentity>("AppIdentity")!;
        Assert.Equal(("Vault Runner", 7, Edition.Android), (record.gameName, record.Build, record.Edition));
        Assert.Equal(new[] { "a", "b" }, record.Stores);
        Assert.Same(record, AppResources.Load<AppIdentity>("AppIdentity"));

        EngineObject.Destroy(record);
        Step();
        Assert.True(record.IsDestroyed);
        var fresh = AppResources.Load<AppIdentity>("AppIdentity");
        Assert.NotNull(fresh);
        Assert.NotSame(record, fresh);
        Assert.Equal("Vault Runner", fresh!.gameName);
    }

    [Fact]
    public void Damaged_record_is_null_and_logged_once()
    {
        Assert.Null(AppResources.Load<AppIdentity>("Broken"));
        // The second attempt must also give null, but the log may hold only one error for both.
        Assert.Null(AppResources.Load<AppIdentity>("Broken"));
        Assert.Single(Logged, l => l.kind == LogKind.Error && l.message.Contains("'Broken' cannot be read as a AppIdentity"));
    }

    sealed class Palette : EngineObject
    {
        public int Made;
    }

    [Fact]
    public void Registered_record_comes_first_and_is_rebuilt_after_it_was_destroyed()
    {
        int made = 0;
        AppResources.Register("AppIdentity", () => new AppIdentity { gameName = "registered" });
        // Made carries the number of times the factory has run: 1 for the first record, 2 for the
        // one built after destruction.
        AppResources.Register("Materials/Road", () => new Palette { Made = ++made });

        // AppIdentity.json also exists and says "Vault Runner", so this value proves that the
        // registration wins over the file.
        Assert.Equal("registered", AppResources.Load<AppIdentity>("AppIdentity")!.gameName);
        var road = AppResources.Load<Palette>("Materials/Road")!;
        Assert.Same(road, AppResources.Load<Palette>("Materials/Road"));
        Assert.Equal(1, made);
        Assert.True(AppResources.Exists("Materials/Road"));

        // Unlike Destroy, this needs no Step before the next load may build a new record.
        EngineObject.DestroyImmediate(road);
        Assert.Equal(2, AppResources.Load<Palette>("Materials/Road")!.Made);

        // The name exists but holds another type, so null comes with an error here, unlike an
        // absent name.
        Assert.Null(AppResources.Load<AppIdentity>("Materials/Road"));
        Assert.True(LoggedContains("is a Palette, not a AppIdentity", LogKind.Error));
    }

    [Fact]
    public void Templates_instantiate_by_name()
    {
        Templates.Register("PanelConsent", () => new GameObject("panel"));
        var parent = new GameObject("Canvas");

        var panel = AppResources.Instantiate("PanelConsent", parent.Transform);

        Assert.NotNull(panel);
        Assert.Same(parent.Transform, panel!.Transform.Parent);
        Assert.True(AppResources.Exists("PanelConsent"));
        // Asking for an unknown template is logged as an error, while Load on an absent name stays
        // silent.
        Assert.Null(AppResources.Instantiate("NoSuchPanel"));
        Assert.True(LoggedContains("no template named 'NoSuchPanel'", LogKind.Error));
    }

    [Fact]
    public void Shipped_content_folder_sits_beside_the_program()
    {
        AppResources.Root = "";
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), AppResources.Root);
    }
}
