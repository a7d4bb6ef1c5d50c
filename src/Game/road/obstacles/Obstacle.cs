using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The plain standing obstacle. It may carry a ramp (a direct child on the layer "Ramp") that the player
/// climbs instead of crashing; it joins the road's active obstacles while enabled and, in the tutorial race,
/// grows in over ten frames when placed.
/// </summary>
public class Obstacle : ObstacleType
{
    const string ScalingRoutine = "EnableScaling";
    const int ScalingFrames = 10;

    public override void SetItemType() => itemType = TypeItem.Obstacle;

    public override void Enable()
    {
        base.Enable();
        PatternSystem.instance?.AddActiveObstacle(GameObject);
        StopRoutine(ScalingRoutine);
        if (GameController.instace is { tutorial: true } && GameObject.ActiveInHierarchy)
            StartRoutine(EnableScaling(), ScalingRoutine);
    }

    public override void Disable()
    {
        base.Disable();
        PatternSystem.instance?.RemoveActiveObstacle(GameObject);
    }

    /// <summary>Over a carried ramp the player climbs it unharmed; anywhere else the usual hit. Always false.</summary>
    public override bool HitObstaclePlayer(Controller player)
    {
        var run = GameAttribute.gameAttribute;
        if (run == null || run.ageless || !(run.life > 0f)) return false;
        float x = player.Transform.Position.X;
        if (isRamp && x > GetBoxMin().X && x < GetBoxMax().X)
        {
            if (ramp != null) player.TriggerRampIn(ramp);
        }
        else base.HitObstaclePlayer(player);
        return false;
    }

    /// <summary>The first direct child on the layer "Ramp" makes its <see cref="Ramp"/> the carried ramp.</summary>
    public override bool SetIsRamp()
    {
        isRamp = false;
        ramp = null;
        int rampLayer = Layers.NameToLayer("Ramp");
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.Layer != rampLayer) continue;
            isRamp = true;
            ramp = child.GetComponent<Ramp>();
            break;
        }
        return isRamp;
    }

    public override void EnableRampGround() => SwitchRampGround(true);

    public override void DisableRampGround() => SwitchRampGround(false);

    void SwitchRampGround(bool on)
    {
        if (!isRamp) return;
        int groundLayer = Layers.NameToLayer("Ground");
        foreach (var child in Transform.Children)
            if (child.GameObject.Layer == groundLayer && child.GetComponent<Collider>() is { } collider)
                collider.Enabled = on;
    }

    /// <summary>Grows from nothing to its template scale, a tenth per frame on every axis.</summary>
    IEnumerator EnableScaling()
    {
        var full = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        // Counted in frames so that the tenth lands exactly on the full scale.
        for (int frame = 1; frame <= ScalingFrames; frame++)
        {
            yield return null;
            Transform.LocalScale = full * (frame / (float)ScalingFrames);
        }
        Transform.LocalScale = full;
    }
}
