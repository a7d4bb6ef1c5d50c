using Engine;
using Engine.Physics;

/// <summary>A trigger volume ahead of the player vehicle: the collectables it reaches start their idle animation.</summary>
public class CoinRotation : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CollectableType>() is { } item) item.Detected();
    }
}
