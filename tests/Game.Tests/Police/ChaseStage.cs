using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Art;
using Game.Scenes;

namespace Game.Tests.Police;

/// <summary>
/// The race the police stages share: race controller, run state, road, the chase camera 6.5 behind the
/// start, a sound library, and the player vehicle of the usual size in the middle lane at z 0.
/// </summary>
abstract class ChaseStage
{
    public GameController Race = null!;
    public GameAttribute Run = null!;
    public PatternSystem Road = null!;
    public CameraFollow Camera = null!;
    public SoundManager Sound = null!;
    public Controller Player = null!;

    /// <summary>
    /// Builds the race with these sounds; <paramref name="afterCamera"/> adds more objects in the same batch,
    /// right after the camera (so they wake in that order).
    /// </summary>
    protected void BuildRace(GameSounds.Entry[] sounds, Action? afterCamera = null)
    {
        GameLayers.Register();
        // A returning player: the race controller opens the menu and gives no first-play consumables.
        GameData.SaveFirstPlay(false);
        GameData.SaveTutorial(false);
        var clip = new AudioClip("tone", new float[Synth.SampleRate]);
        World.Build(() =>
        {
            Race = new GameObject("race").AddComponent<GameController>();
            Run = new GameObject("run").AddComponent<GameAttribute>();
            Road = new GameObject("road").AddComponent<PatternSystem>();
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0f, 3.4f, -6.5f);
            Camera = cam.AddComponent<CameraFollow>();
            Camera.distance = -6.5f;
            afterCamera?.Invoke();
            Sound = SoundLibraryBuilder.Build(new GameObject("Sound"), sounds, _ => clip);
            Player = PoliceStage.Vehicle<Controller>("player", Vector3.Zero, "Player", GameLayers.Player);
            Race.player = Player;
            Race.cameraFol = Camera;
            return this;
        });
    }
}
