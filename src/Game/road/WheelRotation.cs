using Engine;

/// <summary>Spins a wheel about its local x axis.</summary>
public class WheelRotation : Behaviour
{
    /// <summary>Phase of a turn, 0 to 1.</summary>
    public float t;

    /// <summary>Phase added per step.</summary>
    public float tSpeed = 0.07f;

    /// <summary>Its sign sets the direction, its size multiplies <see cref="tSpeed"/>.</summary>
    public float speedFactor = 1f;

    /// <summary>The wheel is spinning.</summary>
    public bool rotate;

    public float updateCount;

    public void EnableRotation(float speed)
    {
        rotate = true;
        speedFactor = speed;
    }

    public void DisableRotation() => rotate = false;

    public float GetSpeed() => speedFactor;
}
