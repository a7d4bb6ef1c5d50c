/*
 * Stands between the game and up to two mediation objects: the main one and an optional premium
 * one, which gets the first try at banners and rewarded videos. Choosing and starting them are
 * separate steps: Init picks them, ConsentSetted calls SetUp on them with this object as every
 * listener. Requests go down through ShowBanner and ShowVideoRewarded; answers return through the
 * On... listener methods, which raise the static events that AdsManager subscribes to. Both
 * objects share the same listener methods, placement fields, isShowingAd and stored callback, so
 * an event does not tell which one caused it.
 */
using Engine;
using Engine.Storage;

/// <summary>
/// The advert mediation wrapper: made on first access, kept across scene loads. On its first frame (or when the
/// consent is settled, whichever comes first) it takes its mediation object from the settings' choice; each
/// settled consent starts it again. It listens to its mediation objects and turns their callbacks into the
/// static events below, checks capping and readiness before showing, and refuses what it cannot show by
/// raising its show-failure event.
/// </summary>
public class AdsManagerVNM : SelfMadeService<AdsManagerVNM>, IMediationBannerListener, IMediationInterstitialListener, IMediationRewardedListener
{
    const string Callbacks = "VNMMEDIATIONCALLBACKS-->";
    const string ShowBannerLine = "================ VNMMEDIATION: SHOW BANNER ================";
    const string ShowRewardedLine = "================ VNMMEDIATION: SHOW VIDEOREWARDED ================";
    // The premium network's name as its errors carry it.
    const string PremiumNetworkName = "premium";

    /// <summary>
    /// Each event starts as an empty delegate and not as null, so the raising methods call it
    /// without a null check even when nobody has subscribed.
    /// </summary>
    public static event Action OnMediationInitialized = delegate { };
    public static event Action OnLoadBanner = delegate { };
    public static event Action<string> OnErrorBanner = delegate { };
    public static event Action OnClickBanner = delegate { };
    public static event Action OnCloseBanner = delegate { };
    public static event Action OnShowBanner = delegate { };
    public static event Action OnShowFailBanner = delegate { };
    public static event Action OnLoadInterstitial = delegate { };
    public static event Action<string> OnErrorInterstitial = delegate { };
    public static event Action OnClickInterstitial = delegate { };
    public static event Action OnCloseInterstitial = delegate { };
    public static event Action OnShowInterstitial = delegate { };
    public static event Action OnShowFailInterstitial = delegate { };
    public static event Action OnLoadRewarded = delegate { };
    public static event Action<string> OnErrorRewarded = delegate { };
    public static event Action OnShowFailRewarded = delegate { };
    public static event Action OnClickRewarded = delegate { };
    public static event Action OnCloseRewarded = delegate { };
    public static event Action OnShowRewarded = delegate { };
    public static event Action<RewardItem> OnRewardReceived = delegate { };

    /// <summary>
    /// Null until Init runs. Methods that may be called earlier test for that and then do nothing,
    /// or answer "capped" or "not ready".
    /// </summary>
    public IMediationBase? mediationObject;
    public IMediationBase? mediationObjectPremium;

    /// <summary>A full-screen advert is on screen.</summary>
    public bool isShowingAd;

    /// <summary>
    /// Replaced only when a video is really handed to a mediation object; a refused request leaves
    /// the earlier value, and paying the reward does not clear it.
    /// </summary>
    public Action? _rewardedCallback;
    public string bannerPlacement = "";
    public string rewardedPlacement = "";
    /// <summary>
    /// The settings of the last banner passed on for loading; a capped request does not change
    /// them.
    /// </summary>
    public VennockMediationBannerSettings? settingsBanner;
    public bool isChildDirected;

    static AdsManagerVNM()
    {
        // Static events outlive the wrapper's object, so their subscribers would be carried past
        // an engine reset. Every event is listed here by hand; a new one needs its own line, or
        // its old handlers stay subscribed.
        EngineLoop.EngineReset += () =>
        {
            OnMediationInitialized = delegate { };
            OnLoadBanner = delegate { };
            OnErrorBanner = delegate { };
            OnClickBanner = delegate { };
            OnCloseBanner = delegate { };
            OnShowBanner = delegate { };
            OnShowFailBanner = delegate { };
            OnLoadInterstitial = delegate { };
            OnErrorInterstitial = delegate { };
            OnClickInterstitial = delegate { };
            OnCloseInterstitial = delegate { };
            OnShowInterstitial = delegate { };
            OnShowFailInterstitial = delegate { };
            OnLoadRewarded = delegate { };
            OnErrorRewarded = delegate { };
            OnShowFailRewarded = delegate { };
            OnClickRewarded = delegate { };
            OnCloseRewarded = delegate { };
            OnShowRewarded = delegate { };
            OnRewardReceived = delegate { };
        };
    }

