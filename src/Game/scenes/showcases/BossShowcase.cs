using Engine;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// The bomber (--scene boss-bomber): the real game, played by the built-in player, with the first boss due
/// two seconds into the race and the bomber as the only boss.
/// </summary>
public static class BossShowcase
{
    const float FirstBossAfter = 2f;

    public static void Build() => Start(BossTemplates.Bomber);

    /// <summary>The game with the built-in player and only that boss, due soon after the race starts.</summary>
    public static void Start(string bossTemplate)
    {
        if (EngineLoop.FindSystem<AutoplayDriver>() is null) AutoplayDriver.Install(Rand.Range(0, int.MaxValue));
        SceneLoader.SceneLoaded += (index, _) =>
        {
            if (index != GameScenes.GameIndex || BossManager.instance is not { } bosses) return;
            bosses.bossTemplates = new[] { bossTemplate };
            bosses.minimunTimeUntilFirstTimeBossAppears = FirstBossAfter;
            bosses.bossAppearanceProbability = 100f;
        };
        GameScenes.Start();
    }
}
