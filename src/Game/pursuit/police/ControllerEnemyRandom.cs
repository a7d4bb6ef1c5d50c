using System.Numerics;
using Engine;

/// <summary>A police car that appears ahead of the player in a lane; its driving comes with the lane police.</summary>
public class ControllerEnemyRandom : Controller
{
    /// <summary>The car is on the road.</summary>
    public bool running;

    /// <summary>The car is closing in on the player.</summary>
    public bool reachingPlayer;

    /// <summary>The car has crashed into an obstacle.</summary>
    public bool crashedWithObstacle;

    /// <summary>This is the special (XL) police car.</summary>
    public bool isEnemyRandomXL;

    /// <summary>The kind of police vehicle.</summary>
    public MissionSystem.PoliceMission.PoliceType policeType;

    /// <summary>Takes the car off the road: not running, object off.</summary>
    public void Disable()
    {
        running = false;
        DisablePhysics();
        StopAllRoutines();
        GameObject.SetActive(false);
    }

    /// <summary>Readies the car at a waiting position: moved there, object on; its driving comes with the lane police.</summary>
    public void EnableAt(Vector3 position)
    {
        Transform.Position = position;
        GameObject.SetActive(true);
    }

    /// <summary>Launches the car ahead of the player; until the lane police drive, every launch is refused.</summary>
    public bool Run() => false;

    /// <summary>Stops the car against what it ran into; the stop comes with the lane police.</summary>
    public void Stop(Vector3 obstacleMax) { }

    /// <summary>Fades the wrecked car out; the fade comes with the lane police.</summary>
    public void Fade() { }

    /// <summary>Flies the car's carried coins to the player; the coins come with the lane police.</summary>
    public void GiveCoin() { }
}