    /// <summary>The wrapper; the first access makes its object.</summary>
    public static AdsManagerVNM Instance => Current;

    public override void Start() => Init();

    /// <summary>Takes the mediation objects the settings ask for, once.</summary>
    public void Init()
    {
        var settings = VennockTools.assignToolsObject();
        if (settings is null) Log.Warning("the SDK settings are missing: no advert network is started");
        // Keeps an object that is already there, so Start and ConsentSetted may come in either
        // order and as often as needed. Missing settings give None, for which the factory hands
        // out AdsManagerEditor.
        mediationObject ??= AdsManagerFactory.GetMediationObject(settings?.mediationSDK ?? VNMediationSDK.None);
        // Matches only when the settings exist and ask for the premium network; otherwise the
        // field stays null and requests go straight to the main object.
        if (settings is { premiumNetworkCall: true } && mediationObjectPremium is null)
            mediationObjectPremium = AdsManagerFactory.GetPremiumMediationObject();
    }

    /// <summary>The consent step's answer: the mediation objects start again with the saved consent.</summary>
    public virtual void ConsentSetted(bool consent)
    {
        // The consent may be settled before the first frame, when Start has not yet picked the
        // mediation objects; the methods below use them without a null check.
        Init();
        if (mediationObjectPremium is { } premium)
        {
            // The premium object gets the argument before its set-up and the saved answer after
            // it. The main object gets only the saved answer, so the caller has to save the
            // consent before calling this for both to agree.
            premium.SetConsent(consent);
            InitMediationPremium();
        }
        InitMediation();
    }

    void InitMediationPremium()
    {
        mediationObjectPremium!.SetUp(this, this, this);
        mediationObjectPremium.SetConsent(SavedConsent);
    }

    void InitMediation()
    {
        // Set-up comes before the consent. A repeated call sets the same object up again, and the
        // adapter must cope with that; AdsManagerNetwork does so by keeping its subscription.
        mediationObject!.SetUp(this, this, this);
        mediationObject.SetConsent(SavedConsent);
    }

    /// <summary>
    /// Only the Given value counts as consent; a preference that was never written is read as
    /// NoAnswer.
    /// </summary>
    static bool SavedConsent => Prefs.GetString(UserConsentVNM.ConsentKey, UserConsentVNM.NoAnswer) == UserConsentVNM.Given;

    /// <summary>The adapter's start report: each handler runs once, then the event is emptied.</summary>
    internal static void RaiseMediationInitializedOnce()
    {
        // The event is emptied before the handlers run. A handler starts the rewarded unit, and if
        // that led to another start report, the same handlers would not run again; one that
        // subscribes meanwhile is kept for the next report. Adapters call this method because C#
        // lets only the declaring class raise an event.
        var handlers = OnMediationInitialized;
        OnMediationInitialized = delegate { };
        handlers();
    }

    /// <summary>
    /// Empty, yet the game's call has an effect: it goes through Instance, whose first access makes
    /// the object, and Start then picks the mediation objects.
    /// </summary>
    public void SetUp() { }

    /// <summary>Saves a consent answer; nothing of the game calls it.</summary>
    public void SetUp(bool consent)
    {
        // Only writes the preference; the mediation objects learn of it at the next ConsentSetted.
        Prefs.SetString(UserConsentVNM.ConsentKey, consent ? UserConsentVNM.Given : UserConsentVNM.Refused);
    }

    /// <summary>
    /// AdsManager calls this when the network reports its start. Only the main object is started
    /// for rewarded videos here.
    /// </summary>
    public void InitVideoRewarded()
    {
        Log.Info("=============== VNMMEDIATION: INIT REWARDED =====================");
        if (mediationObject is null) return;
        mediationObject.InitializeAds(new List<VNMAdTypes> { VNMAdTypes.REWARDED_VIDEO });
        mediationObject.LoadRewardedVideo();
    }

    public void InitBanner()
    {
        Log.Info("=============== VNMMEDIATION: INIT BANNER=====================");
        mediationObject?.InitializeAds(new List<VNMAdTypes> { VNMAdTypes.BANNER });
    }

    // ---- capping and readiness ---------------------------------------------------------------------------

    public bool CheckCapping(string tag, VNMAdTypes type) => mediationObject?.IsAdLocationCapped(tag, type) ?? true;

    /// <summary>
    /// With no mediation object the placement counts as capped, so nothing is shown through a
    /// missing network.
    /// </summary>
    public bool IsAdLocationCapped(string tag, VNMAdTypes type)
    {
        bool capped = CheckCapping(tag, type);
        Log.Info("================ VNMMEDIATION: ADLOCATION " + tag + " OF TYPE " + type + " CAPPING=" + (capped ? "True" : "False") + " ===============");
        return capped;
    }

