using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Race;

/// <summary>The whole game twice on one seed, headless: the same first race (it runs into the night).</summary>
public class SeededRunTests : EngineFixture
{
    List<string> FirstRace(string folder)
    {
        EngineLoop.Reset();
        AppFolders.Override(Path.Combine(DataDir, folder));
        Rand.InitState(8);
        var lines = new List<string>();
        AutoplayDriver.Install(8, lines.Add);
        // The free revive is used and no bucks pay the next: each run ends at its first crash.
        GameData.SaveUsedSaveMe(true);
        GameScenes.Start();
        bool night = false;
        Assert.True(StepUntil(() =>
        {
            night |= SettingMaterial.instance?.IsNight == true;
            return lines.Count > 0;
        }, 60 * 400), "no race finished");
        Assert.True(night, "the race ended before the night");
        return lines;
    }

    [Fact]
    public void Two_runs_on_one_seed_play_the_same_race()
    {
        var first = FirstRace("a");
        var second = FirstRace("b");
        Assert.Equal(first, second);
    }
}
