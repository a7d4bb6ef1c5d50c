using Engine;
using Engine.Physics;

// What the vehicle touches: road objects, other vehicles, tunnels and the tutorial's markers.
public partial class Controller
{
    /// <summary>Layers of a tunnel's entrance and exit triggers, and of the tutorial's markers.</summary>
    public const int TunnelEntranceLayer = 18, TunnelExitLayer = 19, TutorialLayer = 31;

    // Two touches of the same vehicle closer than this in game time are one contact.
    const float EnemyContactGap = 0.1f;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Item"))
        {
            obstacleHit = other.Transform;
            if (other.GetComponentInParent<Item>() is { } item) GetItem(item);
        }
        else if (other.CompareTag("Ramp")) EnterRampTrigger(other);
        else if (other.CompareTag("Player") || other.CompareTag("Enemy"))
        {
            if (Time.GameTime - enemyHitTime > EnemyContactGap || other.Name != enemyHit)
            {
                enemyHit = other.Name;
                enemyHitTime = Time.GameTime;
                EnemyHit(other.Transform);
            }
        }
        if (other.GameObject.Layer == TutorialLayer)
        {
            if (other.Name == "1") GameController.instace?.PassFirstStep();
            else if (other.Name == "2") GameController.instace?.PassSecondStep();
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        StayInPoliceCar(other);
        int layer = other.GameObject.Layer;
        if (layer == TunnelEntranceLayer)
        {
            if (!IsPlayer) return;
            isTunnel = true;
            tunnelType = other.Transform.Parent?.Parent?.GetComponent<Item>()?.itemType ?? Item.TypeItem.Null;
            OnEnterTunnel();
        }
        else if (layer == TunnelExitLayer) isTunnel = false;
    }

    /// <summary>A road object touched: ends its pull by the magnet, runs its pick-up or hit, and reports it.</summary>
    protected virtual void GetItem(Item item)
    {
        if (item.useAbsorb)
        {
            item.useAbsorb = false;
            item.StopAllRoutines();
        }
        item.ItemGet(this);
        OnPlayerGotItem(item);
    }
}
