/*
 * Checks how AppEventHandlerData.Instance fills itself from a JSON record under AppResources.Root.
 * Each test that needs its own content calls UseContent before it first reads Instance, because
 * later reads return the same object.
 */
using Engine.Resources;
using Engine.Testing;

namespace Game.Tests.Services;

public class AppEventHandlerDataTests : EngineFixture
{
    /// <summary>
    /// Points the resource root at a folder in the test's data directory. Null writes no file,
    /// which gives the missing-record case.
    /// </summary>
    string UseContent(string? json)
    {
        string folder = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(folder);
        if (json is not null) File.WriteAllText(Path.Combine(folder, "AppEventHandlerData.json"), json);
        AppResources.Root = folder;
        return folder;
    }

    /// <summary>
    /// The cases are no file, broken syntax, an array instead of an object, a number where a string
    /// belongs, and a bare JSON null. None may throw; each must log and give defaults.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"bundleVersionAndroid\": 5}")]
    [InlineData("null")]
    public void A_missing_or_unreadable_record_gives_the_defaults(string? json)
    {
        UseContent(json);

        var data = AppEventHandlerData.Instance;

        Assert.Equal("1.0.0", data.bundleVersionAndroid);
        Assert.Equal("Dravenlok", data.gameNameAndroid);
        Assert.Equal("Q512", data.codeGame);
        Assert.Equal(AppEventHandlerData.Account.Sarvello, data.account);
        Assert.Equal(0, data.bundleVersionCodeAndroid);
        Assert.Equal("0", data.bundleVersionCodeIOS);
        Assert.True(LoggedContains("AppEventHandlerData"));
        Assert.Same(data, AppEventHandlerData.Instance);
    }

    [Fact]
    public void Fields_the_record_leaves_out_or_nulls_keep_their_defaults()
    {
        UseContent("{ \"gameNameAndroid\": \"Own Name\", \"accountAndroid\": \"Marrowfen\", \"bundleVersionFree\": null }");

        var data = AppEventHandlerData.Instance;

        Assert.Equal("Own Name", data.GameName);
        // The record's accountAndroid key fills the account field, and the enum is read by its
        // name.
        Assert.Equal(AppEventHandlerData.Account.Marrowfen, data.account);
        Assert.Equal("1.0.0", data.bundleVersionFree);
        Assert.Equal("1.0.0", data.BundleVersion);
        Assert.Equal("", data.LeaderboardId);
    }

    [Fact]
    public void The_shipped_record_names_this_game()
    {
        var data = AppEventHandlerData.Instance;

        Assert.Equal("Vault Runner", data.GameName);
        Assert.Equal(data.leaderboardIdAndroid, data.LeaderboardId);
        Assert.NotEqual("", data.LeaderboardId);
        Assert.NotEqual("", data.BundleId);
        Assert.Matches(@"^\d+\.\d+\.\d+$", data.BundleVersion);
        // A record that loads properly logs nothing, unlike the failures above.
        Assert.Empty(Logged);
    }
}
