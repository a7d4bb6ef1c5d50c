using Engine;
using Engine.UI;

/// <summary>A bar that fills from the left: its value runs from 0 to 1, anything outside is shown clamped.</summary>
public class LoadingBar : Behaviour
{
    float value;

    /// <summary>The filled sprite that shows the value.</summary>
    public UiSprite? foreground;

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
        foreground.Type = SpriteType.Filled;
        foreground.FillAmount = value;
    }
}
