namespace Engine.UI;

/// <summary>
/// A group of widgets drawn together. Panels draw in order of depth; among equal depths the one shown (enabled)
/// or brought to the front most recently draws on top. A clipping panel cuts its widgets (and their touches)
/// to its own rectangle. <see cref="DrawBelow"/> places a panel just under another one whatever its depth, so a
/// backdrop can sit right below the newest pop-up.
/// </summary>
public class UiPanel : UiRect
{
    static long nextSerial;

    int depth;
    internal long serial;

    /// <summary>Order among panels: higher draws on top.</summary>
    public int Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>Cut the contents to this panel's rectangle.</summary>
    public bool Clipping { get; set; }

    /// <summary>When set and showing, this panel draws right under it instead of by its own depth.</summary>
    public UiPanel? DrawBelow { get; set; }

    /// <summary>Draw above every other panel of the same depth.</summary>
    public void BringToFront() => serial = ++nextSerial;

    public override void OnEnable()
    {
        base.OnEnable();
        BringToFront();
    }
}
