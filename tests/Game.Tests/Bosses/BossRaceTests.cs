/*
 * Boots the game's real scenes with the autoplay driver and steps them until a chosen boss meets
 * the player, then checks the race around it: clock, police, road items, level names and the
 * counter pop-up. Once a race is playing, each test cuts the manager's boss list down to one kind
 * and shortens the first wait, so the encounter comes early and its type is known. The bomber test
 * samples the state after each frame, because a slip could last a single frame, and pauses the run
 * once while a bomb is in the air.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Bosses;

/// <summary>The bomber in the real game, headless, with the built-in player at the wheel.</summary>
public class BossRaceTests : EngineFixture
{
    /// <summary>
    /// 900 frames are 15 s at 60 frames a second.
    /// </summary>
    const int BootFrames = 900;

    [Fact]
    public void An_autoplay_race_meets_the_bomber_with_the_clock_held_no_police_launched_and_the_levels_read_in_turn()
    {
        var driver = AutoplayDriver.Install(seed: 11, _ => { });
        GameScenes.Start();
        // The pattern is false while the attribute is still null, so this also waits for the scene
        // to exist. The instances below are read only afterwards.
        Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames), "no race started");
        var race = GameController.instace!;
        var run = GameAttribute.gameAttribute!;
        var road = PatternSystem.instance!;
        var bosses = BossManager.instance!;
        bosses.bossInstances = bosses.bossInstances.OfType<BomberBossBehaviour>().ToArray<BossBehaviour>();
        // The first boss a few seconds in; a graze does not end the race meanwhile.
        bosses.minimunTimeUntilFirstTimeBossAppears = 5f;
        bosses.bossAppearanceProbability = 100f;
        run.ageless = true;
        int defeated = 0;
        BossManager.OnBossDefeated += () => defeated++;
        var levels = new List<string> { bosses.gameLavelAsString };

        Assert.True(StepUntil(() => bosses.BossHasAppeared, 60 * 30), "no boss came");
        var bomber = Assert.IsType<BomberBossBehaviour>(bosses.selectedBoss);
        // Taken as soon as the boss has appeared. The clock must keep this value until the boss is
        // gone, while game time goes on.
        float clock = race.raceTime, gameTime = Time.GameTime, held = clock;
        bool launched = false, itemsOn = false, paused = false;
        // Police cars already running now must not count as launched during the encounter.
        var wasRunning = race.enemyRandom.Select(c => c.running).ToArray();

        while (bosses.BossHasAppeared && Time.GameTime - gameTime < 90f)
        {
            Step();
            // A name is added only when it changes, so the list holds the order of levels and not
            // one entry per frame.
            if (levels[^1] != bosses.gameLavelAsString) levels.Add(bosses.gameLavelAsString);
            for (int i = 0; i < wasRunning.Length; i++)
            {
                // Only a change from standing to running counts. The stored state is renewed each
                // frame, so a car that stops and sets off again is caught too.
                if (race.enemyRandom[i].running && !wasRunning[i]) launched = true;
                wasRunning[i] = race.enemyRandom[i].running;
            }
            // Asked again after the step, because the boss may have left in it; from then on items
            // and the clock may rightly run.
            if (bosses.BossHasAppeared)
            {
                itemsOn |= road.shouldInstantiateItems;
                held = race.raceTime;
            }
            if (!paused && bomber.BossBehaviourHasStarted && FallingBomb(bomber) is { } barrel)
            {
                paused = true;
                HoldsStillWhilePaused(run, race.player!, bomber, barrel);
            }
        }

        Assert.False(bosses.BossHasAppeared, "the bomber never finished");
        Assert.True(paused, "no bomb fell");
        // Exact equality: not even one frame may be added to the clock during the encounter.
        Assert.Equal(clock, held);
        Assert.True(Time.GameTime - gameTime > 20f);
        Assert.False(launched);
        Assert.False(itemsOn);
        Assert.True(road.shouldInstantiateItems);
        Assert.Equal(1, defeated);
        // While the bomber only approaches it has appeared but not started: the next level already.
        Assert.Equal(new[] { "Level1", "Level2", "Boss1", "Level2" }, levels);
        Assert.Equal(0, driver.RacesFinished);
        Step(60);
        Assert.True(race.raceTime > clock);
    }

    [Fact]
    public void In_the_game_the_key_counter_shows_over_the_race_display_while_the_truck_throws_and_a_revive_closes_it()
    {
        AutoplayDriver.Install(seed: 4, _ => { });
        GameScenes.Start();
        Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames), "no race started");
        var race = GameController.instace!;
        var gui = GUIManager.Instance!;
        var bosses = BossManager.instance!;
        // Single throws unless the game has exactly one truck, so a changed boss list fails here
        // and not later.
        var truck = bosses.bossInstances.OfType<KeyBossBehaviour>().Single();
        bosses.bossInstances = new BossBehaviour[] { truck };
        bosses.minimunTimeUntilFirstTimeBossAppears = 2f;
        bosses.bossAppearanceProbability = 100f;
        GameAttribute.gameAttribute!.ageless = true;

        Assert.True(StepUntil(() => bosses.BossHasStarted, 60 * 30), "the truck never reached the player");
        Step(2);
        Assert.True(gui.IsPopUpActive(KeyBossBehaviour.PopUpId));
        // The pop-up has to lie over the race display without replacing it.
        Assert.True(gui.IsPanelActive(GameController.GameplayPanel));
        Assert.True(StepUntil(() => truck.nextRowIndexToInstantiate > 0, 60 * 5), "no row was thrown");

        race.SaveMe();
        Step(30);
        Assert.False(gui.IsPopUpActive(KeyBossBehaviour.PopUpId));
        Assert.False(truck.popUpOpen);
    }

    /// <summary>
    /// Finds the barrel of a bomb in flight, or null. A copy that still has a parent has not been
    /// let go, and a barrel at a height of 0.8 or less is taken as down or nearly so.
    /// </summary>
    static Transform? FallingBomb(BomberBossBehaviour bomber)
    {
        foreach (var copy in bomber.bombLauncher!.bombsPool!.pool)
        {
            if (!copy.GameObject.ActiveSelf || copy.Transform.Parent is not null) continue;
            var barrel = copy.Transform.Find(Game.Art.BossModels.Barrel)!;
            if (barrel.Position.Y > 0.8f) return barrel;
        }
        return null;
    }

    /// <summary>
    /// Compares positions exactly over 120 paused frames, 2 s, in which a barrel still falling
    /// would have moved. The run is resumed so that the caller's loop can go on.
    /// </summary>
    void HoldsStillWhilePaused(GameAttribute run, Controller player, BomberBossBehaviour bomber, Transform barrel)
    {
        run.Pause();
        var before = (player.Transform.Position, bomber.Transform.Position, barrel.Position);
        Step(120);
        Assert.Equal(before, (player.Transform.Position, bomber.Transform.Position, barrel.Position));
        run.Resume();
    }
}
