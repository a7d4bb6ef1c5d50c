/*
 * Places roadside blocks and crossings on a StreetStage, moves the player, and steps frames to
 * check what a block does with its props, lamps and cars. Enable places a block: it makes the
 * random draws for hiding and moving and starts the routines, and Disable readies it for the next
 * placement. Tests therefore set up props, night and player position before calling Enable. Random
 * behaviour is checked by counting over many placements, and timed behaviour by counting frames.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Testing;

namespace Game.Tests.Street;

/// <summary>Roadside blocks: their props' draws and routines, their lamps, the crossing state and the pause.</summary>
public class BlockTests : EngineFixture
{
    /// <summary>
    /// The array holds the right side first, then the left.
    /// </summary>
    static GameController.CrossStop Record(int right, int left) => new() { stop = new[] { right, left } };

    /// <summary>A block ahead of the player with one prop set up by the caller; the prop moves +z each frame when it moves.</summary>
    static (Building block, Transform prop) PropBlock(StreetStage stage, float z, Action<Building.Atrezo> setup)
    {
        // Filled in by the callback below, which has to run inside StreetStage.Block, because the
        // prop is returned straight afterwards.
        Transform prop = null!;
        var block = StreetStage.Block(z, (go, b) =>
        {
            prop = StreetStage.Prop(go);
            var atrezo = new Building.Atrezo
            {
                obj = prop,
                attr = new[] { new Building.AtrezoAttrs { pos = new Vector3(1f, 0f, 0f), addPos = new Vector3(0f, 0f, 0.01f) } },
            };
            // Runs after the defaults are set and the prop exists, so a caller can override any
            // field or attach children to a.obj.
            setup(atrezo);
            b.atrezo = new[] { atrezo };
        });
        return (block, prop);
    }

    /// <summary>
    /// Compares with the start position that PropBlock gives, so a single step of 0.01 along z
    /// already counts as moved.
    /// </summary>
    static bool Moved(Transform prop) => prop.LocalPosition != new Vector3(1f, 0f, 0f);

    /// <summary>
    /// Hidden means that the probability is strictly greater than the draw times 100: 30 beats 29
    /// but not 31. Being strict keeps a probability of 0 visible even on a draw of 0, and leaves
    /// 100 against a draw of exactly 1 visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(100f, 0f, true)]
    [InlineData(100f, 0.999f, true)]
    [InlineData(100f, 1f, false)]
    [InlineData(30f, 0.29f, true)]
    [InlineData(30f, 0.31f, false)]
    public void A_prop_is_hidden_when_its_percentage_beats_the_draw(float probability, float v, bool hidden)
        => Assert.Equal(hidden, Building.HiddenByDraw(probability, v));

    [Theory]
    [InlineData(0f, 200)]
    [InlineData(100f, 0)]
    public void Props_always_or_never_hidden_over_many_placements(float probability, int shown)
    {
        // Each Enable draws again, so this is 200 separate draws. An exact count can be demanded
        // only because 0 and 100 per cent leave nothing to chance.
        var stage = StreetStage.Build();
        var (block, prop) = PropBlock(stage, 10f, a => a.hideProbability = probability);
        int count = 0;
        for (int i = 0; i < 200; i++)
        {
            block.Enable();
            if (prop.GameObject.ActiveSelf) count++;
            block.Disable();
        }
        Assert.Equal(shown, count);
    }

    /// <summary>
    /// A prop moves on one placement in movingOdsRangeMax. Odds of 4 over 400 placements give about
    /// 100, and the band of 70 to 130 leaves room for chance; odds of a million give practically
    /// none, hence at most 2. moveAlwaysAtNight is set in every case, so at night the same odds
    /// must give all 400.
    /// </summary>
    [Theory]
    [InlineData(1, false, 400, 400)]
    [InlineData(4, false, 70, 130)]
    [InlineData(1000000, true, 400, 400)]  // always at night
    [InlineData(1000000, false, 0, 2)]
    public void A_movable_prop_moves_on_one_placement_in_its_odds(int odds, bool atNight, int min, int max)
    {
        var stage = StreetStage.Build();
        if (atNight) Night(stage);
        var (block, prop) = PropBlock(stage, 10f, a =>
        {
            a.movingOdsRangeMax = odds;
            a.moveAlwaysAtNight = true;
        });
        // Puts the block 10 ahead of the player, within reach; a prop that is too far off would
        // not move whatever the draw.
        stage.PlayerAt(0f);
        int moved = 0;
        for (int i = 0; i < 400; i++)
        {
            // No frame is run before the check, so a moving prop has to take its first step within
            // Enable, and one that stays must be back at its start position.
            block.Enable();
            if (Moved(prop)) moved++;
            block.Disable();
        }
        Assert.InRange(moved, min, max);
    }

    static void Night(StreetStage stage)
    {
        // Brightness at its minimum counts as night. The assertion stops a test from going on in
        // daylight by mistake.
        var look = new GameObject("SettingMaterial").AddComponent<SettingMaterial>();
        look.brightness = look.brightnessMin;
        Assert.True(SettingMaterial.instance!.IsNight);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_movable_prop_that_does_not_move_is_hidden_only_when_asked(bool hideWhenNotMoving, bool shown)
    {
        var stage = StreetStage.Build();
        var (block, prop) = PropBlock(stage, 10f, a =>
        {
            // Odds of a million make the prop stand still for practical purposes, which leaves
            // hideWhenNotMoving to decide whether it shows.
            a.movingOdsRangeMax = 1000000;
            a.hideWhenNotMoving = hideWhenNotMoving;
        });
        block.Enable();
        Assert.Equal(shown, prop.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_moving_prop_stops_with_its_wheels_once_passed_and_moves_again_when_ahead()
    {
        var stage = StreetStage.Build();
        WheelRotation wheel = null!;
        var (block, car) = PropBlock(stage, 50f, a =>
        {
            // The wheel hangs under the prop before the block is enabled, so it belongs to the car
            // when the movement starts.
            wheel = new GameObject("WheelFL").AddComponent<WheelRotation>();
            wheel.Transform.SetParent(a.obj!, false);
        });
        stage.PlayerAt(0f);
        block.Enable();
        HeadlessDriver.Step(10);
        Assert.False(Moved(car), "moved while the block was 50 ahead, beyond reach");
        Assert.False(wheel.rotate);

        // The block is now 30 ahead and within reach: ten frames of 0.01 give 0.1, and the wheel
        // turns with the car.
        stage.PlayerAt(20f);
        HeadlessDriver.Step(10);
        Assert.Equal(0.1f, car.LocalPosition.Z, 4);
        Assert.True(wheel.rotate);
        Assert.Equal(-1f, wheel.speedFactor);

        // The block is now 10 behind the player, so car and wheel stop. The car keeps the 0.1 it
        // has covered.
        stage.PlayerAt(60f);
        HeadlessDriver.Step(10);
        Assert.Equal(0.1f, car.LocalPosition.Z, 4);
        Assert.False(wheel.rotate);

        // With the block 20 ahead again, movement resumes from where it stopped, so ten more
        // frames make 0.2 and not 0.1.
        stage.PlayerAt(30f);
        HeadlessDriver.Step(10);
        Assert.Equal(0.2f, car.LocalPosition.Z, 4);
        Assert.True(wheel.rotate);
    }

    [Fact]
    public void Choosing_stops_keeps_a_lone_record_switches_between_two_and_never_loops_on_one_listed_twice()
    {
        var stage = StreetStage.Build();
        var crossing = stage.Crossing();
        var a = Record(0, 3);
        var b = Record(0, 3);  // equal in value, another record

        stage.Race.crossStops = new[] { a };
        for (int i = 0; i < 5; i++) crossing.ChooseStop();
        Assert.Same(a, crossing.stop);

        // The current stop is still a, so the first choice is b, and the two then alternate. The
        // comparison is by reference, since a and b hold equal values.
        stage.Race.crossStops = new[] { a, b };
        var seen = new List<GameController.CrossStop>();
        for (int i = 0; i < 6; i++)
        {
            crossing.ChooseStop();
            seen.Add(crossing.stop!);
        }
        Assert.Equal(new[] { b, a, b, a, b, a }, seen);

        // Both entries are the record already in use. Looking for a different one would never end,
        // so the main check is that the call returns at all.
        stage.Race.crossStops = new[] { a, a };
        crossing.ChooseStop();
        Assert.Same(a, crossing.stop);

        // Both flags are set by hand to show that choosing a stop clears them, even when there is
        // none to choose.
        crossing.stopRightDone = crossing.stopLeftDone = true;
        stage.Race.crossStops = Array.Empty<GameController.CrossStop>();
        crossing.ChooseStop();
        crossing.ChooseStop();
        Assert.Null(crossing.stop);
        Assert.False(crossing.stopRightDone || crossing.stopLeftDone);
        // ChooseStop ran twice on the empty list, but the message may be logged only once.
        Assert.Single(Logged, l => l.message.Contains("no stop records"));
    }

    [Fact]
    public void The_first_car_offered_stays_designated_and_a_standard_blocks_bounds_are_zero()
    {
        var stage = StreetStage.Build();
        var crossing = stage.Crossing();
        var cars = StreetStage.Cars(crossing);
        // Each side keeps its own car, and the first one offered wins: cars 0 and 2 stay, while
        // the later offers of 1 and 3 are ignored.
        crossing.SetRightItemToStop(cars[0]);
        crossing.SetRightItemToStop(cars[1]);
        crossing.SetLeftItemToStop(cars[2]);
        crossing.SetLeftItemToStop(cars[3]);
        Assert.Same(cars[0], crossing.rightItemToStop);
        Assert.Same(cars[2], crossing.leftItemToStop);
        Assert.Equal(new Vector3(0f, 0f, -5f), crossing.GetCrossMin());
        Assert.Equal(new Vector3(0f, 0f, 1f), crossing.GetCrossMax());

        var block = Templates.Instantiate(Game.Road.RoadTemplates.BlockTemplate(Game.Art.BuildingModels.Blocks[0])).GetComponent<Building>()!;
        Assert.Equal(Vector3.Zero, block.GetCrossMin());
        Assert.Equal(Vector3.Zero, block.GetCrossMax());
    }

    [Fact]
    public void Lamps_follow_the_night_at_most_once_a_second()
    {
        var stage = StreetStage.Build();
        var lamp = new GameObject("Lights");
        var block = StreetStage.Block(10f, (go, b) =>
        {
            lamp.Transform.SetParent(go.Transform, false);
            b.lights = new[] { lamp };
        });
        var look = new GameObject("SettingMaterial").AddComponent<SettingMaterial>();
        // Stops the look's own routines, so that the brightness changes only where this test sets
        // it.
        look.StopAllRoutines();
        block.Enable();
        Assert.False(lamp.ActiveSelf);
        HeadlessDriver.Step(70);
        look.brightness = look.brightnessMin;
        int frames = 0;
        while (!lamp.ActiveSelf && frames < 120)
        {
            HeadlessDriver.Step(1);
            frames++;
        }
        // The block looks at the night only from time to time, so the lamp may lag behind the
        // change, but by no more than 62 frames.
        Assert.InRange(frames, 1, 62);
        look.brightness = look.brightnessMin + 1f;
        // Counted from the check that lit the lamp: after 30 frames the next check is not yet due,
        // so it stays lit in daylight; after 70 it has come and the lamp is off.
        HeadlessDriver.Step(30);
        Assert.True(lamp.ActiveSelf, "checked again within the second");
        HeadlessDriver.Step(40);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void A_paused_run_holds_the_crossing_the_props_the_clips_the_animators_and_the_horn_lights()
    {
        var stage = StreetStage.Build();
        // Crossing and block stand 40 and 30 ahead of the player, so everything on them is under
        // way before the pause.
        var crossing = stage.Crossing(40f);
        var cars = StreetStage.Cars(crossing);
        var horn = cars[0].GetComponentInChildren<CrossCarFlash>()!;
        Transform mover = null!, blinker = null!, pulser = null!, clipped = null!, animated = null!;
        var block = StreetStage.Block(30f, (go, b) =>
        {
            mover = StreetStage.Prop(go, "Mover");
            blinker = StreetStage.Prop(go, "Blinker");
            blinker.GameObject.AddComponent<MeshRenderer>();
            pulser = StreetStage.Prop(go, "Pulser");
            // One prop for each kind of routine: stepping, blinking and scaling. A routine that
            // ignored the pause would then show up on its own.
            b.atrezo = new[]
            {
                new Building.Atrezo { obj = mover, attr = new[] { new Building.AtrezoAttrs { addPos = new Vector3(0f, 0f, 0.01f) } } },
                new Building.Atrezo { obj = blinker, addFlashEffect = new Building.FlashEffectAttrs { enable = true, flashSpeed = 0.2f } },
                new Building.Atrezo { obj = pulser, scaleEffect = new Building.ScaleEffectAttrs { enable = true, min = new Vector3(0.5f), max = new Vector3(2f), inc = 0.01f } },
            };
            clipped = StreetStage.Prop(go, "Clipped");
            var clips = clipped.GameObject.AddComponent<ClipAnimation>();
            // The loop lasts four seconds, so the position keeps changing during the frames that
            // are compared.
            clips.AddClip(new AnimationClip("Bob", ClipWrapMode.Loop).SetPosition("", false, (0f, Vector3.Zero), (4f, new Vector3(0f, 4f, 0f))));
            clips.Clip = clips.States[0].Clip;
            animated = StreetStage.Prop(go, "Animated");
            var controller = new AnimatorController("Sway");
            var idle = controller.BaseLayer.AddState("Idle", new AnimationClip("Sway", ClipWrapMode.Loop).SetPosition("", false, (0f, Vector3.Zero), (4f, new Vector3(4f, 0f, 0f))));
            idle.Loop = true;
            controller.BaseLayer.DefaultState = idle;
            animated.GameObject.AddComponent<Animator>().Controller = controller;
        });
        stage.PlayerAt(0f);
        block.Enable();
        HeadlessDriver.Step(10);
        horn.Init();
        HeadlessDriver.Step(2);

        // Captures one value for each moving thing as text. The blinking prop is left out, because
        // its on and off states recur and two snapshots could match by chance; it is watched frame
        // by frame instead.
        string[] Snapshot() =>
        [
            string.Join(",", cars.Select(c => c.Transform.Position.X.ToString("F4"))),
            mover.LocalPosition.ToString(), pulser.LocalScale.ToString(), clipped.LocalPosition.ToString(),
            animated.LocalPosition.ToString(), horn.lightsAnimation!.States[0].Time.ToString("F4"),
        ];
        var blinkRenderer = blinker.GetComponent<MeshRenderer>()!;
        stage.Run.Pause();
        // The held state is taken one frame after Pause, so the comparison starts once the pause
        // has taken hold.
        HeadlessDriver.Step(1);
        var held = Snapshot();
        bool lit = blinkRenderer.Enabled;
        for (int i = 0; i < 120; i++)
        {
            HeadlessDriver.Step(1);
            Assert.Equal(lit, blinkRenderer.Enabled);
        }
        Assert.Equal(held, Snapshot());

        stage.Run.Resume();
        bool blinked = false;
        for (int i = 0; i < 30; i++)
        {
            HeadlessDriver.Step(1);
            blinked |= blinkRenderer.Enabled != lit;
        }
        var after = Snapshot();
        // Every entry must differ after resuming. This also proves that each one was really in
        // motion, without which the check during the pause would show nothing.
        for (int i = 0; i < held.Length; i++) Assert.NotEqual(held[i], after[i]);
        Assert.True(blinked);
    }
}
