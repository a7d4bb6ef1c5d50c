using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// The player's level on a panel: the level and the bar toward the next one. Its level-ups and animations come
/// with the progression screens; without a player level it folds away.
/// </summary>
public class GUIPlayerProgressionMenu : Behaviour
{
    public UiProgressBar? levelProgressionBar;
    public UiLabel? levelProgressionLabel;

    /// <summary>The widget shows the player's level now; hidden while there is none.</summary>
    public void OnShow()
    {
        var player = PlayerProgressionController.instance is { IsInitialized: true } p ? p.player : null;
        GameObject.SetActive(player is not null);
        if (player is null) return;
        if (levelProgressionLabel is not null) levelProgressionLabel.Text = player.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (levelProgressionBar is not null) levelProgressionBar.Value = player.NormalizedLevelUpProgression;
    }

    /// <summary>The panel closed.</summary>
    public void OnHide() { }
}
