using Engine;

/// <summary>
/// The game's side of rewarded videos, one object kept across scene loads. A request stores its placement
/// and callback; the callback runs when the network reports the reward (<see cref="GiveRewardToUser"/>).
/// Until a mediation network reports a video ready, every request shows the video-not-available dialog.
/// </summary>
public class AdsManager : Behaviour
{
    public const string SaveMePlacement = "save-me";
    public const string FreeBoxPlacement = "free-box";
    public const string FreeBoxDoublePlacement = "free-box-x2";
    public const string DailyMissionDoublePlacement = "daily-mission-x2";
    public const string WeeklyMissionDoublePlacement = "weekly-mission-x2";

    const string LogPrefix = "AAA AdsManager - ";
    const string ConfirmationDialog = "ConfirmationDialog";

    static AdsManager? _current;

    /// <summary>The placement of the last rewarded request.</summary>
    public string rewardedPlacement = "";

    /// <summary>The callback of the last rewarded request; each request replaces it.</summary>
    public Action? _rewardedCallback;

    static AdsManager()
    {
        EngineLoop.EngineReset += () => _current = null;
    }

    public static AdsManager? Instance => _current;

    public override void Awake()
    {
        _current = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    /// <summary>A rewarded video for a placement; the callback runs on its reward.</summary>
    public void ShowVideoRewarded(string tag, Action? callback)
    {
        Log.Info(LogPrefix + "ShowVideoRewarded: " + tag);
        rewardedPlacement = tag;
        _rewardedCallback = callback;
        // No network reports a video ready yet, so the player is told there is none.
        ShowVideoNotAvailable();
    }

    /// <summary>The network's reward report: the stored callback, then the revive countdown resumes.</summary>
    public void GiveRewardToUser()
    {
        _rewardedCallback?.Invoke();
        GameController.instace?.ResumeSaveMeCountDown();
    }

    static void ShowVideoNotAvailable()
    {
        var shop = ShopCharacter.instance;
        var gui = GUIManager.Instance;
        if (shop == null || gui == null) return;
        ConfirmationPopUpController.SetConfirmationPopInfo(shop.VideoNotAvailablePopUpInfo);
        gui.OpenPopUpWithIdWithoutClosePanel(ConfirmationDialog);
    }
}
