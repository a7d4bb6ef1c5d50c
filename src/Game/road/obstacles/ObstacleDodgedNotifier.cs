using Engine;

/// <summary>
/// On an obstacle: once the obstacle has been ahead of the player, the first physics step the player is more
/// than 2 past it reports the dodge (once per activation). A smashed obstacle parked off the road counts too.
/// </summary>
public class ObstacleDodgedNotifier : Behaviour
{
    // The player must be this far past the obstacle.
    const float PassedBy = 2f;

    public bool notificationSent;
    public bool elementSetOnPosition;
    public string id = "";

    public override void Start() => id = GetComponent<Item>()?.MissionId ?? "Cross";

    public override void OnEnable() => notificationSent = elementSetOnPosition = false;

    public override void FixedUpdate()
    {
        if (notificationSent || GameController.instace?.player is not { } player) return;
        float playerZ = player.Transform.Position.Z, z = Transform.Position.Z;
        if (playerZ < z) elementSetOnPosition = true;
        if (!elementSetOnPosition || !(playerZ > z + PassedBy)) return;
        notificationSent = true;
        GameController.NotifyPlayerDodgedObstacle(id);
    }
}
