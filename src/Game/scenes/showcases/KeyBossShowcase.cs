using Engine;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// The key boss (--scene boss-keys): the real game, played by the built-in player, with the vault truck as the
/// only boss and due two seconds into the race.
/// </summary>
public static class KeyBossShowcase
{
    public static void Build() => BossShowcase.Start(BossTemplates.KeyTruck);
}