    /// <summary>
    /// Asks the main object only, and answers false while there is none. A type outside the three
    /// cases counts as ready.
    /// </summary>
    public bool CheckAd(VNMAdTypes type)
    {
        if (mediationObject is null) return false;
        return type switch
        {
            VNMAdTypes.BANNER => mediationObject.IsBannerReadyToShow(),
            VNMAdTypes.INTERSTITIAL => mediationObject.IsInterstitialReadyToShow(),
            VNMAdTypes.REWARDED_VIDEO => mediationObject.IsRewardedVideoReadyToShow(),
            _ => true,
        };
    }

    public bool IsRewardedVideoReadyToShow() => CheckAd(VNMAdTypes.REWARDED_VIDEO);

    public bool IsBannerReadyToShow() => CheckAd(VNMAdTypes.BANNER);

    public bool IsShowingAd() => isShowingAd;

    // ---- banner ------------------------------------------------------------------------------------------

    public void ShowBanner(string tag, VennockMediationBannerSettings settings)
    {
        // The premium object takes the whole banner request without a capping check. The main
        // object gets its turn only if the premium one reports an error, through OnBannerError.
        if (mediationObjectPremium is { } premium)
        {
            bannerPlacement = tag;
            Log.Info(ShowBannerLine + mediationObject);
            premium.LoadBanner(tag, settings);
            settingsBanner = settings;
        }
        else if (mediationObject is not null)
        {
            InternalShowBanner(tag, settings);
        }
    }

    /// <summary>
    /// Needs a main mediation object; both callers check for it first.
    /// </summary>
    void InternalShowBanner(string tag, VennockMediationBannerSettings settings)
    {
        bannerPlacement = tag;
        Log.Info(ShowBannerLine + mediationObject);
        // A capped banner ends here quietly: bannerPlacement already holds the new tag, but
        // nothing is loaded and no event is raised.
        if (IsAdLocationCapped(tag, VNMAdTypes.BANNER)) return;
        mediationObject!.LoadBanner(tag, settings);
        settingsBanner = settings;
    }

    public void HideBanner()
    {
        Log.Info("================ VNMMEDIATION: HIDE BANNER ================");
        // Either object may have put the banner up, so both are told to take it down.
        mediationObject?.HideBanner();
        mediationObjectPremium?.HideBanner();
    }

    // ---- rewarded ----------------------------------------------------------------------------------------

    public void ShowVideoRewarded(string tag, Action? callback)
    {
        // The premium object is tried first, on readiness alone. If it has no video the request
        // falls through to the main object, which also checks capping; if that cannot show one
        // either, or is missing, the request ends in Refuse.
        if (mediationObjectPremium is { } premium)
        {
            rewardedPlacement = tag;
            if (premium.IsRewardedVideoReadyToShow(tag))
            {
                Log.Info(ShowRewardedLine);
                _rewardedCallback = callback;
                premium.ShowRewardedVideo(tag);
                return;
            }
        }
        if (mediationObject is not null) InternalShowVideoRewarded(tag, callback);
        else Refuse(tag);
    }

    void InternalShowVideoRewarded(string tag, Action? callback)
    {
        rewardedPlacement = tag;
        if (!CheckCapping(tag, VNMAdTypes.REWARDED_VIDEO) && mediationObject!.IsRewardedVideoReadyToShow())
        {
            Log.Info(ShowRewardedLine);
            // Stored before the show, so a reward reported during the call finds the right
            // callback. AdsManager passes null here, which also drops any earlier callback, and
            // takes its reward from OnRewardReceived.
            _rewardedCallback = callback;
            mediationObject.ShowRewardedVideo(tag);
            return;
        }
        Refuse(tag);
    }

    // A request that cannot be shown is answered as a failed show, so whoever waits on it hears the end.
    void Refuse(string tag)
    {
        Log.Info(Callbacks + " refused " + tag + ": capped or no video");
        // Takes the same path as a real failed show, and does so before ShowVideoRewarded returns.
        // AdsManager marks its request as pending before it calls, so this answer clears the mark
        // and resumes the sound and the countdown.
        OnRewardedShowFail();
    }

    public void LoadRewarded(string tag) => mediationObject?.LoadRewardedVideo(tag);

    public void InitMediationTest()
    {
        Log.Info("================ VNMMEDIATION: INIT MEDIATION TEST ================");
        mediationObject?.InitMediationTest();
    }

    /// <summary>Stored only; the consent step alone decides what children get.</summary>
    public void SetChildDirected(bool flag) => isChildDirected = flag;

    public override void OnApplicationFocus(bool hasFocus)
    {
        Log.Info("=============== VNMMEDIATION: ON APPLICATION FOCUS =====================");
        mediationObject?.OnApplicationFocus(hasFocus);
    }

