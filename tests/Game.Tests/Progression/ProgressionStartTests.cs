/*
 * Boots the real game from a save that is due a level-up and checks that start-up carries it out
 * with the shipped tables.
 */
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Startup;

namespace Game.Tests.Progression;

/// <summary>The real start-up with the shipped level ladder.</summary>
public class ProgressionStartTests : EngineFixture
{
    [Fact]
    public void A_save_at_its_levels_requirement_levels_up_during_start_up_and_banks_the_rows_coins()
    {
        Prefs.Open();
        Prefs.SetInt(PPPlayerDataStorage.PlayerLevelKey, 2);
        Prefs.SetInt(PPPlayerDataStorage.PlayerProgressionKey, 4); // level 2 asks for four missions
        GameData.SaveTutorial(false);
        GameData.SaveFirstPlay(false);
        Prefs.Save();
        // Restarting after Prefs.Save makes the boot depend on what was written to the data
        // folder.
        HeadlessGame.Restart(DataDir);

        HeadlessGame.Boot();

        var player = PlayerProgressionController.instance!.player!;
        Assert.Equal((3, 0), (player.currentLevel, player.levelUpProgression));
        Assert.Equal(3, Prefs.GetInt(PPPlayerDataStorage.PlayerLevelKey));
        Assert.True(GameData.LoadCoin() >= 1000, $"coins {GameData.LoadCoin()}");
        // The shipped rows each multiply by 1, so rows 0 to 3 add up to 4 at level 3.
        Assert.Equal(4, player.baseScoreMultiplier);
        Assert.Equal(4, GameController.GetBaseScoreMultiplier());
        Assert.Equal("3", AnalyticsUIManager.Dimensions()[0]);
    }
}
