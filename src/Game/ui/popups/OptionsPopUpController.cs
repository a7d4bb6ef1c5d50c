/*
 * Connects the options buttons to the sound manager, the game services and the rating helper.
 * Start sets up what stays the same, the sign-in callback and the version text, while each opening
 * reads the mute state again. The leaderboard button either shows the board or opens a
 * confirmation, whose acceptance comes back through onPlayerAcceptLoginToGameCenter.
 */
using System.Globalization;
using Engine.UI;
using Platform.Native;
using Vennock;

/// <summary>The options pop-up "Options": sound on and off, the leaderboard, the rating button and the version.</summary>
public class OptionsPopUpController : PopUpController
{
    public UiLabel? soundLabel;
    public UiSprite? soundButtonSprite;
    public string soundOnSprite = GUIConstantData.UnmutedSound;
    public string soundOffSprite = GUIConstantData.MutedSound;

    /// <summary>The question whether to sign in to the game services.</summary>
    public ConfirmationPopUpInfo androidLeaderboardConfirmationPopUp = new(true);

    /// <summary>The same question for another platform; not used here.</summary>
    public ConfirmationPopUpInfo iosLeaderboardConfirmationPopUp = new(true);

    public UiLabel? versionLabel;

    public override void Start()
    {
        androidLeaderboardConfirmationPopUp.confirmCallback = onPlayerAcceptLoginToGameCenter;
        if (versionLabel is not null) versionLabel.Text = "v" + AppEventHandlerData.Instance.BundleVersion;
    }

    protected override void openPopUp() => ShowSound(Muted);

    /// <summary>
    /// Without a sound manager the saved setting decides; it stores sound on, hence the negation.
    /// </summary>
    static bool Muted => SoundManager.instance?.Muted ?? !GameData.LoadSound();

    void ShowSound(bool muted)
    {
        if (soundLabel is not null)
            soundLabel.Text = TranslationsManager.Instance.GetTranslationWithFullId(muted ? "TEXTOS/SOUND_OFF" : "TEXTOS/SOUND_ON");
        if (soundButtonSprite is not null) soundButtonSprite.SpriteName = muted ? soundOffSprite : soundOnSprite;
    }

    public void onTogleSoundClicked()
    {
        var sound = SoundManager.instance;
        // With no manager there is nothing to switch, and the label keeps showing the saved
        // setting.
        if (sound is null) return;
        if (sound.Muted)
        {
            sound.Unmute();
            ShowSound(false);
        }
        else
        {
            sound.Mute();
            ShowSound(true);
        }
    }

    public void onLeaderboardsClicked()
    {
        // Both conditions must hold: a signed-in player who is offline gets the sign-in question
        // too.
        if (AppEventHandler.IsPlayerGameCenterAuthenticated && NativePlugin.Network.IsReachable)
        {
            Bridge.showLeaderboard(AppEventHandlerData.Instance.LeaderboardId);
            return;
        }
        // The dialog is shared, so its question and callback are set before it opens.
        ConfirmationPopUpController.SetConfirmationPopInfo(androidLeaderboardConfirmationPopUp);
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.ConfirmationDialog);
    }

    public void onPlayerAcceptLoginToGameCenter()
    {
        // Raised before sign-in starts, so the request is already recorded whenever sign-in
        // answers.
        GameData.showingLeaderboard = true;
        Bridge.initGameCenterManager();
    }

    public void onRatingClicked()
    {
        int level = PlayerProgressionController.instance?.Player?.currentLevel ?? 0;
        // At level 12, 30 hours after install, this logs "12" and "No_30"; the level is 0 when no
        // player is loaded.
        Bridge.logEventGoogleAnalytics("RatingButton", level.ToString(CultureInfo.InvariantCulture),
            "No_" + GameData.GetHoursSinceInstall().ToString(CultureInfo.InvariantCulture), AnalyticsUIManager.Dimensions(noLevel: "0"));
        RatingHelper.Rate();
    }
}
