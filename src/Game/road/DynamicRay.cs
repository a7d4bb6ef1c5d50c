using System.Numerics;

/// <summary>
/// An electric ray whose bolts take a new shape whenever one of its ends has moved, checked every physics
/// step. After the first build it rebuilds into its own mesh, so a bobbing ray allocates nothing.
/// </summary>
public class DynamicRay : RayComponent
{
    public Vector3 currentInitialPosition;
    public Vector3 currentFinalPosition;

    public override void Start() => SetUp();

    public override void FixedUpdate()
    {
        currentInitialPosition = Local(initialPoint);
        currentFinalPosition = Local(finalPoint);
        if (currentInitialPosition != rayInfo.initialPosition || currentFinalPosition != rayInfo.finalPosition)
            generateRay(currentInitialPosition, currentFinalPosition);
    }

    public override void generateRay()
    {
        if (meshRenderer?.Mesh is { } mesh && mesh.Name == "Ray") RayFactory.RebuildRayMesh(rayInfo, mesh);
        else base.generateRay();
    }
}
