using Engine;

/// <summary>A vehicle's special skill, set on the vehicle's template.</summary>
public class VehicleSkill : Behaviour
{
}
