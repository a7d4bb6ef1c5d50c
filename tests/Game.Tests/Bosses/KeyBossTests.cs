/*
 * Plays the vault truck's encounter from the moment it has started: rows of keys thrown on a
 * timer, keys picked up or missed, and the ways it can end. Started drives the stage to that point
 * and leaves the player at x = 5, off the lanes at -1.8, 0 and 1.8, so a test decides which keys
 * are touched. Some tests raise the pick-up event directly to check the counting alone, while
 * others steer through real keys. A speed multiplier of 2 is the sign that the truck is fleeing,
 * and an active reward the sign that it was beaten.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Missions;

namespace Game.Tests.Bosses;

public class KeyBossTests : EngineFixture
{
    /// <summary>A race whose only boss is the vault truck, driven until it has started (the player beside the lanes).</summary>
    static (BossStage s, KeyBossBehaviour truck) Started()
    {
        var s = BossStage.Build(keys: true);
        s.StartRun();
        // Beside the lanes, so no key is touched unless a test steers into one.
        s.LaneTo(5f);
        Assert.True(s.DriveUntil(() => s.Bosses.BossHasStarted), "the truck never reached the player");
        return (s, (KeyBossBehaviour)s.Bosses.selectedBoss!);
    }

    /// <summary>
    /// Gathers the active keys of both pools, read anew each time the result is enumerated. Keys
    /// still in mid throw are included; they have a parent, so callers that want only keys lying
    /// free check for a null parent.
    /// </summary>
    static IEnumerable<BossKeyItem> KeysOnRoad(KeyBossBehaviour truck)
        => new[] { truck.rowsManager!.correctKeyPool!, truck.rowsManager.wrongKeyPool! }
            .SelectMany(p => p.pool).Where(p => p.GameObject.ActiveSelf).Select(p => p.GetComponent<BossKeyItem>()!);

    /// <summary>
    /// The target is 3. In CCW the count goes 1, 2 and back to 1. A wrong key at 0 stays at 0 but
    /// is still reported. In CCCCW the third key reaches the target, and the last two neither
    /// change the count nor raise an event.
    /// </summary>
    [Theory]
    // keys picked up in order -> final count, counts heard after correct keys, after wrong keys
    [InlineData("W", 0, "", "0")]
    [InlineData("CW", 0, "1", "0")]
    [InlineData("CCW", 1, "1,2", "1")]
    [InlineData("CCC", 3, "1,2,3", "")]
    [InlineData("CCCCW", 3, "1,2,3", "")]
    public void Correct_keys_count_up_wrong_ones_down_to_0_and_keys_after_the_target_change_nothing(string picks, int count, string correct, string wrong)
    {
        var (s, truck) = Started();
        var heardCorrect = new List<int>();
        var heardWrong = new List<int>();
        bool fledBeforeLastKeyHeard = false;
        KeyBossBehaviour.OnPlayerGotCorrectKey += (c, t) =>
        {
            heardCorrect.Add(c);
            // Checked inside the handler because the order matters: by the time listeners hear of
            // the last key, the truck must already be fleeing with its reward pending.
            if (c == t) fledBeforeLastKeyHeard = truck.movementController!.speedMultiplier == 2f && truck.rewardPending;
        };
        KeyBossBehaviour.OnPlayerGotWrongKey += (c, t) => heardWrong.Add(c);
        // The pick-up event is raised by name, with no key on the road and no frame in between.
        foreach (char p in picks) RaceEvents.Raise<BossKeyItem>("OnPlayerPickedUpKey", p == 'C' ? BossKeyType.Correct : BossKeyType.Wrong);

        Assert.Equal(count, truck.currentKeyAmount);
        Assert.Equal(correct, string.Join(",", heardCorrect));
        Assert.Equal(wrong, string.Join(",", heardWrong));
        // The flag stays false when the target is not reached, so one comparison covers both
        // outcomes.
        Assert.Equal(count == truck.targetKeyAmount, fledBeforeLastKeyHeard);
    }

    [Fact]
    public void Rows_come_on_time_their_keys_land_on_the_lane_centres_and_collecting_the_target_beats_the_truck()
    {
        var (s, truck) = Started();
        float clock = s.Race.raceTime;
        int defeated = 0;
        BossManager.OnBossDefeated += () => defeated++;

        // The checks close in on each row from both sides: 0.05 s before the first is due and 0.05
        // s after, then the same around the second, one interval later.
        s.Drive(truck.secondsUntillFirstRow - 0.05f);
        Assert.Empty(KeysOnRoad(truck));
        s.Drive(0.1f);
        Assert.Equal(1, truck.nextRowIndexToInstantiate);
        s.Drive(truck.secondsBetweenRows - 0.1f);
        Assert.Equal(1, truck.nextRowIndexToInstantiate);
        s.Drive(0.1f);
        Assert.Equal(2, truck.nextRowIndexToInstantiate);

        // Each correct key, once it lies free on its lane, is driven through.
        while (truck.currentKeyAmount < truck.targetKeyAmount)
        {
            // A key without a parent has finished its throw; before that its place is not yet
            // final.
            Assert.True(s.DriveUntil(() => KeysOnRoad(truck).Any(k => k.type == BossKeyType.Correct && k.Transform.Parent is null), 30f), "no correct key came");
            var key = KeysOnRoad(truck).First(k => k.type == BossKeyType.Correct && k.Transform.Parent is null);
            Assert.Contains(key.Transform.Position.X, new[] { -1.8f, 0f, 1.8f });
            foreach (var other in KeysOnRoad(truck).Where(k => k.Transform.Parent is null))
                Assert.Contains(MathF.Round(other.Transform.Position.X, 3), new[] { -1.8f, 0f, 1.8f });
            s.LaneTo(key.Transform.Position.X);
            // Going inactive is how a picked up key shows, as keys return to their pool instead of
            // being destroyed.
            Assert.True(s.DriveUntil(() => !key.GameObject.ActiveSelf, 5f), "the key was not picked up");
            // Back beside the lanes, so that no wrong key is hit and the count only rises.
            s.LaneTo(5f);
        }

        // Reaching the target also clears the keys still on the road.
        Assert.Empty(KeysOnRoad(truck));
        Assert.Equal(2f, truck.movementController!.speedMultiplier);
        Assert.True(truck.popUpOpen);
        // Reward and closing pop-up are due 1.5 s after the last key: nothing yet at 1.45 s, both
        // done at 1.55 s.
        s.Drive(1.45f);
        Assert.False(truck.rewardInstance!.ActiveSelf);
        Assert.True(truck.popUpOpen);
        s.Drive(0.1f);
        Assert.True(truck.rewardInstance.ActiveSelf);
        Assert.False(truck.popUpOpen);
        float held = clock;
        Assert.True(s.DriveUntil(() =>
        {
            // Read only while the boss is there, so the last value compared below is from within
            // the encounter.
            if (s.Bosses.BossHasAppeared) held = s.Race.raceTime;
            return !s.Bosses.BossHasAppeared;
        }, 20f));
        Assert.Equal(1, defeated);
        Assert.Equal(clock, held);
    }

    [Fact]
    public void After_the_last_row_the_truck_flees_unbeaten_only_once_the_player_is_5_past_where_it_threw_it()
    {
        var (s, truck) = Started();
        int rows = truck.rowsManager!.keyRows.Length;
        Assert.True(s.DriveUntil(() => truck.nextRowIndexToInstantiate == rows, 60f));
        float target = truck.Transform.Position.Z + KeyBossBehaviour.PassMargin;

        // The truck's place is taken as the last row is thrown, within a frame's move (1/6 at speed 10) of this one.
        Assert.True(s.DriveUntil(() => s.Player.Transform.Position.Z >= target - 0.5f, 20f));
        // Half a unit short of the mark, about three frames at this speed, the truck must not flee
        // yet.
        Assert.Equal(1f, truck.movementController!.speedMultiplier);
        Assert.True(s.DriveUntil(() => truck.movementController.speedMultiplier == 2f, 1f));
        // 0.35 allows for two frames of movement, 2 × 1/6 = 0.33.
        Assert.InRange(s.Player.Transform.Position.Z, target - 0.35f, target + 0.35f);
        // Longer than the 1.5 s after which a beaten truck gives its reward, so a missing reward
        // means it left unbeaten.
        s.Drive(2f);
        Assert.False(truck.rewardInstance!.ActiveSelf);
        Assert.False(truck.popUpOpen);
    }

    [Theory]
    [InlineData("death")]
    [InlineData("revive")]
    [InlineData("abort")]
    [InlineData("quick finish")]
    public void Whatever_stops_the_truck_closes_its_counter(string how)
    {
        var (s, truck) = Started();
        Assert.True(truck.popUpOpen);
        switch (how)
        {
            case "death":
                s.Run.life = 0f;
                s.Player.StartRoutine("Dead");
                break;
            case "revive":
                s.Race.SaveMe();
                break;
            case "abort":
                truck.abortBehavior();
                break;
            case "quick finish":
                for (int i = 0; i < truck.targetKeyAmount; i++) RaceEvents.Raise<BossKeyItem>("OnPlayerPickedUpKey", BossKeyType.Correct);
                // Moves the truck far ahead right after the target is reached, so that its
                // encounter ends before the usual 1.5 s are over. The reward must still be given.
                truck.Transform.Position += new Vector3(0f, 0f, 100f);
                break;
        }
        // Six frames, far fewer than the 1.5 s of the ordinary delayed closing, so the counter can
        // only have been closed by the stop itself.
        s.Drive(0.1f);
        Assert.False(truck.popUpOpen);
        if (how == "quick finish") Assert.True(truck.rewardInstance!.ActiveSelf);
    }

    [Fact]
    public void A_revive_while_the_truck_waits_for_the_player_leaves_no_wait_for_its_next_encounter()
    {
        var (s, truck) = Started();
        int rows = truck.rowsManager!.keyRows.Length;
        Assert.True(s.DriveUntil(() => truck.nextRowIndexToInstantiate == rows, 60f));
        // The point the first encounter is waiting for the player to pass when the revive cuts it
        // off.
        float staleTarget = truck.Transform.Position.Z + KeyBossBehaviour.PassMargin;
        s.Race.SaveMe();
        s.LaneTo(5f);
        Assert.True(s.DriveUntil(() => s.Bosses.BossHasStarted, 60f), "no replacement");
        // The same truck object comes back, so a wait left running from the first encounter would
        // act on this one.
        Assert.Same(truck, s.Bosses.selectedBoss);

        // Past the old target while the new encounter has rows to come: the truck keeps its place.
        s.Player.Transform.Position = new Vector3(5f, 0f, staleTarget + 1f);
        // The truck is moved along with the player and keeps its minimum distance, so the jump
        // alone does not upset the encounter.
        truck.Transform.Position = new Vector3(0f, 0f, staleTarget + 1f + truck.perception!.minimunDistanceToPlayer);
        s.Drive(0.5f);
        // A leftover wait would see the player past the old point and double the speed within this
        // half second.
        Assert.Equal(1f, truck.movementController!.speedMultiplier);
        Assert.True(truck.nextRowIndexToInstantiate < rows);
    }

    [Fact]
    public void Keys_in_mid_throw_hold_while_the_run_is_paused()
    {
        var (s, truck) = Started();
        Assert.True(s.DriveUntil(() => KeysOnRoad(truck).Any(), 5f));
        s.Drive(0.2f);
        var key = KeysOnRoad(truck).First();
        // The parent shows that the throw is still going on, without which the pause would prove
        // nothing.
        Assert.NotNull(key.Transform.Parent);
        s.Run.Pause();
        var at = key.Transform.LocalPosition;
        // 90 frames are 1.5 s, more than the 0.7 s that finish the throw after resuming, so a
        // throw that ignored the pause would be over by now.
        HeadlessDriver.Step(90);
        Assert.Equal(at, key.Transform.LocalPosition);
        Assert.NotNull(key.Transform.Parent);
        s.Run.Resume();
        s.Drive(0.7f);
        Assert.Null(key.Transform.Parent);
    }
}
