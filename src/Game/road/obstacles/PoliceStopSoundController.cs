using Engine;

/// <summary>
/// The police warning: while the player runs, at most once every few seconds, it plays when enough police cars
/// are close (behind the player too). It walks the race's police lists itself, so a step allocates nothing.
/// </summary>
public class PoliceStopSoundController : Behaviour
{
    public float minimunTimeBetweenStopSounds = 6f;
    public int minimunNumberOfEnemiesForReproducingSound = 2;
    public float maximunDistanceToPlayer = 40f;
    public float timeSinceLastStopSound;

    public override void Start() => timeSinceLastStopSound = 0f;

    public override void FixedUpdate()
    {
        var race = GameController.instace;
        if (race == null || !race.PlayerIsRunning) return;
        timeSinceLastStopSound += Time.DeltaTime;
        if (timeSinceLastStopSound < minimunTimeBetweenStopSounds || !areMoreThanMinimunNumberOfEnemies()) return;
        if (GameData.LoadSound()) SoundManager.instance?.Play("PoliceStopAdvice");
        timeSinceLastStopSound = 0f;
    }

    /// <summary>Enough running police cars, active in the scene, lie at most the distance ahead of the player (or behind).</summary>
    public bool areMoreThanMinimunNumberOfEnemies()
    {
        var race = GameController.instace;
        if (race?.player is not { } player) return false;
        float playerZ = player.Transform.Position.Z;
        int count = 0;
        var cars = race.enemyRandom;
        for (int i = 0; i < cars.Count; i++)
            if (Close(cars[i], playerZ)) count++;
        if (Close(race.enemyRandomXL, playerZ)) count++;
        return count >= minimunNumberOfEnemiesForReproducingSound;
    }

    bool Close(ControllerEnemyRandom? car, float playerZ)
        => car && car!.running && car.GameObject.ActiveInHierarchy && car.Transform.Position.Z - playerZ <= maximunDistanceToPlayer;
}
