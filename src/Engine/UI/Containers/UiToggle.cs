namespace Engine.UI.Containers;

/// <summary>
/// A switch a tap turns on and off, showing <see cref="Checkmark"/> while on. Toggles sharing a non-zero
/// <see cref="Group"/> act as radio buttons: turning one on turns the others off, and tapping the one that
/// is on leaves it on unless <see cref="OptionCanBeNone"/>.
/// </summary>
public sealed class UiToggle : Behaviour, IPointerHandler
{
    static readonly List<UiToggle> grouped = new();

    bool value;
    Widget? checkmark;

    static UiToggle() => EngineLoop.EngineReset += () => grouped.Clear();

    /// <summary>Shown (alpha 1) while on, hidden (alpha 0) while off.</summary>
    public Widget? Checkmark
    {
        get => checkmark;
        set { checkmark = value; Show(); }
    }

    /// <summary>Radio group; 0 is none.</summary>
    public int Group { get; set; }

    public bool OptionCanBeNone { get; set; }

    public bool Value
    {
        get => value;
        set => Set(value, true);
    }

    public event Action<bool>? Changed;

    public override void Awake()
    {
        if (GetComponent<TouchArea>() is null) GameObject.AddComponent<TouchArea>();
        Show();
    }

    public override void OnEnable()
    {
        if (!grouped.Contains(this)) grouped.Add(this);
    }

    public override void OnDisable() => grouped.Remove(this);

    void IPointerHandler.OnPointerClick()
    {
        if (value && Group != 0 && !OptionCanBeNone) return;
        Value = !value;
    }

    /// <summary>Sets the state, optionally without raising <see cref="Changed"/>.</summary>
    public void Set(bool on, bool notify)
    {
        if (on == value) return;
        value = on;
        if (on && Group != 0)
        {
            for (int i = grouped.Count - 1; i >= 0; i--)
            {
                var other = grouped[i];
                if (other != this && other.Group == Group && other.value) other.Set(false, notify);
            }
        }
        Show();
        if (!notify) return;
        try { Changed?.Invoke(on); }
        catch (Exception ex) { Log.Exception(ex, $"toggle '{Name}'"); }
    }

    void Show()
    {
        if (checkmark is { } c && c) c.Alpha = value ? 1f : 0f;
    }
}
