namespace Engine.UI;

/// <summary>
/// A clickable widget: its touch area (on the same object) can be switched on and off apart from the
/// button's own enabled state. A disabled button shows its disabled colour and ignores touches, which its
/// area still takes. While pressed or hovered it tints its target and writes its pressed or hover sprite
/// name onto its target sprite. Click handlers run in the order added; <see cref="Current"/> is the button
/// being clicked while they run.
/// </summary>
public class UiButton : Behaviour, IPointerHandler
{
    HandlerList onClick = new();
    bool isEnabled = true;
    bool defaultColorSet;
    Color defaultColor = Color.White;
    bool pressedState, hoverState;
    string normalSprite = "";

    /// <summary>The button whose click handlers are running.</summary>
    public static UiButton? Current { get; private set; }

    /// <summary>The widget tinted by the button's state (by default the widget on its object).</summary>
    public Widget? TweenTarget { get; set; }

    /// <summary>The sprite whose name follows the button's state (by default the sprite on its object).</summary>
    public UiSprite? TargetSprite { get; set; }

    /// <summary>The target's colour at rest; taken from the target when not set.</summary>
    public Color DefaultColor
    {
        get => defaultColor;
        set { defaultColor = value; defaultColorSet = true; Refresh(); }
    }

    /// <summary>Multiplies the default colour while the pointer hovers.</summary>
    public Color HoverTint { get; set; } = new(1.06f, 1.06f, 1.06f, 1f);

    /// <summary>Multiplies the default colour while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Dimmed, still readable.</summary>
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>Sprite shown at rest; empty keeps the target's own.</summary>
    public string NormalSprite
    {
        get => normalSprite;
        set { normalSprite = value ?? ""; Refresh(); }
    }

    public string PressedSprite { get; set; } = "";
    public string HoverSprite { get; set; } = "";
    public string DisabledSprite { get; set; } = "";

    /// <summary>Raised when the finger goes down on the button.</summary>
    public event Action<UiButton>? Pressed;

    /// <summary>Raised when the finger that pressed the button comes up, wherever it is.</summary>
    public event Action<UiButton>? Released;

    /// <summary>The button answers touches (separate from its touch area being on).</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (!value) pressedState = hoverState = false;
            Refresh();
        }
    }

    /// <summary>The touch area on the button's object; off lets touches through to what lies below.</summary>
    public bool TouchAreaEnabled
    {
        get => GetComponent<TouchArea>() is { } a && a.Enabled;
        set
        {
            var a = GetComponent<TouchArea>() ?? (value ? GameObject.AddComponent<TouchArea>() : null);
            if (a is not null) a.Enabled = value;
        }
    }

    public bool IsPressed => pressedState;

    // ---- click handlers ------------------------------------------------------------------------------

    public int ClickHandlerCount => onClick.Count;

    public void AddClickHandler(Action handler) => onClick.Add(handler);

    /// <summary>Adds the handler unless it is already there.</summary>
    public bool AddClickHandlerIfAbsent(Action handler) => onClick.AddIfAbsent(handler);

    /// <summary>Removes the last equal handler, as delegates do.</summary>
    public bool RemoveClickHandler(Action handler) => onClick.Remove(handler);

    /// <summary>Makes this the only click handler.</summary>
    public void SetClickHandler(Action handler) => onClick.Set(handler);

    /// <summary>Removes the first handler in the list.</summary>
    public void RemoveFirstClickHandler() => onClick.RemoveFirst();

    public void ClearClickHandlers() => onClick.Clear();

    /// <summary>Runs the click handlers as a tap would (also when called by code).</summary>
    public void Click()
    {
        if (onClick.Count == 0) return;
        var previous = Current;
        Current = this;
        try { onClick.Run($"click on '{Name}'"); }
        finally { Current = previous; }
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        onClick = onClick.Clone();
        pressedState = hoverState = false;
    }

    // ---- pointer ---------------------------------------------------------------------------------------

    void IPointerHandler.OnPointerPress(bool down)
    {
        if (!isEnabled) return;
        pressedState = down;
        Refresh();
        if (down) Pressed?.Invoke(this);
        else Released?.Invoke(this);
    }

    void IPointerHandler.OnPointerClick()
    {
        if (isEnabled) Click();
    }

    void IPointerHandler.OnPointerHover(bool over)
    {
        if (!isEnabled) return;
        hoverState = over;
        Refresh();
    }

    public override void Awake()
    {
        TweenTarget ??= GetComponent<Widget>();
        if (!defaultColorSet && TweenTarget is not null) defaultColor = TweenTarget.Color;
        TargetSprite ??= GetComponent<UiSprite>();
        if (normalSprite.Length == 0 && TargetSprite is not null) normalSprite = TargetSprite.SpriteName;
        if (GetComponent<TouchArea>() is null) GameObject.AddComponent<TouchArea>();
        Refresh();
    }

    public override void OnDisable()
    {
        pressedState = hoverState = false;
        Refresh();
    }

    static Color Tint(Color c, Color t) => new(Mathx.Clamp01(c.R * t.R), Mathx.Clamp01(c.G * t.G), Mathx.Clamp01(c.B * t.B), c.A);

    /// <summary>Puts the colour and sprite of the current state on the targets.</summary>
    public void Refresh()
    {
        if (TweenTarget is { } w && w)
        {
            var c = !isEnabled ? DisabledColor : pressedState ? Tint(defaultColor, PressedTint) : hoverState ? Tint(defaultColor, HoverTint) : defaultColor;
            w.Color = c.WithAlpha(w.Color.A);
        }
        if (TargetSprite is { } s && s)
        {
            string name = !isEnabled && DisabledSprite.Length > 0 ? DisabledSprite
                : pressedState && PressedSprite.Length > 0 ? PressedSprite
                : hoverState && HoverSprite.Length > 0 ? HoverSprite
                : normalSprite;
            if (name.Length > 0) s.SpriteName = name;
        }
    }
}
