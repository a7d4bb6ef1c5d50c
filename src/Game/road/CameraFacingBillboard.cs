using Engine;

/// <summary>Keeps its object turned to the chase camera, upright.</summary>
public class CameraFacingBillboard : Behaviour
{
    public override void Update()
    {
        if (CameraFollow.instace is { } camera && camera) Transform.LookAt(camera.Transform.Position, System.Numerics.Vector3.UnitY);
    }
}
