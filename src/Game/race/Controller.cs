using Engine;

/// <summary>The vehicle: the player's, and the base of both police controllers.</summary>
public class Controller : Behaviour
{
    /// <summary>Performs one started nitro on the vehicle; the sprint itself comes with the vehicle's power-ups.</summary>
    public void PerformImpulse() { }

    /// <summary>Turns the vehicle's shield on; the shield itself comes with the vehicle's power-ups.</summary>
    public void StartShield() { }

    /// <summary>Turns the run's full score multiplier on; it comes with the vehicle's power-ups.</summary>
    public void Multiplier() { }
}
