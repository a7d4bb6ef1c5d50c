using System.Numerics;
using Engine;
using Engine.Rendering.Raylib;
using Engine.Storage;
using Game.Road;

namespace Game.Scenes;

/// <summary>
/// The road's boosters in the real game (--scene pickups): the built-in player races while the showcase hands
/// it one booster after another, as if picked up off the road, and saves a picture of each in the data folder:
/// the roof magnet pulling coins in (pickups-magnet), the nitro's wide view (pickups-nitro), obstacles standing
/// as coins (pickups-abracadabra), the road without lane police (pickups-nocops) and a booster slot showing one
/// booster (pickups-slot).
/// </summary>
public sealed class PickupsShowcase : EngineSystem
{
    // Frames of racing before the first booster, between two, and from a pick-up to its picture.
    const int FirstAt = 600, Between = 420, PictureAfter = 90;
    // The slot stands this far ahead of the player.
    const float SlotAhead = 14f;

    static readonly (string template, string picture)[] Boosters =
    {
        ("Magnet", "pickups-magnet.png"),
        ("Sprint", "pickups-nitro.png"),
        ("Abracadabra", "pickups-abracadabra.png"),
        ("NoCops", "pickups-nocops.png"),
    };

    int raced, next;
    GenericBooster? slot;

    public static void Build()
    {
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
        AutoplayDriver.Install(1, _ => { });
        EngineLoop.AddSystem(new PickupsShowcase());
        GameScenes.Start();
    }

    // Right after the built-in player, before the input.
    public override int Order => Engine.Input.InputSystem.RunOrder - 49;

    public override void BeginFrame()
    {
        var run = GameAttribute.gameAttribute;
        var player = GameController.instace?.player;
        if (run is not { isPlaying: true } || player is null) return;
        run.ageless = true;
        raced++;
        int at = FirstAt + next * Between;
        if (next < Boosters.Length)
        {
            if (raced == at) Take(Boosters[next].template, player);
            if (raced == at + PictureAfter) Capture(Boosters[next++].picture);
        }
        else if (next == Boosters.Length)
        {
            if (raced == at) slot = PlaceSlot(player);
            if (raced == at + 20) Capture("pickups-slot.png");
            if (raced > at + 20) next++;
        }
    }

    // The booster of that template, picked up by the player right where it stands.
    internal static void Take(string template, Controller player)
    {
        var booster = Build(template);
        booster.Transform.Position = player.Transform.Position;
        booster.Enable();
        booster.ItemGet(player);
    }

    /// <summary>A fresh road object of that template (under "RoadPool/", or "RoadPool/Items/").</summary>
    internal static Item Build(string template)
    {
        var build = RoadItemTemplates.All().Concat(RoadObstacleTemplates.All())
            .First(t => t.name == "RoadPool/" + template || t.name == "RoadPool/Items/" + template).build;
        return build().GetComponent<Item>()!;
    }

    // A booster slot ahead of the player, placed as the road places one with its cooldown passed.
    static GenericBooster PlaceSlot(Controller player)
    {
        var s = (GenericBooster)Build("BoosterSlot");
        s.Transform.Position = player.Transform.Position + new Vector3(-player.Transform.Position.X, 0f, SlotAhead);
        s.appearanceProbability = 100f;
        // Every cooldown has long passed.
        if (GameController.instace is { } race) race.raceTime += 1000f;
        s.Enable();
        return s;
    }

    internal static void Capture(string name)
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, name);
        if (EngineLoop.FindSystem<RaylibRenderer>() is { } renderer) renderer.CaptureNextFrame(path);
        Log.Info("pickups showcase: " + name);
    }
}
