using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>"x" and the player's base score multiplier, shown once the levels are known.</summary>
public class ShowScoreBaseMultiplier : PlayerLevelView
{
    public UiLabel? label;

    public override void Show()
    {
        if (label is not null && PlayerProgressionController.instance?.player is { } player)
            label.Text = "x" + player.BaseScoreMultiplier.ToString(CultureInfo.InvariantCulture);
    }
}
