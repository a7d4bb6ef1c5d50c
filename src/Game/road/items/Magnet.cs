using Engine;
using Engine.Physics;

/// <summary>
/// The coin magnet's trigger, a child of the player vehicle or of a lane police car: it pulls the coins it
/// reaches into its vehicle. The player's magnet takes a coin over from a police pull; a police magnet never
/// takes the player's.
/// </summary>
public class Magnet : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Item") || other.GetComponent<Coin>() is not { } coin) return;
        var parent = Transform.Parent;
        if (parent is null) return;
        Controller? target = null;
        if (parent.CompareTag("Player")) target = GameController.instace?.player;
        else if (parent.CompareTag("Enemy") && !coin.useAbsorb) target = parent.GetComponent<ControllerEnemyRandom>();
        if (target is null) return;
        coin.UseAbsorb(target);
    }
}
