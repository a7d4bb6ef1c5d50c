using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The resume countdown's animation: while shown it counts the race controller's resume time down in whole
/// seconds ("3", "2", "1"), each number popping in, then shows the "Go" word until it is hidden.
/// </summary>
public class ResumeCountDownView : Behaviour
{
    const float PopScale = 1.6f;

    public UiLabel? label;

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
        float total = GameController.instace?.resumeTime ?? 0f;
        int left = (int)MathF.Ceiling(total - elapsed);
        float intoSecond = 1f - ((total - elapsed) - MathF.Floor(total - elapsed));
        if (left != shown)
        {
            shown = left;
            label.Text = left > 0 ? Number(left) : (goText ??= TranslationsManager.Instance.GetTranslationWithFullId(goTerm));
        }
        // Each number starts large and settles within its second.
        float t = left > 0 ? Mathx.Clamp01(intoSecond * 3f) : 1f;
        float s = PopScale + (1f - PopScale) * t;
        label.Transform.LocalScale = new Vector3(s, s, 1f);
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
