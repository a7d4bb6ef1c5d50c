using Engine;
using Engine.UI;

/// <summary>A bar that fills from the left: its value runs from 0 to 1, anything outside is shown clamped.</summary>
public class LoadingBar : Behaviour
{
    float value;

    /// <summary>The part that grows with the value, pivoted on its left edge.</summary>
    public Widget? foreground;

    /// <summary>The foreground's width at a value of 1.</summary>
    public float fullWidth = 100f;

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
            Apply();
        }
    }

    public override void Awake() => Apply();

    void Apply()
    {
        if (foreground is null) return;
        foreground.Width = fullWidth * value;
        // A zero-width quad still shows its rounded ends on some fills; hide it outright.
        foreground.Enabled = value > 0f;
    }
}
