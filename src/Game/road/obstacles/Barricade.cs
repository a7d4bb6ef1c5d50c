using Engine;

/// <summary>
/// A police barricade. Placed during no-cops it stays away; standing when no-cops starts (or when its tile is
/// recycled) it vanishes in a puff.
/// </summary>
public class Barricade : ObstacleType
{
    /// <summary>The puff shown where the barricade vanishes.</summary>
    public GameObject? noCopsParticles;

    // Barricades come and go with the road's tiles: they listen to no-cops through one shared handler.
    static readonly ListenerSet<Barricade> listening = new();
    static bool hooked;

    static Barricade()
    {
        EngineLoop.EngineReset += () =>
        {
            listening.Clear();
            hooked = false;
        };
    }

    static void OnNoCops()
    {
        // Each one leaves the set as it vanishes: from the last down, nothing is skipped.
        for (int i = listening.Count - 1; i >= 0; i--)
            if (i < listening.Count) listening[i].Disable();
    }

    public override void SetItemType() => itemType = TypeItem.Obstacle_Barricade;

    public override void Enable()
    {
        noCopsParticles?.SetActive(false);
        if (NoCopsBooster.isBoosterActive) return;
        base.Enable();
        PatternSystem.instance?.AddActiveObstacle(GameObject);
        if (!hooked)
        {
            NoCopsBooster.OnNoCopsBoosterActive += OnNoCops;
            hooked = true;
        }
        listening.Add(this);
    }

    public override void Disable()
    {
        setNewPosition();
        noCopsParticles?.SetActive(true);
        SetItemActive(false);
        PatternSystem.instance?.RemoveActiveObstacle(GameObject);
        listening.Remove(this);
    }

    public override void OnDestroy() => listening.Remove(this);

    /// <summary>The puff goes to where the barricade stands, on its own.</summary>
    public void setNewPosition()
    {
        if (noCopsParticles is null) return;
        noCopsParticles.Transform.SetParent(Transform, false);
        noCopsParticles.Transform.LocalPosition = Constants.VectorZero;
        noCopsParticles.Transform.SetParent(null, true);
    }
}
