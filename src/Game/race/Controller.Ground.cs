using System.Numerics;
using Engine;
using Engine.Physics;

// The ground under the vehicle and its blob shadow.
public partial class Controller
{
    /// <summary>Local pose of the shadow after waking.</summary>
    public Vector3 iniShadowPos;
    public Quaternion iniShadowRot = Quaternion.Identity;

    // How far below the collider's bottom the ground ray reaches.
    const float GroundReach = 0.2f;
    // Gap left between the collider's bottom and the ground it is put on.
    const float GroundClearance = 0.05f;
    // Below this y the vehicle is on the road rather than on a platform.
    const float PlatformHeight = 1f;

    /// <summary>The ground ray: finds the ground under the vehicle (or under its front) and puts the vehicle on it.</summary>
    public void UpdateGroundInfo()
    {
        var center = GetBoxCenter();
        var size = GetBoxSize();
        var up = Transform.Up;
        var origin = Transform.Position + up * center.Y;
        var down = -up;
        float length = size.Y * 0.5f + GroundReach;
        if (PhysicsSystem.Raycast(origin, down, out var hit, length, groundMask))
        {
            TakeGround(hit);
            if (isJump || isFlying) return;
            SetCharacterToGround();
        }
        else
        {
            var front = origin + Transform.Forward * (size.Z * 0.5f);
            if (!PhysicsSystem.Raycast(front, down, out hit, length, groundMask))
            {
                ground = null;
                isGrounded = false;
                groundHeight = nullFloat;
                return;
            }
            TakeGround(hit);
        }
        if (IsPlayer && Transform.Position.Y < PlatformHeight) OnPlayerJumpsOutOfPlatform();
    }

    void TakeGround(RaycastHit hit)
    {
        ground = hit.Transform;
        groundHeight = hit.Point.Y;
        isGrounded = true;
    }

    /// <summary>Puts the vehicle on the ground found last, when there is one, and shows its shadow.</summary>
    public void SetCharacterToGround()
    {
        if (groundHeight == nullFloat) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, groundHeight + GetBoxSize().Y * 0.5f - GetBoxCenter().Y + GroundClearance, p.Z);
        EnableShadow();
    }

    public void EnableShadow()
    {
        if (shadow is not null && !shadow.GameObject.ActiveSelf) shadow.GameObject.SetActive(true);
    }

    protected void DisableShadow()
    {
        if (shadow is not null && shadow.GameObject.ActiveSelf) shadow.GameObject.SetActive(false);
    }

    /// <summary>Puts the shadow back to its pose after waking and shows it.</summary>
    public void ResetShadow()
    {
        if (shadow is null) return;
        shadow.SetLocalPositionAndRotation(iniShadowPos, iniShadowRot);
        EnableShadow();
    }
}
