using Engine;

/// <summary>
/// A pooled roadside block. The road generator places it on a floor tile (Enable) and takes it back when the
/// tile is recycled (Disable); a free block is one whose <see cref="buildingActive"/> is false.
/// </summary>
public class Building : Behaviour
{
    /// <summary>Kinds of block: scenery, or a crossing with cars that drive across the road.</summary>
    public enum TypeBuilding { Standard = 0, Cross = 1 }

    /// <summary>The kind of block.</summary>
    public TypeBuilding typeBuilding = TypeBuilding.Standard;

    /// <summary>The block is placed on the road.</summary>
    public bool buildingActive;

    /// <summary>Index of the block's template, set by the road generator.</summary>
    public int buildIndex;

    /// <summary>A crossing's two bounds along the road (its children "Min" and "Max").</summary>
    public Transform? crossMin, crossMax;

    /// <summary>A crossing's bound at the smaller z (the "Min" one when both are equal); zero for a standard block.</summary>
    public System.Numerics.Vector3 GetCrossMin()
    {
        if (typeBuilding != TypeBuilding.Cross || crossMin == null || crossMax == null) return System.Numerics.Vector3.Zero;
        return crossMax.Position.Z < crossMin.Position.Z ? crossMax.Position : crossMin.Position;
    }

    /// <summary>A crossing's bound at the larger z (the "Min" one when both are equal); zero for a standard block.</summary>
    public System.Numerics.Vector3 GetCrossMax()
    {
        if (typeBuilding != TypeBuilding.Cross || crossMin == null || crossMax == null) return System.Numerics.Vector3.Zero;
        return crossMax.Position.Z > crossMin.Position.Z ? crossMax.Position : crossMin.Position;
    }

    /// <summary>Shows the block where it was placed.</summary>
    public virtual void Enable()
    {
        GameObject.SetActive(true);
        buildingActive = true;
    }

    /// <summary>Hides the block when its tile is recycled.</summary>
    public virtual void Disable()
    {
        GameObject.SetActive(false);
        buildingActive = false;
    }
}
