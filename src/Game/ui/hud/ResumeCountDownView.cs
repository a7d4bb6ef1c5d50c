using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The resume countdown's animation: while shown it counts the race controller's resume time down in whole
/// seconds ("3", "2", "1"), each number dropping in and fading up, then shows the "Go" word until it is hidden.
/// The number moves rather than grows: text is drawn at its exact pixel size, so scaling it would rasterise it
/// afresh at every size.
/// </summary>
public class ResumeCountDownView : Behaviour
{
    const float DropHeight = 50f, StartAlpha = 0.25f;

    public UiLabel? label;

    /// <summary>Seconds of the resume wait already gone when the count appears (the pause card's closing slide).</summary>
    public float leadIn;

    /// <summary>The word after the last number.</summary>
    public string goTerm = HudTexts.GoTerm;

    float elapsed;
    int shown = int.MinValue;
    string[] numbers = Array.Empty<string>();
    string? goText;

    public override void OnEnable()
    {
        elapsed = 0f;
        shown = int.MinValue;
        Show();
    }

    public override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        Show();
    }

    void Show()
    {
        if (label is null) return;
        float total = (GameController.instace?.resumeTime ?? 0f) - leadIn;
        int left = (int)MathF.Ceiling(total - elapsed);
        float intoSecond = 1f - ((total - elapsed) - MathF.Floor(total - elapsed));
        if (left != shown)
        {
            shown = left;
            label.Text = left > 0 ? Number(left) : (goText ??= TranslationsManager.Instance.GetTranslationWithFullId(goTerm));
        }
        // Each number drops into place and fades up within the first third of its second.
        float t = left > 0 ? Mathx.Clamp01(intoSecond * 3f) : 1f;
        label.Transform.LocalPosition = new Vector3(0f, DropHeight * (1f - t), 0f);
        label.Alpha = StartAlpha + (1f - StartAlpha) * t;
    }

    string Number(int n)
    {
        if (n >= numbers.Length)
        {
            var grown = new string[n + 1];
            for (int i = 0; i < grown.Length; i++) grown[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            numbers = grown;
        }
        return numbers[n];
    }
}