    // ---- banner callbacks --------------------------------------------------------------------------------

    public void OnBannerLoad()
    {
        Log.Info(Callbacks + "OnLoad " + VNMAdTypes.BANNER);
        OnLoadBanner();
    }

    public void OnBannerError(string description)
    {
        Log.Info(Callbacks + " OnError " + description + "Ad Type Banner");
        // An error that names the premium network moves the banner to the main object under the
        // placement "default", and OnErrorBanner is not raised. For example, "premium: no fill"
        // falls back, while "no fill" goes to the subscribers, where AdsManager hides the banner.
        // The match is case-sensitive, so "Premium" does not count.
        if (description.Contains(PremiumNetworkName, StringComparison.Ordinal) && mediationObject is not null)
        {
            InternalShowBanner("default", VennockMediationBannerSettings.SMART_BOTTOM);
            return;
        }
        OnErrorBanner(description);
    }

    public void OnBannerClick()
    {
        Log.Info(Callbacks + " OnClick Ad Type Banner");
        OnClickBanner();
    }

    public void OnBannerClose() => OnCloseBanner();

    public void OnBannerShow()
    {
        Log.Info(Callbacks + " OnShow Ad Type Banner");
        OnShowBanner();
    }

    public void OnBannerShowFailed()
    {
        Log.Info(Callbacks + " OnShowFail Ad Type Banner");
        OnShowFailBanner();
    }

    // ---- interstitial callbacks (the game never causes them) ---------------------------------------------

    public void OnInterstitialLoad()
    {
        Log.Info(Callbacks + "OnLoad " + VNMAdTypes.INTERSTITIAL);
        OnLoadInterstitial();
    }

    public void OnInterstitialError(string description)
    {
        Log.Info(Callbacks + " OnError " + description + "Ad Type Interstitial");
        OnErrorInterstitial(description);
    }

    public void OnInterstitialClick()
    {
        Log.Info(Callbacks + " OnClick Ad Type Interstitial");
        OnClickInterstitial();
    }

    public void OnInterstitialClose()
    {
        // Cleared before the event, so a handler that asks IsShowingAd already gets false.
        isShowingAd = false;
        OnCloseInterstitial();
    }

    public void OnInterstitialShow()
    {
        Log.Info(Callbacks + " OnShow Ad Type Interstitial");
        OnShowInterstitial();
        // Set after the event, so IsShowingAd does not yet report this advert while the handlers
        // run.
        isShowingAd = true;
    }

    public void OnInterstitialShowFail()
    {
        Log.Info(Callbacks + " OnShowFail Ad Type Interstitial");
        isShowingAd = false;
        OnShowFailInterstitial();
    }

    // ---- rewarded callbacks ------------------------------------------------------------------------------

    public void OnRewardedLoad()
    {
        Log.Info(Callbacks + "OnLoad RewardedVideo");
        OnLoadRewarded();
    }

    /// <summary>
    /// Leaves isShowingAd alone and asks for no new video, unlike a failed show.
    /// </summary>
    public void OnRewardedError(string description)
    {
        Log.Info(Callbacks + " OnError " + description + "Ad Type RewardedVideo");
        OnErrorRewarded(description);
    }

    public void OnRewardedClick()
    {
        Log.Info(Callbacks + " OnClick Ad Type RewardedVideo");
        OnClickRewarded();
    }

    public void OnRewardedShow()
    {
        Log.Info(Callbacks + "  OnShow Ad Type RewardedVideo");
        OnShowRewarded();
        // Set only once the handlers have run, as with interstitials; the close or the failed show
        // clears it.
        isShowingAd = true;
    }

    public void OnRewardedClose()
    {
        isShowingAd = false;
        OnCloseRewarded();
        // Asks for the next video once the handlers are done. AdsManagerNetwork ignores the
        // request, since its network loads by itself; an adapter that loads on demand depends on
        // it.
        mediationObject?.LoadRewardedVideo();
    }

    public void OnRewardedShowFail()
    {
        isShowingAd = false;
        OnShowFailRewarded();
        // A refused request comes through here too, so it also asks for a fresh video.
        mediationObject?.LoadRewardedVideo();
    }

    public void OnReward(RewardItem reward)
    {
        // The name is only for the log; "null" means the request came without a callback.
        string callback = _rewardedCallback?.Method.Name ?? "null";
        Log.Info(Callbacks + " OnReward Ad Type RewardedVideo " + callback);
        OnRewardReceived(reward);
        Log.Info(Callbacks + " Reward callback: " + callback);
        // Runs after the event's subscribers. A requester that both subscribes and passes a
        // callback is therefore told twice for one reward, so use only one of the two ways. The
        // show itself is ended by OnRewardedClose, not here.
        _rewardedCallback?.Invoke();
    }
}
