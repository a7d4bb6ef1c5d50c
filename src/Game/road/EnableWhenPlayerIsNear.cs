using Engine;

/// <summary>Hides its targets when enabled and shows them once, the first physics step the player is near.</summary>
public class EnableWhenPlayerIsNear : Behaviour
{
    public float distanceToPlayerForThrowing = 30f;
    public GameObject[] targetObjects = Array.Empty<GameObject>();
    public bool isEnabled;

    public override void OnEnable()
    {
        isEnabled = false;
        Show(false);
    }

    public override void FixedUpdate()
    {
        if (isEnabled || !PlayerProximity.IsNear(Transform.Position.Z, distanceToPlayerForThrowing)) return;
        isEnabled = true;
        Show(true);
    }

    void Show(bool on)
    {
        foreach (var go in targetObjects)
            if (go) go.SetActive(on);
    }
}
