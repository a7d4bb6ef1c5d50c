/// <summary>
/// How props judge the player's approach, along the road only: near when the object lies ahead of the player
/// within a distance, passed once the player is more than 5 units beyond it. No player means neither.
/// </summary>
public static class PlayerProximity
{
    const float PassedBy = 5f;

    static float? PlayerZ => GameController.instace?.player is { } p && p ? p.Transform.Position.Z : null;

    public static bool IsNear(float z, float distance) => PlayerZ is float pz && z <= pz + distance && z > pz;

    public static bool IsPassed(float z) => PlayerZ is float pz && pz > z + PassedBy;
}
