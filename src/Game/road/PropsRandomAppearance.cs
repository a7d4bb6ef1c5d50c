using Engine;

/// <summary>Shows one of its props, drawn at random, each time it is enabled (or none, by its odds).</summary>
public class PropsRandomAppearance : Behaviour
{
    public float showNothingProbability;
    public GameObject[] props = Array.Empty<GameObject>();
    public int activePropIndex = -1;

    public override void Awake()
    {
        activePropIndex = -1;
        foreach (var p in props)
            if (p) p.SetActive(false);
    }

    public override void OnEnable()
    {
        if (props.Length > 0 && Rand.Value > showNothingProbability)
        {
            activePropIndex = Rand.Range(0, props.Length);
            if (props[activePropIndex]) props[activePropIndex].SetActive(true);
        }
        else activePropIndex = -1;
    }

    public override void OnDisable()
    {
        if (activePropIndex >= 0 && activePropIndex < props.Length && props[activePropIndex]) props[activePropIndex].SetActive(false);
    }
}
