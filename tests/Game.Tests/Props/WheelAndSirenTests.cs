/*
 * Tests props that move by themselves: turning wheels and the two flares of a police siren. Wheel
 * and Siren build the objects, Step advances the engine by frames, and the tests then read the
 * angle, brightness or shader value that results. Some tests also build a RaceStage, because a
 * player and a run that can be paused change what the props do.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Game.Tests.Race;

namespace Game.Tests.Props;

public class WheelAndSirenTests : EngineFixture
{
    static WheelRotation Wheel(Vector3 at, float speed = 1f)
    {
        var w = new GameObject("wheel").AddComponent<WheelRotation>();
        w.Transform.Position = at;
        w.EnableRotation(speed);
        return w;
    }

    static float Angle(WheelRotation w) => w.t;

    /// <summary>
    /// Both limits are bracketed and lie outside the turning range: z 24.9 turns but 25 does not, x
    /// 5.69 turns but 5.7 does not. The row with -5.7 shows the sideways limit on the other side.
    /// </summary>
    [Theory]
    [InlineData(0f, 24.9f, true)]
    [InlineData(0f, 25f, false)]
    [InlineData(5.69f, 0f, true)]
    [InlineData(5.7f, 0f, false)]
    [InlineData(-5.7f, 0f, false)]
    public void A_wheel_turns_only_near_the_players_stretch_of_road(float x, float z, bool turns)
    {
        var race = RaceStage.Build();
        var w = Wheel(new Vector3(x, 0f, z));
        Step(10);
        Assert.Equal(turns, Angle(w) > 0f);
    }

    [Fact]
    public void With_no_player_a_wheel_turns_every_second_frame_and_backwards_with_a_negative_speed()
    {
        var w = Wheel(new Vector3(50f, 0f, 500f));
        var back = Wheel(new Vector3(50f, 0f, 500f), -2f);
        Step(1);
        float first = w.t;
        Step(1);
        Step(1);
        Step(1);
        Assert.Equal(0.14f, w.t - first, 4);   // two steps in four frames
        // The counter t grows with the size of the speed, so -2 gives twice the count and not a
        // negative one. The sign shows in the rotation, which runs down from 360 degrees.
        Assert.Equal(2f * w.t, back.t, 4);
        var e = back.Transform.LocalRotation;
        Assert.True(Quaternion.Dot(e, Mathx.Euler(360f - 360f * back.t, 0f, 0f)) > 0.9999f);
    }

    [Fact]
    public void A_paused_run_holds_the_wheels_and_the_siren_flares()
    {
        var race = RaceStage.Build();
        race.StartRun();
        var w = Wheel(new Vector3(0f, 0f, 5f));
        var (siren, blue, red) = Siren();
        Step(6);
        race.Run.Pause();
        float t = w.t, b = blue.Brightness, r = red.Brightness;
        Step(120);
        Assert.Equal(t, w.t);
        Assert.Equal(b, blue.Brightness);
        Assert.Equal(r, red.Brightness);
        race.Run.Resume();
        Step(4);
        Assert.NotEqual(t, w.t);
        Assert.True(siren.blueBrightness != b || siren.redBrightness != r);
    }

    (PlayerPoliceSiren siren, LensFlare blue, LensFlare red) Siren()
    {
        LensFlare blue = null!, red = null!;
        var siren = Build(() =>
        {
            var bar = new GameObject("bar");
            var s = bar.AddComponent<PlayerPoliceSiren>();
            s.blueLight = new GameObject("blue");
            s.redLight = new GameObject("red");
            blue = s.blueLight.AddComponent<LensFlare>();
            red = s.redLight.AddComponent<LensFlare>();
            return s;
        });
        return (siren, blue, red);
    }

    [Fact]
    public void The_flares_are_bright_about_two_frames_each_in_turn_and_the_bend_reaches_them_at_most_every_tenth()
    {
        var look = Build(() => new GameObject("look").AddComponent<SettingMaterial>());
        look.offset = new Vector4(7f, -3f, 0f, 0f);
        var (siren, blue, red) = Siren();
        var seen = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            Step();
            seen.Add(blue.Brightness > 0f ? "B" : red.Brightness > 0f ? "R" : "-");
        }
        // One cycle is eight frames: blue for two, dark for two, red for two, dark for two.
        Assert.Equal("BB--RR--BB--RR--", string.Concat(seen));
        Assert.Equal(new Vector4(7f, -3f, 0f, 0f), Shader.GetGlobalVector("_QOffset_Flare"));
        Assert.Equal(10f, blue.FadeSpeed);

        look.offset = new Vector4(9f, -3f, 0f, 0f);
        // Setting shaderTime to now restarts the wait for the next copy of the offset. At 60
        // frames a second, three frames are 0.05 s and the old 7 still stands; seven are about
        // 0.117 s, so 9 has arrived.
        siren.shaderTime = Time.GameTime;
        Step(3);
        Assert.Equal(7f, Shader.GetGlobalVector("_QOffset_Flare").X);
        Step(4);
        Assert.Equal(9f, Shader.GetGlobalVector("_QOffset_Flare").X);
    }
}
