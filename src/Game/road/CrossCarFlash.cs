using System.Numerics;

/// <summary>
/// The horn of a crossing car: it honks at a vehicle right beside it, just ahead across the road the way
/// the car heads, with their extents along the road overlapping.
/// </summary>
public class CrossCarFlash : BusHorn
{
    // How far across the road, and how far along it beyond the car's ends, a vehicle counts as beside it.
    const float Reach = 1.8f, AlongMargin = 1f;
    const float HeadingDot = 0.9f;

    public override bool IsNear() => CharacterAtFront();

    /// <summary>The player, a lane car or the special car stands in the car's way.</summary>
    public bool CharacterAtFront()
    {
        var race = GameController.instace;
        if (race == null || item == null) return false;
        if (race.player is { } player && CharacterAtFrontCondition(player)) return true;
        var cars = race.enemyRandom;
        for (int i = 0; i < cars.Count; i++)
            if (cars[i] && CharacterAtFrontCondition(cars[i])) return true;
        return race.enemyRandomXL is { } xl && xl && CharacterAtFrontCondition(xl);
    }

    public bool CharacterAtFrontCondition(Controller vehicle)
    {
        var carMin = item!.GetBoxMin();
        var carMax = item.GetBoxMax();
        var vMin = vehicle.GetBoxMin();
        var vMax = vehicle.GetBoxMax();
        float heading = Vector3.Dot(Transform.Forward, Vector3.UnitX);
        float gap;
        if (heading < -HeadingDot) gap = vMin.X - carMax.X;
        else if (heading > HeadingDot) gap = carMin.X - vMax.X;
        else return false;
        if (!(gap > 0f && gap < Reach)) return false;
        float lo = carMin.Z - AlongMargin, hi = carMax.Z + AlongMargin;
        return (vMax.Z > lo && vMin.Z < lo)
            || (vMin.Z < hi && vMax.Z > hi)
            || (vMax.Z < hi && vMin.Z > lo)
            || (vMin.Z < lo && vMax.Z > hi);
    }
}
