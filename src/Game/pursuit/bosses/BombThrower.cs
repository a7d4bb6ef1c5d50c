using Engine;

/// <summary>Drops one bomb from its pool at the launch point each time it is told to (from animations or scene bindings).</summary>
public class BombThrower : Behaviour
{
    public Transform? launchPosition;
    public Pool? bombsPull;

    public override void Start() => bombsPull = GetComponent<Pool>();

    public void LaunchBomb()
    {
        if (bombsPull is null || launchPosition is null) return;
        var bomb = bombsPull.GetAvailableObject();
        bomb.Transform.SetPositionAndRotation(launchPosition.Position, launchPosition.Rotation);
        bomb.Transform.SetParent(null);
        bomb.SetActive(true);
    }
}
