/// <summary>
/// A wall at a tunnel's mouth. Met head-on from outside the tunnel without nitro or shield it ends the life;
/// otherwise the car bounces off, a shield without nitro losing a hit when it was a head-on touch outside.
/// </summary>
public class TunnelWall : ObstacleType
{
    // The wall counts as met head-on while its near face is past the car's front less this much.
    const float HeadOnMargin = 0.5f;

    public override void SetItemType() => itemType = TypeItem.TunnelWall;

    public override void Enable()
    {
        base.Enable();
        PatternSystem.instance?.AddActiveObstacle(GameObject);
    }

    public override void Disable()
    {
        base.Disable();
        PatternSystem.instance?.RemoveActiveObstacle(GameObject);
    }

    /// <summary>Always false; with no life left or while ageless nothing happens (a wreck tumbling into it dies once).</summary>
    public override bool HitObstaclePlayer(Controller player)
    {
        var run = GameAttribute.gameAttribute;
        if (run == null || run.ageless || !(run.life > 0f)) return false;
        bool headOn = GetBoxMin().Z > player.GetBoxMax().Z - HeadOnMargin && !player.isTunnel;
        if (headOn && !player.IsSprintActive() && !player.isShield)
        {
            run.life -= decreaseLife;
            logDead("FrontHit");
            run.ActiveShakeCamera();
            player.particles?.EnableCrash(Transform.Position, true, false, false);
            return false;
        }
        player.sideHit = true;
        if (player.isShield && !player.IsSprintActive() && headOn) player.DecreaseShieldHits(analyticsName);
        return false;
    }
}
