using Engine.Physics;

/// <summary>An invisible tutorial blocker across a lane: the player driving through it can no longer swipe its way.</summary>
public class TutorialBlockInputCollider : Item
{
    public Controller.DirectionInput blockedDirectionInput;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        other.GetComponentInParent<Controller>()?.BlockInputTo(blockedDirectionInput);
    }
}
