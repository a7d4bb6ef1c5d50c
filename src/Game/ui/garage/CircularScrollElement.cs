using Engine;

/// <summary>One slot of the carousel: the shop index it shows, its turn, and the hand-back when it leaves an edge.</summary>
public class CircularScrollElement : Behaviour
{
    /// <summary>The catalogue shop index the slot shows.</summary>
    public int Index;

    public bool AllowAutoRotate = true;
    public float AnglesRotationPerSecond = 30f;
    public bool autoRotate;
    public CircularScroll? circularScroll;

    /// <summary>Turns on its own only when the slot allows it.</summary>
    public bool AutoRotate
    {
        get => autoRotate;
        set
        {
            if (AllowAutoRotate) autoRotate = value;
        }
    }

    public void Init(int index, CircularScroll scroll)
    {
        Index = index;
        circularScroll = scroll;
        autoRotate = AllowAutoRotate;
    }

    public override void Update()
    {
        if (autoRotate)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y + AnglesRotationPerSecond * Time.DeltaTime, e.Z);
        }
        if (circularScroll is null) return;
        float x = Transform.LocalPosition.X;
        float margin = circularScroll.ScrollMargin;
        if (x < -margin || x > margin) circularScroll.Recycle(this);
    }
}
