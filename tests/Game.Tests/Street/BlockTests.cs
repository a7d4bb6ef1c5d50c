using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Testing;

namespace Game.Tests.Street;

/// <summary>Roadside blocks: their props' draws and routines, their lamps, the crossing state and the pause.</summary>
public class BlockTests : EngineFixture
{
    static GameController.CrossStop Record(int right, int left) => new() { stop = new[] { right, left } };

    /// <summary>A block ahead of the player with one prop set up by the caller; the prop moves +z each frame when it moves.</summary>
    static (Building block, Transform prop) PropBlock(StreetStage stage, float z, Action<Building.Atrezo> setup)
    {
        Transform prop = null!;
        var block = StreetStage.Block(z, (go, b) =>
        {
            prop = StreetStage.Prop(go);
            var atrezo = new Building.Atrezo
            {
                obj = prop,
                attr = new[] { new Building.AtrezoAttrs { pos = new Vector3(1f, 0f, 0f), addPos = new Vector3(0f, 0f, 0.01f) } },
            };
            setup(atrezo);
            b.atrezo = new[] { atrezo };
        });
        return (block, prop);
    }

    static bool Moved(Transform prop) => prop.LocalPosition != new Vector3(1f, 0f, 0f);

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
        stage.PlayerAt(0f);
        int moved = 0;
        for (int i = 0; i < 400; i++)
        {
            block.Enable();
            if (Moved(prop)) moved++;
            block.Disable();
        }
        Assert.InRange(moved, min, max);
    }

    static void Night(StreetStage stage)
    {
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
            wheel = new GameObject("WheelFL").AddComponent<WheelRotation>();
            wheel.Transform.SetParent(a.obj!, false);
        });
        stage.PlayerAt(0f);
        block.Enable();
        HeadlessDriver.Step(10);
        Assert.False(Moved(car), "moved while the block was 50 ahead, beyond reach");
        Assert.False(wheel.rotate);

        stage.PlayerAt(20f);
        HeadlessDriver.Step(10);
        Assert.Equal(0.1f, car.LocalPosition.Z, 4);
        Assert.True(wheel.rotate);
        Assert.Equal(-1f, wheel.speedFactor);

        stage.PlayerAt(60f);
        HeadlessDriver.Step(10);
        Assert.Equal(0.1f, car.LocalPosition.Z, 4);
        Assert.False(wheel.rotate);

        stage.PlayerAt(30f);
        HeadlessDriver.Step(10);
        Assert.Equal(0.2f, car.LocalPosition.Z, 4);
        Assert.True(wheel.rotate);
    }
}
