/*
 * Checks that the names by which clips, states and triggers are played exist on the registered
 * models, and that playing them moves the right parts. The constructor registers the art kit
 * first, since each test but the camera one instantiates templates by name. The two theories only
 * look names up; the facts and the key theory trigger or play an animation, step the engine and
 * read transforms afterwards. Step counts are seconds times 60, with a few spare frames where the
 * length comes from a constant.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Testing;
using Game.Art;

namespace Game.Tests.Art;

/// <summary>The clips, animator states and triggers the game's code plays on the models, by name, and what they do.</summary>
public class ArtClipTests : EngineFixture
{
    public ArtClipTests() => ArtKit.RegisterAll();

    /// <summary>
    /// Each row is a template, the child path that must hold the ClipAnimation, and the clips
    /// expected there. An empty path means the model's root.
    /// </summary>
    public static TheoryData<string, string, string[]> Clips() => new()
    {
        { GetawayVehicles.Pipsqueak, "Model/Body", [VehicleClips.IdleName, VehicleClips.RaceName] },
        { GetawayVehicles.Pipsqueak, "Model/Body/Chassis/PoliceLights", [VehicleClips.PoliceLightsName] },
        { PoliceVehicles.Cruiser, "Model/Body/Chassis/PoliceLights", [VehicleClips.PoliceLightsName] },
        { RewardModels.Safe, "", [RewardModels.IdleClip, RewardModels.OpenClip] },
        { MenuSetModels.Bank, "", [MenuSetModels.DoorsClip] },
        { MenuSetModels.BankPolice, "", [MenuSetModels.PoliceClip] },
        { TrafficVehicles.Bus, "", [ObstacleClips.ForwardName, ObstacleClips.BackwardName] },
        { TrafficVehicles.Bus, "Model/Body/Horn", [ObstacleClips.LightsName] },
        { TrafficVehicles.Sedan, "", [ObstacleClips.ForwardName, ObstacleClips.BackwardName] },
        { BossModels.Bomber, "Body", ["Rotors"] },
    };

    /// <summary>
    /// Rows name the template, the path to its Animator, the states and the parameters. An empty
    /// parameter list, as for the menu figures, leaves only the states checked.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> Animators() => new()
    {
        { GetawayVehicles.Trundle, "Model", [VehicleAnimator.MenuIdle, VehicleAnimator.Run, VehicleAnimator.Nitro], VehicleAnimator.Parameters },
        { CharacterModels.MenuFigure, "Figure", CharacterModels.States, [] },
        { "Characters/Juno", "Figure", CharacterModels.States, [] },
        { RewardModels.SurpriseBox, "", [RewardModels.IdleClip, RewardModels.OpenState], [RewardModels.OpenTrigger] },
        { ItemModels.KeyCorrect, "", [ItemModels.LeftLane, ItemModels.MiddleLane, ItemModels.RightLane], [ItemModels.LeftLane, ItemModels.MiddleLane, ItemModels.RightLane] },
        { BossModels.Bomber, "", [BossModels.Closed, BossModels.Armed, BossModels.Launched], [BossModels.OnBombArmed, BossModels.OnBombLaunched, BossModels.Reset] },
        { BossModels.Bomb, "", [BossModels.Held, BossModels.Armed, BossModels.Launched, BossModels.Landed], [BossModels.OnBombArmed, BossModels.OnBombLaunched, BossModels.Reset] },
        { BossModels.KeyTruck, "", [BossModels.Closed, BossModels.Open], [BossModels.OnBombArmed, BossModels.OnBombLaunched, BossModels.Reset] },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Model_carries_its_named_clips(string model, string path, string[] clips)
    {
        var anim = At(Templates.Instantiate(model), path).GetComponent<ClipAnimation>();
        Assert.NotNull(anim);
        foreach (var c in clips) Assert.True(anim!.HasClip(c), $"{model}/{path} lacks clip '{c}'");
    }

    [Theory]
    [MemberData(nameof(Animators))]
    public void Model_carries_its_animator_states_and_parameters(string model, string path, string[] states, string[] parameters)
    {
        var animator = At(Templates.Instantiate(model), path).GetComponent<Animator>();
        Assert.NotNull(animator);
        // States are looked up on layer 0 only, so a state that lives on another layer would fail
        // here.
        foreach (var s in states) Assert.True(animator!.HasState(0, s), $"{model} lacks state '{s}'");
        foreach (var p in parameters) Assert.True(animator!.HasParameter(p), $"{model} lacks parameter '{p}'");
    }

    [Theory]
    [InlineData(ItemModels.LeftLane, -1.8f)]
    [InlineData(ItemModels.MiddleLane, 0f)]
    [InlineData(ItemModels.RightLane, 1.8f)]
    public void Thrown_key_lands_in_its_lane_behind_the_truck_in_time(string trigger, float laneX)
    {
        var truck = Templates.Instantiate(BossModels.KeyTruck);
        var launch = truck.Transform.Find(BossModels.LaunchPosition)!;
        // The key hangs under the truck's launch point, so the throw starts there, while the
        // asserts below read its world position.
        var key = Templates.Instantiate(ItemModels.KeyWrong, launch);
        Step();
        key.GetComponent<Animator>()!.SetTrigger(trigger);
        // Turns the throw time into whole frames, rounded up, with two to spare: a throw of 0.51 s
        // would give 31 + 2 = 33 steps.
        Step((int)MathF.Ceiling(ItemModels.KeyThrowSeconds * 60f) + 2);
        var p = key.Transform.Position;
        Assert.Equal(laneX, p.X, 2);
        Assert.Equal(ItemModels.KeyLandHeight, p.Y, 2);
        // Forward is +z, so a smaller z is further back. The key must land more than one unit
        // behind the launch point.
        Assert.True(p.Z < launch.Position.Z - 1f, "the key did not go back behind the truck");
    }

    [Fact]
    public void Bomb_falls_to_the_road_and_calls_its_landing_event_once()
    {
        var bomber = Templates.Instantiate(BossModels.Bomber);
        var bomb = Templates.Instantiate(BossModels.Bomb, bomber.Transform.Find(BossModels.LaunchPosition));
        // The counter sits on the same object as the bomb's Animator, where the landing call is
        // received.
        var landing = bomb.AddComponent<LandingCounter>();
        Step();
        var animator = bomb.GetComponent<Animator>()!;
        animator.SetTrigger(BossModels.OnBombArmed);
        Step(5);
        // Arming alone must not report a landing; only the launch trigger may lead to one.
        Assert.Equal(0, landing.Calls);
        animator.SetTrigger(BossModels.OnBombLaunched);
        // 90 steps are 1.5 s, long enough to cover the fall and the rest after it, so a repeated
        // landing call in that time would also show.
        Step(90);
        Assert.Equal(1, landing.Calls);
        // At rest on its side: a radius above the road.
        Assert.Equal(BossModels.BarrelRadius, bomb.Transform.Find(BossModels.Barrel)!.Position.Y, 1);
        Assert.Equal(BossModels.Landed, animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Camera_intro_starts_at_the_menu_view_and_ends_behind_the_vehicle_looking_down_the_road()
    {
        var cam = new GameObject("Camera");
        var anim = cam.AddComponent<ClipAnimation>();
        // With automatic play off, the clip starts only at the Play call below, which makes time
        // zero known.
        anim.PlayAutomatically = false;
        anim.Clip = MenuSetModels.CameraIni;
        Assert.Equal(MenuSetModels.CameraClip, MenuSetModels.CameraIni.Name);
        anim.Play(MenuSetModels.CameraClip);
        // Poses the camera at the clip's start without advancing time, so the first view can be
        // compared before any step moves it.
        anim.Sample();
        Assert.True(Vector3.Distance(MenuSetModels.CameraPosition, cam.Transform.LocalPosition) < 0.01f);
        Step((int)(MenuSetModels.IntroSeconds * 60f) + 5);
        // A dot product of 0.85 allows the view to be up to about 32 degrees off straight ahead,
        // which leaves room for a downward tilt.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) >= 0.85f, "the intro does not end looking forward");
        Assert.True(cam.Transform.Position.Z < MenuSetModels.VehicleZ - 2f, "the intro does not end behind the vehicle");
    }

    [Fact]
    public void Safe_opens_its_door_and_rewinds_to_shut()
    {
        var safe = Templates.Instantiate(RewardModels.Safe);
        var anim = safe.GetComponent<ClipAnimation>()!;
        var door = safe.Transform.Find(RewardModels.Box + "/" + RewardModels.Door)!;
        Step();
        anim.CrossFade(RewardModels.OpenClip, 0.1f);
        Step(90);
        // The door's shut pose is the identity rotation, so the angle to identity is how far it
        // has swung.
        Assert.True(Mathx.Angle(Quaternion.Identity, door.LocalRotation) > 90f, "the door did not swing open");
        var open = anim[RewardModels.OpenClip]!;
        // Rewinds the state by hand. It must be enabled at full weight to drive the pose, and idle
        // is stopped so that it cannot blend in. Sample then applies time zero without a step.
        open.Time = 0f;
        open.Enabled = true;
        open.Weight = 1f;
        anim.Stop(RewardModels.IdleClip);
        anim.Sample();
        Assert.True(Mathx.Angle(Quaternion.Identity, door.LocalRotation) < 1f, "rewound, the door is not shut");
    }

    /// <summary>
    /// An empty path gives the root itself, which spares the data rows a special case. A path that
    /// leads nowhere fails here, before the caller's assertion.
    /// </summary>
    static GameObject At(GameObject root, string path) => path.Length == 0 ? root : root.Transform.Find(path)!.GameObject;

    sealed class LandingCounter : Behaviour
    {
        public int Calls;

        /// <summary>
        /// The bomb's animation reaches this by name, with no call in the test itself, so renaming
        /// it would leave Calls at zero.
        /// </summary>
        public void OnBarrelHitGround() => Calls++;
    }
}
