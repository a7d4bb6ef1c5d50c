using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

/// <summary>
/// An obstacle that drives along its lane once the run plays, at a speed drawn for each placement. It stops for
/// good when it runs into another blocking road object or a vehicle in crash physics, or when a vehicle's hit
/// stops it; a light object in its way is knocked off instead.
/// </summary>
public class MovingObstacle : ObstacleType
{
    // The least speed of a draw, either way.
    const float MinSpeed = 1.5f;
    const float RethrowSeconds = 1f;

    /// <summary>It drives now, and the speed drawn for this placement.</summary>
    public bool movingItem;
    public float randSpeed;

    // Placed and waiting for the run to play. The wait is stepped by the obstacle's own frame rather than run
    // as a routine, so a placement allocates nothing.
    bool waitingToMove;

    // The driving animation is on: started once (in reach of the player), not again every frame.
    bool animating;

    public override void SetItemType() => itemType = TypeItem.Moving_Obstacle;

    public override void Enable()
    {
        base.Enable();
        PatternSystem.instance?.AddActiveObstacle(GameObject);
        waitingToMove = GameObject.ActiveInHierarchy;
    }

    public override void Disable()
    {
        waitingToMove = false;
        SetItemActive(false);
        if (movingItem) ResetMovingItem();
        PatternSystem.instance?.RemoveActiveObstacle(GameObject);
    }

    /// <summary>The run plays: this placement's speed is drawn and the obstacle starts driving.</summary>
    public void UseMovingItem()
    {
        waitingToMove = false;
        if (speedMove > 0f) randSpeed = Rand.Range(MinSpeed, speedMove);
        else if (speedMove < 0f) randSpeed = Rand.Range(speedMove, -MinSpeed);
        StartDriving();
        if (GetComponent<AudioSource>() is { } audio) audio.Enabled = true;
        itemActive = true;
        movingItem = true;
    }

    public override void Update()
    {
        base.Update();
        if (waitingToMove && GameAttribute.gameAttribute is { isPlaying: true }) UseMovingItem();
        MovingItem();
    }

    void MovingItem()
    {
        if (!itemActive || !movingItem) return;
        var run = GameAttribute.gameAttribute;
        if (run is not { isPlaying: true } || !GameObject.ActiveInHierarchy)
        {
            ResetMovingItem();
            return;
        }
        if (run.pause)
        {
            if (animating) StopAnimation();
            animating = false;
        }
        else
        {
            if (!animating) StartDriving();
            Transform.Translate(0f, 0f, randSpeed * Time.DeltaTime, Space.Self);
        }
    }

    void StartDriving()
    {
        StartAnimation();
        var player = GameController.instace?.player;
        animating = player is not null && MathF.Abs(Transform.Position.Z - player.Transform.Position.Z) < AnimationRange;
    }

    public void ResetMovingItem()
    {
        movingItem = false;
        animating = false;
        StopAnimation();
        if (GetComponent<AudioSource>() is { } audio) audio.Enabled = false;
    }

    /// <summary>The usual contact; the player, the chasing car or a lane car that wrecks on it stops it.</summary>
    public override void ItemGet(Controller controller)
    {
        base.ItemGet(controller);
        var type = controller.GetType();
        var player = GameController.instace?.player;
        if (type == typeof(Controller) || type == typeof(ControllerEnemyFollow)
            || (type == typeof(ControllerEnemyRandom) && player is not null && enemyRVulnerable((ControllerEnemyRandom)controller, player)))
            ResetMovingItem();
    }

    /// <summary>The road objects that stop it.</summary>
    public static bool Blocks(TypeItem type) => type is TypeItem.Obstacle or TypeItem.Moving_Obstacle or TypeItem.Obstacle_Barricade
        or TypeItem.Cross_Moving_Obstacle or TypeItem.Vertical_Obstacle or TypeItem.TunnelWall;

    public override void OnTriggerEnter(Collider other)
    {
        if (!itemActive || !movingItem) return;
        if (other.CompareTag("Item"))
        {
            if (other.GetComponent<Item>() is not { } item) return;
            if (Blocks(item.itemType)) ResetMovingItem();
            else if (item is Throw thrown && Time.GameTime - throwTime > RethrowSeconds)
                thrown.ThrowItem(Vector3.Normalize(thrown.Transform.Position - Transform.Position), null);
            return;
        }
        if (other.Transform.Parent is { } parent && parent.CompareTag("Item"))
        {
            if (parent.GetComponent<Item>() is { } item && Blocks(item.itemType)) ResetMovingItem();
            return;
        }
        bool vehicle = other.CompareTag("Player") || (other.CompareTag("Enemy") && other.GetComponent<ControllerEnemyRandom>() is not null);
        if (vehicle && other.AttachedRigidbody is { IsKinematic: false }) ResetMovingItem();
    }
}
