using System.Numerics;
using Engine;
using Game.Art;
using Game.Scenes;
using Game.Tests.Vehicle;
using AudioType = Audio.Type;

namespace Game.Tests.Skills;

/// <summary>
/// A driving player vehicle on a ground box, with a timer manager and sounds, that carries one of the game's
/// skills (<see cref="VehicleSkillTemplates"/>); <see cref="StartRun"/> starts a live run, raising the run start.
/// </summary>
sealed class SkillStage : RaceStage
{
    static readonly GameSounds.Entry[] Sounds =
    [
        new("Fireball", AudioType.Gameplay, false, 1f, () => []),
        new(global::Audio.AudioLibrary.ReactorSoundName, AudioType.Gameplay, false, 1f, () => []),
        new("Hit", AudioType.Gameplay, false, 1f, () => []),
    ];

    public static SkillStage Build(string? skillVehicle)
    {
        VehicleSkillTemplates.Register();
        var stage = Build<SkillStage>(new Options
        {
            Timers = true,
            Ground = true,
            Sounds = Sounds,
            Vehicle = () => VehicleStage.PlainVehicle<Controller>(),
            WarmUpFrames = 3,
        });
        if (skillVehicle is not null) VehicleSkillTemplates.Fit(skillVehicle, stage.Player);
        return stage;
    }

    public VehicleSkill Skill => Player.skill!;

    /// <summary>A live run, the vehicle driving, and the run start raised (which readies the skill).</summary>
    public void StartRun(float speed = 6f)
    {
        Run.isPlaying = true;
        Run.life = 1f;
        Run.speed = speed;
        Road.loadingComplete = true;
        Player.InitPlayer();
        Race.initialized = true;
        RaiseRaceEvent("OnPlay");
        HeadlessDriver.Step(2);
    }
}
