using Engine;

/// <summary>Takes its object away once the player has passed it, and at a revive, a race start and a race end.</summary>
public abstract class WhenPlayerPasses : Behaviour
{
    public override void OnEnable()
    {
        GameController.OnPlayerUsedSaveMe += Remove;
        GameController.OnPlay += Remove;
        GameController.OnGameFinished += Remove;
    }

    public override void OnDisable()
    {
        GameController.OnPlayerUsedSaveMe -= Remove;
        GameController.OnPlay -= Remove;
        GameController.OnGameFinished -= Remove;
    }

    public override void FixedUpdate()
    {
        if (PlayerProximity.IsPassed(Transform.Position.Z)) Remove();
    }

    protected abstract void Remove();
}
