using Engine.Physics;

namespace Game.Scenes;

/// <summary>The scene's layers and tags: which number each named layer has, and the tags the game tests.</summary>
public static class GameLayers
{
    public const int Ground = 8, Player = 9, Ramp = 10, Throw = 11;

    /// <summary>The vehicles' magnets and the pick-ups' idle-animation volume: they meet only the road objects.</summary>
    public const int Pickup = 12;

    /// <summary>Tunnel entrance and exit triggers, and the tutorial's markers.</summary>
    public const int TunnelEntrance = Controller.TunnelEntranceLayer, TunnelExit = Controller.TunnelExitLayer, Tutorial = Controller.TutorialLayer;

    public static readonly string[] GameTags = { "Player", "Enemy", "Item", "Ramp", "PlayerModel", "Shadow", "ThrowModel", "Floor" };

    /// <summary>Names the layers, declares the tags and sets which layers meet (again after an engine reset).</summary>
    public static void Register()
    {
        Layers.SetName(Ground, "Ground");
        Layers.SetName(Player, "Player");
        Layers.SetName(Ramp, "Ramp");
        Layers.SetName(Throw, "Throw");
        Layers.SetName(Pickup, "Pickup");
        Layers.SetRow(Pickup, Layers.Bit(0));
        // Knocked-away copies fly through every vehicle.
        Layers.SetMeets(Throw, Player, false);
        Tags.Register(GameTags);
        // Knocked-away copies fly through the vehicles.
        Layers.SetMeets(Throw, Player, false);
    }
}
