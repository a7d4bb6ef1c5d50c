using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>The player's level at a glance: bar, "current/required" or "MAX", the level number as stored, and the next level's box count.</summary>
public class ShowPlayerLevelProgression : PlayerLevelView
{
    public UiProgressBar? progressBar;
    public UiLabel? progressLabel, currentLevelLabel, levelUpRewardAmount;

    public override void Show()
    {
        if (PlayerProgressionController.instance?.player is not { } player) return;
        if (progressBar is not null) progressBar.Value = player.NormalizedLevelUpProgression;
        if (progressLabel is not null) progressLabel.Text = GUIPlayerProgressionMenu.ProgressText(player);
        if (currentLevelLabel is not null) currentLevelLabel.Text = player.Level.ToString(CultureInfo.InvariantCulture);
        GUIPlayerProgressionMenu.ShowBoxCount(levelUpRewardAmount);
    }
}
