using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Testing;

namespace Game.Tests.Hud;

/// <summary>A new player's first race, played headless by a scripted player with swipes and taps only.</summary>
public class TutorialRunTests : EngineFixture
{
    readonly List<string> times = new();

    const int StepFrames = 60 * 60;

    /// <summary>
    /// Plays the tutorial up to a step (or through, with the step count); a crash at the given step (-1: none)
    /// comes first. Returns what went wrong, or nothing.
    /// </summary>
    string Play(HudStage s, int untilStep, int crashAtStep = -1)
    {
        var race = s.Race;
        var run = s.Run;
        run.ageless = false;
        bool crashed = false;
        times.Clear();
        int lastStep = -1, stepFrames = 0, cooldown = 0;
        for (int frame = 0; frame < StepFrames * 8; frame++)
        {
            if (!race.tutorial) return "";
            int step = race.tutorialStep;
            if (step >= untilStep) return "";
            if (step != lastStep)
                times.Add($"{step}@{frame / 60}s");
            if (step != lastStep)
            {
                lastStep = step;
                stepFrames = 0;
            }
            if (++stepFrames > StepFrames)
                return $"stuck at step {step}: {string.Join(" ", times)}";
            if (cooldown > 0) cooldown--;
            var player = race.player!;
            if (cooldown == 0 && run.life > 0f && !player.changeLaneDetected)
            {
                // The tutorial's barriers only shake the car; the crash comes as a wreck of the car's life.
                if (crashAtStep == step && !crashed) run.life = 0f;
                if (step == 2 && race.inStep2)
                {
                    ScriptedInput.Install().Press(new Vector2(270f, 700f)).Wait(2).Lift().Wait(5).Press(new Vector2(270f, 700f)).Wait(2).Lift();
                    cooldown = 30;
                }
                else if (step == 4 && ChasePolice(race, player)) cooldown = 20;
                // The hint asks for two swipes right: taken as soon as the lane to the right is clear.
                else if (step == 1 && player.positionStand != Controller.Position.Right && player.moveRightEnabled
                         && !Blocked(player.positionStand == Controller.Position.Left ? 1 : 2, player.Transform.Position.Z - 2f, 16f)) Swipe(Key.Right, ref cooldown);
                else Dodge(player, ref cooldown);
            }
            if (run.life <= 0f && !crashed)
            {
                times.Add($"crash@{frame / 60}s at step {step}");
            }
            if (run.life <= 0f) crashed = true;
            else if (crashed && crashAtStep < 0) crashed = false;
            Step();
        }
        return "the tutorial never ended";
    }

    static void Swipe(Key key, ref int cooldown)
    {
        ScriptedInput.Install().Tap(key);
        cooldown = 20;
    }

    // Alongside a police car ahead in the next lane, slide into it.
    static bool ChasePolice(GameController race, Controller player)
    {
        foreach (var car in race.enemyRandom)
        {
            if (!car || !car.running) continue;
            float dz = car.Transform.Position.Z - player.Transform.Position.Z;
            float dx = car.Transform.Position.X - player.Transform.Position.X;
            if (dz < -1f || dz > 6f || MathF.Abs(dx) < 0.5f || MathF.Abs(dx) > 2.5f) continue;
            ScriptedInput.Install().Tap(dx < 0f ? Key.Left : Key.Right);
            return true;
        }
        return false;
    }

    static readonly float[] Lanes = { Controller.LeftLaneX, Controller.MiddleLaneX, Controller.RightLaneX };

    // As a player reading the road: an obstacle ahead in the lane sends the car to a free lane it may swipe to.
    static void Dodge(Controller player, ref int cooldown)
    {
        int lane = player.positionStand switch { Controller.Position.Left => 0, Controller.Position.Right => 2, _ => 1 };
        float z = player.Transform.Position.Z;
        if (!Blocked(lane, z, 14f)) return;
        for (int side = -1; side <= 1; side += 2)
        {
            int next = lane + side;
            if (next < 0 || next > 2 || (side < 0 ? !player.moveLeftEnabled : !player.moveRightEnabled)) continue;
            if (Blocked(next, z, 14f) && !Blocked(next + side, z, 14f) && next + side is >= 0 and <= 2) { Swipe(side < 0 ? Key.Left : Key.Right, ref cooldown); return; }
            if (!Blocked(next, z, 14f)) { Swipe(side < 0 ? Key.Left : Key.Right, ref cooldown); return; }
        }
    }

    static bool Blocked(int lane, float z, float reach)
    {
        if (lane < 0 || lane > 2 || PatternSystem.instance is not { } road) return true;
        float x = Lanes[lane];
        foreach (var obstacle in road.item_Obstacle_Active)
        {
            if (obstacle is null || !obstacle.ActiveInHierarchy || obstacle.GetComponent<Engine.Physics.Collider>() is not { } box) continue;
            var b = box.Bounds;
            if (b.Max.X < x - 0.6f || b.Min.X > x + 0.6f || b.Max.Z < z || b.Min.Z - z > reach) continue;
            return true;
        }
        return false;
    }

    // The swipe left, the two swipes right and the double tap's nitro, each within a minute of driving.
    const int FirstThreeSteps = 3;

    [Fact]
    public void A_new_player_swipes_left_swipes_right_twice_and_double_taps_through_the_first_steps()
    {
        var s = HudStage.Boot(this, tutorial: true);
        string failure = Play(s, FirstThreeSteps);
        Assert.True(failure.Length == 0, failure);
        Assert.All(s.Race.tutorialSteps.Take(FirstThreeSteps), step => Assert.True(step.IsDone()));
        Assert.True(s.Race.player!.sprintTime > 0f || s.Race.tutorialStep == FirstThreeSteps);
    }

    [Fact]
    public void A_crash_at_the_swipe_right_step_resumes_there_and_the_player_goes_on()
    {
        var s = HudStage.Boot(this, tutorial: true);
        string failure = Play(s, FirstThreeSteps, crashAtStep: 1);
        Assert.True(failure.Length == 0, failure);
        Assert.True(times.Any(t => t.StartsWith("crash@") && t.EndsWith("at step 1")), string.Join(" ", times));
        Assert.True(s.Race.tutorialSteps[1].IsDone());
    }

    [Fact]
    public void A_new_player_follows_the_hints_to_the_box_and_the_next_race_is_a_normal_one()
    {
        var s = HudStage.Boot(this, tutorial: true);
        var race = s.Race;
        string failure = Play(s, int.MaxValue);
        Assert.True(failure.Length == 0, failure);
        Assert.All(race.tutorialSteps, step => Assert.True(step.IsDone(), step.GetId()));
        Assert.False(race.tutorial);
        Assert.False(GameData.LoadTutorial());
        Assert.False(GameData.LoadFirstPlay());

        // The next race starts as a normal one: no tutorial step, the distance score counts.
        race.EndPlaying();
        race.StartRoutine(race.Play());
        Assert.True(s.StepUntil(() => race.PlayerIsRunning && race.raceTime > 2f, 60 * 20), "the next race did not start");
        Assert.False(race.wasTutorialPlayedInThisRace);
        Assert.Equal(GameController.NoTutorialStep, race.tutorialStep);
        float distance = s.Run.distance;
        s.Seconds(2f);
        Assert.True(s.Run.distance > distance);
    }
}
