using System.Numerics;
using Engine;
using Engine.Storage;

namespace Game.Scenes;

/// <summary>
/// The road's moving, falling and vanishing obstacles in the real game (--scene obstacles): the built-in player
/// races while the showcase puts each one ahead of it and saves pictures in the data folder: a car driving in
/// its lane (obstacles-car), a safe in mid-fall and its crack (obstacles-safe, obstacles-crack), a coin bag
/// falling (obstacles-bag), the spring jump with its coin trail (obstacles-spring), and barricades before and
/// as no-cops starts (obstacles-barricades, obstacles-nocops).
/// </summary>
public sealed class ObstaclesShowcase : EngineSystem
{
    const int FirstAt = 300, Between = 240;

    // What happens at each beat, counted in frames from the beat's start, and the picture it takes.
    static readonly (int frame, string? picture, Action<Controller>? act)[] Script =
    {
        (0, null, p =>
        {
            Put("Obstacles/Barricade", p, -1.8f, 28f);
            Put("Obstacles/Barricade", p, 1.8f, 28f);
        }),
        (20, "obstacles-barricades.png", p => PickupsShowcase.Take("NoCops", p)),
        (28, "obstacles-nocops.png", null),
        (Between, null, p => Put("Obstacles/MovingCar", p, -1.8f, 25f)),
        (Between + 50, "obstacles-car.png", null),
        (2 * Between, null, p => Put("Obstacles/FallingSign", p, 1.8f, 42f)),
        (2 * Between + 40, "obstacles-safe.png", null),
        (2 * Between + 110, "obstacles-crack.png", null),
        (3 * Between, null, p => Put("MoneyBag", p, -1.8f, 45f)),
        (3 * Between + 50, "obstacles-bag.png", null),
        (4 * Between, null, p => ((SpringBooster)PickupsShowcase.Build("SpringPad")).ItemGet(p)),
        (4 * Between + 70, "obstacles-spring.png", null),
    };

    int raced, next;

    public static void Build()
    {
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
        AutoplayDriver.Install(1, _ => { });
        EngineLoop.AddSystem(new ObstaclesShowcase());
        GameScenes.Start();
    }

    // Right after the built-in player, before the input.
    public override int Order => Engine.Input.InputSystem.RunOrder - 49;

    public override void BeginFrame()
    {
        var run = GameAttribute.gameAttribute;
        var player = GameController.instace?.player;
        if (run is not { isPlaying: true } || player is null || next >= Script.Length) return;
        run.ageless = true;
        raced++;
        while (next < Script.Length && raced == FirstAt + Script[next].frame)
        {
            var (_, picture, act) = Script[next++];
            act?.Invoke(player);
            if (picture is not null) PickupsShowcase.Capture(picture);
        }
    }

    // The obstacle of that template placed ahead of the player in a lane, as the road places one with every
    // clock long past.
    static void Put(string template, Controller player, float x, float ahead)
    {
        if (GameController.instace is { } race) race.raceTime += 1000f;
        var item = PickupsShowcase.Build(template);
        item.Transform.Position = new Vector3(x, 0f, player.Transform.Position.Z + ahead);
        item.Enable();
    }
}
