/*
 * Checks what a contact between the player and an obstacle does: whether it is frontal, what it
 * costs, which power saves the player and how a smashed obstacle flies off. A typical test places
 * an obstacle, lets one frame pass and calls the hit method directly; one test drives the player
 * through the obstacle instead. Outcomes are read from the shared stage: life and side-hit meter
 * on the run state, the Smashed and Lateral lists, sounds and logged events. A knocked-away
 * obstacle leaves its flying copy in clon and goes to the reset position itself, so both are
 * examined.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Police;

public class ObstacleHitTests : EngineFixture
{
    readonly PoliceStage stage;

    public ObstacleHitTests()
    {
        stage = PoliceStage.Build();
        Step();
    }

    /// <summary>
    /// Makes the Obstacle subclass, whose hit method answers false in every case. Tests that rely
    /// on a true answer place an ObstacleType through Placed instead.
    /// </summary>
    Obstacle ObstacleAt(Vector3 position, bool throwModel = true) => Placed<Obstacle>(position, throwModel);

    T Placed<T>(Vector3 position, bool throwModel = true) where T : ObstacleType, new()
    {
        // The frame after the build lets the obstacle start up before a test hits it.
        var o = Build(() => PoliceStage.Obstacle<T>(position, throwModel: throwModel));
        Step();
        return o;
    }

    // The player's box ends 1.3 ahead of its z; an obstacle at z 3 starts at z 2.
    static readonly Vector3 AheadInLane = new(0f, 0f, 3f);
    /// <summary>
    /// Its box runs from z -0.5 to 1.5, alongside the player. The direction from the player's
    /// position, (1.8, 0.5), has a forward part of only about 0.27 once normalised, so the contact
    /// counts as lateral.
    /// </summary>
    static readonly Vector3 BesideInNextLane = new(1.8f, 0f, 0.5f);

    [Theory]
    [InlineData(0.79f, false)]
    [InlineData(0.8f, true)] // the float nearest 0.8 lies just above it
    [InlineData(0.81f, true)]
    public void The_angle_rule_compares_the_dot_product_in_double_precision(float dot, bool frontal)
    {
        // In the next lane, so that the box rule never holds.
        var o = ObstacleAt(new Vector3(1.8f, 0f, 3f));
        // Widened to double, 0.8f is about 0.800000012 and so lies above 0.8. Compared as floats
        // the two would be equal, and the middle case would depend on the operator.
        Assert.Equal(frontal, o.FrontHit(stage.Player, dot));
    }

    /// <summary>
    /// For obstacle z 0.85 the near face is at -0.15, so the player's front at 1.3 is 1.45 past it
    /// and the hit is frontal. For 0.75 the face is at -0.25 and the front 1.55 past it, over the
    /// limit of 1.5. At z 3 the face is still ahead of the front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.85f, false, true)]  // over it, its front less than 1.5 past the near face
    [InlineData(0f, 0.75f, false, false)] // its front more than 1.5 past the near face
    [InlineData(0.75f, 3f, false, true)] // x outside its box, the box's rear middle inside
    [InlineData(0f, 3f, true, false)]    // a ramp obstacle is never frontal by the box rule
    public void The_box_rule_needs_the_front_close_the_car_over_it_and_no_ramp(float playerX, float obstacleZ, bool ramp, bool frontal)
    {
        var o = ObstacleAt(new Vector3(0f, 0f, obstacleZ));
        o.isRamp = ramp;
        stage.Player.Transform.Position = new Vector3(playerX, 0f, 0f);
        if (playerX != 0f) stage.Player.Transform.Rotation = Mathx.Euler(0f, 15f, 0f); // turned while changing lane
        // The obstacle's near face is at obstacleZ - 1, the player's front at 1.3.
        Assert.Equal(frontal, o.FrontHit(stage.Player, 0f));
    }

    public enum Power { None, Shield, NoCops, Nitro }

    /// <summary>
    /// The meter starts at 2 and life at 1. A frontal hit without a saving power takes the life and
    /// leaves the meter; a lateral one takes 1 from the meter. No-cops keeps the meter on a lateral
    /// contact and knocks the obstacle away, but still answers true and counts no smash, unlike
    /// shield and nitro.
    /// </summary>
    [Theory]
    // frontal
    [InlineData(true, Power.None, true, 0f, 2f, false, 0, 0)]
    [InlineData(true, Power.Shield, false, 1f, 2f, true, 1, 0)]
    [InlineData(true, Power.NoCops, true, 0f, 2f, false, 0, 0)] // no-cops saves lateral contacts only
    [InlineData(true, Power.Nitro, false, 1f, 2f, true, 1, 0)]
    // lateral
    [InlineData(false, Power.None, true, 1f, 1f, false, 0, 1)]
    [InlineData(false, Power.Shield, false, 1f, 2f, true, 1, 1)]
    [InlineData(false, Power.NoCops, true, 1f, 2f, true, 0, 1)]
    [InlineData(false, Power.Nitro, false, 1f, 2f, true, 1, 1)]
    public void A_contact_is_resolved_by_angle_and_powers(bool frontal, Power power, bool result, float life, float meter,
        bool knockedAway, int smashes, int laterals)
    {
        var o = Placed<ObstacleType>(frontal ? AheadInLane : BesideInNextLane);
        var player = stage.Player;
        player.isShield = power == Power.Shield;
        // The booster flag is static, so it is written for each row, false included, rather than
        // left at an earlier row's value.
        NoCopsBooster.isBoosterActive = power == Power.NoCops;
        if (power == Power.Nitro) player.sprintTime = 2f;

        Assert.Equal(result, o.HitObstaclePlayer(player));

        Assert.Equal(life, stage.Run.life);
        Assert.Equal(meter, stage.Run.sideHit);
        Assert.Equal(knockedAway, o.clon != null);
        // Being knocked away has two halves that must agree: a copy exists, and the obstacle
        // itself has gone to the reset position.
        Assert.Equal(knockedAway, o.Transform.Position == Constants.PatternItemReset);
        Assert.Equal(smashes, stage.Smashed.Count);
        Assert.Equal(laterals, stage.Lateral.Count);
        // The player's sideways bump comes with each lateral contact except under nitro; a shield
        // does not prevent it.
        Assert.Equal(!frontal && power != Power.Nitro, player.sideHit);
        Assert.Equal(life <= 0f, stage.Played("HitDead"));
        Assert.Equal(life > 0f, stage.Played("Hit"));
    }

    [Fact]
    public void A_frontal_crash_costs_the_life_and_logs_the_death()
    {
        var o = Placed<ObstacleType>(AheadInLane);
        // Cleared first, so that the forward direction checked below must have been written by the
        // hit.
        stage.Player.hitDir = Vector3.Zero;
        Assert.True(o.HitObstaclePlayer(stage.Player));
        Assert.Equal(0f, stage.Run.life);
        Assert.Equal(new Vector3(0f, 0f, 1f), stage.Player.hitDir);
        // No pattern index was set, which the label shows as "P*", and the second part falls back
        // to the item type's name.
        Assert.Equal(("Dead_1", "FrontHit", "P*_Obstacle"), Assert.Single(PoliceStage.LoggedEvents()));

        // A dead player is not hit again.
        Assert.False(o.HitObstaclePlayer(stage.Player));
        Assert.Single(PoliceStage.LoggedEvents());
    }

    [Fact]
    public void A_side_hit_lowers_the_meter_and_the_speed_until_the_meter_is_empty()
    {
        var o = ObstacleAt(BesideInNextLane);
        o.HitObstaclePlayer(stage.Player);
        // The first side hit takes the meter from 2 to 1 and the speed from 5 to 2.3, with no
        // death logged. The obstacle is not knocked away, so the same one can be hit again.
        Assert.Equal((1f, 1f, 5f - 2.7f), (stage.Run.life, stage.Run.sideHit, stage.Run.speed));
        Assert.Empty(PoliceStage.LoggedEvents());

        // With both values set, the label becomes "P4_Bus": the index replaces the star and the
        // given name replaces the item type.
        o.CurrentPatternIndex = 4;
        o.analyticsName = "Bus";
        o.HitObstaclePlayer(stage.Player);
        Assert.Equal((0f, 0f), (stage.Run.life, stage.Run.sideHit));
        Assert.Equal(("Dead_1", "SideHit", "P4_Bus"), Assert.Single(PoliceStage.LoggedEvents()));
    }

    [Fact]
    public void In_the_tutorial_the_death_category_is_the_tutorial()
    {
        // Has to be set before the hit, since the category is chosen when the death is logged;
        // otherwise it would be "Dead_1".
        stage.Race.tutorial = true;
        ObstacleAt(AheadInLane).HitObstaclePlayer(stage.Player);
        Assert.Equal("Dead_Tutorial", Assert.Single(PoliceStage.LoggedEvents()).category);
    }

    [Fact]
    public void An_ageless_player_is_never_hit()
    {
        stage.Run.ageless = true;
        var o = ObstacleAt(AheadInLane);
        Assert.False(o.HitObstaclePlayer(stage.Player));
        Assert.Equal(1f, stage.Run.life);
        // Being ageless is not like a shield: the contact is ignored altogether, so the obstacle
        // is not knocked away and no copy appears.
        Assert.Null(o.clon);
    }

    [Theory]
    [InlineData(Item.TypeItem.Obstacle, true)]
    [InlineData(Item.TypeItem.Obstacle_Barricade, true)]
    [InlineData(Item.TypeItem.TunnelWall, false)]
    public void Obstacles_take_their_kind_name_for_analytics(Item.TypeItem type, bool plain)
    {
        var o = Build(() => PoliceStage.Obstacle<ObstacleType>(AheadInLane, type));
        Step();
        Assert.Equal(type.ToString(), o.AnalyticsName);
        Assert.Equal(plain, o.itemType != Item.TypeItem.TunnelWall);
    }

    [Fact]
    public void A_smashed_obstacle_leaves_as_a_copy_of_its_model_that_touches_nothing()
    {
        var o = ObstacleAt(AheadInLane);
        int contacts = 0;
        Controller.OnPlayerGotItem += _ => contacts++;
        var scores = new List<(string, float)>();
        GameAttribute.OnPlayerScores += (text, points) => scores.Add((text, points));
        stage.Player.sprintTime = 5f;

        // Drive through the obstacle and on past where its copy flies back towards the camera.
        for (int i = 0; i < 60; i++)
        {
            // Sixty steps of 0.2 add 12 to the player's z, well past the obstacle at 3, so the
            // path also crosses the place where the copy may come down.
            stage.Player.Transform.Position += new Vector3(0f, 0f, 0.2f);
            Step();
        }

        // A copy that could still be touched would raise a second contact here.
        Assert.Equal(1, contacts);
        Assert.Single(stage.Smashed);
        Assert.Equal(("OBSTACLE\n+", 50f), Assert.Single(scores));
        Assert.Equal(Constants.PatternItemReset, o.Transform.Position);
        var copy = o.clon!;
        Assert.Equal("Model(Clone)", copy.Name);
        Assert.Null(copy.GetComponent<Engine.Physics.Collider>());
        Assert.Equal(PoliceStage.ThrowLayer, copy.Layer);

        // Gone after its two seconds.
        Step(70);
        // A destroyed object tests as false although the variable still refers to it. The hit
        // comes within the first few of the 60 frames, so with 70 more the copy's 120 frames are
        // over.
        Assert.False(copy);
    }

    [Theory]
    [InlineData(Item.TypeItem.Obstacle, "OBSTACLE\n+", 50f, 0)]
    [InlineData(Item.TypeItem.Obstacle_Barricade, "ENEMY\n+", 500f, 20)] // a police barricade pays as a takedown
    [InlineData(Item.TypeItem.Throw, null, 0f, 0)]
    public void A_nitro_smash_scores_by_the_obstacles_kind(Item.TypeItem type, string? label, float points, int coins)
    {
        var o = Build(() => PoliceStage.Obstacle<ObstacleType>(AheadInLane, type));
        Step();
        var scores = new List<(string, float)>();
        GameAttribute.OnPlayerScores += (text, p) => scores.Add((text, p));
        stage.Player.sprintTime = 5f;

        Assert.False(o.HitObstaclePlayer(stage.Player));

        // A null label expects an empty list: smashing this kind raises no score event at all,
        // rather than one worth zero points.
        Assert.Equal(label is null ? Array.Empty<(string, float)>() : new[] { (label, points) }, scores);
        Assert.Equal(coins, stage.Run.coin);
    }

    [Fact]
    public void The_knock_away_clamps_the_sideways_part_after_normalising()
    {
        var o = ObstacleAt(new Vector3(0f, 0f, 20f));
        // The direction already has length 1, and only then is its x cut from 1 to 0.1. With a
        // magnitude of 1 the copy therefore moves 0.1 sideways in one frame.
        o.ThrowClon(o, new Vector3(1f, 0f, 0f), 80f, 0f, 2f, false);

        Assert.Equal(new Vector3(0.1f, 0f, 0f), o.throwDir); // not normalised again
        Assert.Equal(1f, o.throwMag);
        var start = o.clon!.Transform.Position;
        Assert.Equal(new Vector3(0f, 0f, 20f), start);
        Step();
        var moved = o.clon.Transform.Position - start;
        Assert.Equal(0.1f, moved.X, 5);
        Assert.Equal(0f, moved.Z, 5);

        // A direction of no length still makes a copy that goes away on time, without a push.
        var other = ObstacleAt(new Vector3(1.8f, 0f, 20f));
        // The copy's life of half a second is 30 frames, so the 40 steps below outlast it.
        other.ThrowClon(other, Vector3.Zero, 50f, 0f, 0.5f, false);
        Assert.Equal(Vector3.Zero, other.throwDir);
        var copy = other.clon!;
        Step(40);
        Assert.False(copy);
    }

    [Fact]
    public void A_carried_ramp_is_climbed_over_its_width_and_its_ground_goes_off_at_a_death()
    {
        // The ramp and its ground are attached in the same batch as the obstacle, so they are
        // already its children when it starts and looks for a ramp.
        var o = Build(() =>
        {
            var ob = PoliceStage.Obstacle<Obstacle>(AheadInLane);
            var rampChild = new GameObject("ramp") { Layer = PoliceStage.RampLayer };
            rampChild.Transform.SetParent(ob.Transform, false);
            rampChild.AddComponent<Ramp>();
            var ground = new GameObject("top") { Layer = PoliceStage.GroundLayer };
            ground.Transform.SetParent(ob.Transform, false);
            ground.AddComponent<Engine.Physics.BoxCollider>();
            return ob;
        });
        Step();
        // Child 2 is "top": the obstacle already had one child before the ramp and the ground were
        // added.
        var top = o.Transform.GetChild(2).GetComponent<Engine.Physics.BoxCollider>()!;
        Assert.True(o.IsRamp);
        Assert.NotNull(o.ramp);

        // Over the ramp: climbed, no damage.
        Assert.False(o.HitObstaclePlayer(stage.Player));
        Assert.Equal(1f, stage.Run.life);
        Assert.True(top.Enabled);

        // Beside it the contact is a normal hit.
        stage.Player.Transform.Position = new Vector3(1.8f, 0f, 2f);
        // With the meter down to 1, a single lateral hit is fatal, which is what switches the
        // ramp's ground off.
        stage.Run.sideHit = 1f;
        Assert.False(o.HitObstaclePlayer(stage.Player)); // a plain obstacle answers false in every case
        Assert.Equal(0f, stage.Run.life);
        Assert.Single(stage.Lateral);
        Assert.False(top.Enabled);
        // The ground does not come back by itself in this test; this call is what makes it solid
        // again.
        o.EnableRampGround();
        Assert.True(top.Enabled);
    }

    [Fact]
    public void Lamps_follow_the_night_at_most_once_a_second()
    {
        var world = Build(() => new GameObject("look").AddComponent<SettingMaterial>());
        var o = ObstacleAt(new Vector3(0f, 0f, 20f));
        var lamp = new GameObject("lamp");
        o.lights = new[] { lamp };
        // Run again now that the lamp is in the list, so that it is set for the current
        // brightness.
        o.Enable();
        Assert.False(lamp.ActiveSelf); // placed by day

        world.brightness = world.brightnessMin;
        // Restarts the one-second wait at this moment. After 50 frames, about 0.83 seconds, the
        // lamp must still be off; after 65 the second is over and it is lit.
        o.updateLightT = Time.GameTime;
        Step(50);
        Assert.False(lamp.ActiveSelf);
        Step(15);
        Assert.True(lamp.ActiveSelf);

        // The last check fell near frame 60, about 5 frames ago. Another 30 stay within the
        // second, so the lamp is still lit; 35 more pass it and the lamp goes off.
        world.brightness = world.brightnessIni;
        Step(30);
        Assert.True(lamp.ActiveSelf);
        Step(35);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void Without_a_throw_model_the_whole_object_is_copied()
    {
        var o = ObstacleAt(new Vector3(0f, 0f, 20f), throwModel: false);
        o.ThrowClon(o, new Vector3(0f, 1f, -1f), 50f, 0f, 2f, false);
        // With no model child to copy, the copy is a full obstacle with its own component, which
        // must carry the same throw time.
        Assert.NotNull(o.clon!.GetComponent<Obstacle>());
        Assert.Equal(o.throwTime, o.clon.GetComponent<Obstacle>()!.throwTime);
    }
}
