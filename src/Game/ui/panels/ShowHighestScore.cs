using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Writes the saved high score, as a plain number, on its label each time it shows once the road has loaded.</summary>
public class ShowHighestScore : Behaviour
{
    public UiLabel? label;

    public override void Start() => label ??= GetComponent<UiLabel>();

    public override void OnEnable()
    {
        label ??= GetComponent<UiLabel>();
        if (PatternSystem.instance is { loadingComplete: true } && label is not null)
            label.Text = GameData.LoadHighScore().ToString(CultureInfo.InvariantCulture);
    }
}
