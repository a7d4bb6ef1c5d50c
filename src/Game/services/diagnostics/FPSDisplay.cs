using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The measured frame rate across the top of the screen: green above 30 frames per second, red otherwise.</summary>
public class FPSDisplay : Behaviour
{
    public const float Threshold = 30f;
    public static readonly Color Good = new(0.2f, 0.9f, 0.3f);
    public static readonly Color Bad = new(0.95f, 0.2f, 0.2f);

    public UiLabel? label;

    public static Color ColorFor(float rate) => rate > Threshold ? Good : Bad;

    public static string TextFor(float rate) => rate.ToString(CultureInfo.InvariantCulture) + " fps";

    public override void LateUpdate()
    {
        if (label is null) return;
        float rate = FrameRateController.instance?.CurrentFrameRate ?? 0f;
        label.Text = TextFor(rate);
        label.Color = ColorFor(rate);
    }
}
