/*
 * Scales a row of children by their distance from the middle of the screen and remembers which one
 * has focus. Awake collects the children once; Update then eases each scale every frame and
 * records the focus that GetFocusedElement returns. FocusOn only asks the centring component to
 * move, and focusedIndex follows when Update sees the child arrive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// A carousel row: the child nearest the screen's middle grows to full size and is the focused one, the
/// others shrink toward <see cref="minScale"/>.
/// </summary>
public class GUIGrid : Behaviour
{
    public List<Transform> elements = new();
    public float minScale = 0.8f;
    public float speedScale = 8f;
    public int thresholdTocenter;
    public UiCamera? guiCamera;
    public int focusedIndex;
    public UiCenterOnChild? uicenter;

    public override void Awake()
    {
        elements = new List<Transform>(Transform.ChildCount);
        for (int i = 0; i < Transform.ChildCount; i++) elements.Add(Transform.GetChild(i));
        // On a 1080 wide screen this is 360, so children strictly between x 180 and 900 grow.
        thresholdTocenter = UiScreen.Width / 3;
        uicenter = GetComponentInParent<UiCenterOnChild>(true) ?? GetComponent<UiCenterOnChild>();
    }

    public override void Update()
    {
        if (guiCamera is null) return;
        int middle = UiScreen.Width / 2;
        // The clamp keeps a long frame from overshooting: at speed 8, a 0.016 s frame covers 0.128
        // of the remaining gap, and 0.125 s or more lands on the target.
        float k = Mathx.Clamp01(Time.DeltaTime * speedScale);
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            float d = middle - guiCamera.WorldToScreenPoint(e.Position).X;
            float target = minScale;
            if (-thresholdTocenter < d && d < thresholdTocenter)
            {
                target = 1f;
                // With several children inside the band the last in child order wins; with none,
                // the previous index stays.
                focusedIndex = i;
            }
            float s = e.LocalScale.X + (target - e.LocalScale.X) * k;
            e.LocalScale = new Vector3(s, s, s);
        }
    }

    public int GetFocusedElement() => focusedIndex;

    /// <summary>Centres the scroll view on an element.</summary>
    public void FocusOn(int index)
    {
        if (index < 0 || index >= elements.Count) return;
        uicenter?.CenterOn(elements[index]);
    }
}
