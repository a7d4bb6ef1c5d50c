using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>An electric ray between two marked points of its object: the bolts' mesh on the object's renderer.</summary>
public abstract class RayComponent : Behaviour
{
    public const string RaysCountMaterialProperty = "_RaysCount";

    public Transform? initialPoint;
    public Transform? finalPoint;
    public RayInfo rayInfo = new();

    /// <summary>The renderer that draws the bolts (it holds the mesh too), taken from this object when it wakes.</summary>
    public MeshRenderer? meshRenderer;

    public override void Awake() => meshRenderer = GetComponent<MeshRenderer>();

    /// <summary>Measures both ends, tells the material the bolt count and builds the mesh.</summary>
    protected void SetUp()
    {
        rayInfo.initialPosition = Local(initialPoint);
        rayInfo.finalPosition = Local(finalPoint);
        meshRenderer?.OwnMaterial.SetInt(RaysCountMaterialProperty, rayInfo.raysCount);
        generateRay();
    }

    /// <summary>A point's world position in this object's space (this object's origin without one).</summary>
    protected Vector3 Local(Transform? point) => point is null ? Vector3.Zero : Transform.InverseTransformPoint(point.Position);

    public virtual void generateRay()
    {
        if (meshRenderer is not null) meshRenderer.Mesh = RayFactory.CreateRayMesh(rayInfo);
    }

    public void generateRay(Vector3 initialPosition, Vector3 finalPosition)
    {
        rayInfo.InitialPosition = initialPosition;
        rayInfo.FinalPosition = finalPosition;
        generateRay();
    }
}
