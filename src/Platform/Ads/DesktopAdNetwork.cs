using Engine;
using Engine.Input;
using Platform.Native;

namespace Platform.Ads;

/// <summary>
/// The advert network of the desktop build, with house adverts of our own. The banner is a strip along an
/// edge of the window; a rewarded video is a full-window advert with a countdown on real time and a close
/// button from the start: closed before the end it reports closed only, closed after it reports the reward,
/// then closed. It keeps a rewarded video loaded by itself after its start and after each close. Every answer
/// comes on a later frame. Tests script failed loads, failed shows, banner errors and capped placements.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    /// <summary>The banner draws above the game's screens, the advert above it, the platform boxes above both.</summary>
    public const int BannerSortOrder = 29_000;
    public const int AdvertSortOrder = 29_500;

    /// <summary>The strip's height on the 540x960 layout the network draws in.</summary>
    public const float BannerLayoutHeight = 80f;

    /// <summary>The network's reward for every rewarded placement.</summary>
    public const string RewardName = "reward";

    readonly HashSet<string> cappedBanner = new();
    readonly HashSet<string> cappedRewarded = new();
    readonly Dictionary<string, string> metaData = new();
    readonly List<AdUnit> started = new();
    AdBannerView? banner;
    RewardedAdView? advert;
    bool bannerRequested;
    int bannerRequest;
    bool rewardedStarted;
    bool loading;
    float retryIn = -1f;

    public DesktopAdNetwork() => DesktopAdFrame.Instance.network = this;

    public event Action<AdUnit> InitializationCompleted = delegate { };
    public event Action BannerLoaded = delegate { };
    public event Action<string> BannerLoadFailed = delegate { };
    public event Action BannerClicked = delegate { };
    public event Action BannerScreenPresented = delegate { };
    public event Action BannerScreenDismissed = delegate { };
    public event Action BannerLeftApplication = delegate { };
    public event Action<bool> RewardedAvailabilityChanged = delegate { };
    public event Action RewardedOpened = delegate { };
    public event Action RewardedStarted = delegate { };
    public event Action RewardedEnded = delegate { };
    public event Action RewardedClosed = delegate { };
    public event Action<AdReward> RewardedGranted = delegate { };
    public event Action<string> RewardedShowFailed = delegate { };
    public event Action<string> RewardedClicked = delegate { };

    // ---- settings and scripting --------------------------------------------------------------------------

    /// <summary>Real seconds a rewarded advert runs before its reward is earned.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>Real seconds before a failed rewarded load is tried again.</summary>
    public float LoadRetrySeconds { get; set; } = 10f;

    /// <summary>While set, every rewarded load fails.</summary>
    public bool FailRewardedLoads { get; set; }

    /// <summary>The next show request fails with this description (then it clears).</summary>
    public string? NextShowError { get; set; }

    /// <summary>While set, every banner load fails with this description.</summary>
    public string? BannerLoadError { get; set; }

    public void CapBannerPlacement(string placement) => cappedBanner.Add(placement);

    public void CapRewardedPlacement(string placement) => cappedRewarded.Add(placement);

    // ---- what was asked of it ----------------------------------------------------------------------------

    public string AppKey { get; private set; } = "";

    /// <summary>The ad units started, in order, one entry per start.</summary>
    public IReadOnlyList<AdUnit> StartedUnits => started;

    /// <summary>The consent last passed; null before any.</summary>
    public bool? Consent { get; private set; }

    public IReadOnlyDictionary<string, string> MetaData => metaData;

    public bool Paused { get; private set; }

    public int IntegrationChecks { get; private set; }

    /// <summary>How many banner loads reached the network, and how many were answered with a load.</summary>
    public int BannerLoadRequests { get; private set; }

    public int BannerLoadReports { get; private set; }

    public bool IsBannerShowing => banner is { Showing: true };

    public string BannerPlacement { get; private set; } = "";

    public BannerPosition BannerPosition { get; private set; }

    public BannerSize BannerSize { get; private set; }

    /// <summary>The advert on screen, if any (tests tap its close button).</summary>
    public RewardedAdView? Advert => advert is { IsOpen: true } a ? a : null;

    public bool IsRewardedVideoAvailable { get; private set; }

    public bool OwnsBackKey => DesktopAdFrame.Instance.advertAtFrameStart;

    public int BannerHeightPixels => AdBannerView.HeightPixels();

    // ---- start -------------------------------------------------------------------------------------------

    public void Init(string appKey, AdUnit unit)
    {
        AppKey = appKey ?? "";
        started.Add(unit);
        NextFrame.Post(() =>
        {
            InitializationCompleted(unit);
            if (unit == AdUnit.RewardedVideo && !rewardedStarted)
            {
                rewardedStarted = true;
                LoadRewarded();
            }
        });
    }

    public void SetConsent(bool consent) => Consent = consent;

    public void SetMetaData(string key, string value) => metaData[key] = value;

    public void OnApplicationPause(bool paused) => Paused = paused;

    public void ValidateIntegration()
    {
        IntegrationChecks++;
        Log.Info($"desktop ad network: integration fine (units started: {string.Join(", ", started)})");
    }

    // ---- banner ------------------------------------------------------------------------------------------

    public void LoadBanner(BannerSize size, BannerPosition position, string placement)
    {
        BannerLoadRequests++;
        // A strip on screen (or on its way) stays; asking again reports nothing, so a show on each load cannot cycle.
        if (IsBannerShowing || bannerRequested) return;
        bannerRequested = true;
        int request = ++bannerRequest;
        NextFrame.Post(() =>
        {
            if (request != bannerRequest) return;
            bannerRequested = false;
            if (BannerLoadError is { } error)
            {
                BannerLoadFailed(error);
                return;
            }
            BannerPlacement = placement ?? "";
            BannerSize = size;
            BannerPosition = position;
            banner ??= new AdBannerView();
            banner.Show(size, position);
            BannerLoadReports++;
            BannerLoaded();
        });
    }

    public void DestroyBanner()
    {
        bannerRequest++;
        bannerRequested = false;
        banner?.Hide();
    }

    public bool IsBannerPlacementCapped(string placement) => cappedBanner.Contains(placement ?? "");

    public bool IsRewardedPlacementCapped(string placement) => cappedRewarded.Contains(placement ?? "");

    // ---- rewarded ----------------------------------------------------------------------------------------

    public void ShowRewardedVideo(string placement)
    {
        placement ??= "";
        string? refusal = Advert is not null ? "an advert is already on screen"
            : !IsRewardedVideoAvailable ? "no rewarded video is loaded"
            : IsRewardedPlacementCapped(placement) ? $"placement '{placement}' is capped"
            : NextShowError;
        if (refusal is not null)
        {
            if (refusal == NextShowError) NextShowError = null;
            NextFrame.Post(() => RewardedShowFailed(refusal));
            return;
        }
        SetAvailable(false);
        advert ??= new RewardedAdView();
        advert.Open(placement, RewardSeconds, OnAdvertClosed);
        NextFrame.Post(() =>
        {
            RewardedOpened();
            RewardedStarted();
        });
    }

    /// <summary>Closes the advert on screen as its close button does.</summary>
    public void CloseAdvert() => Advert?.Close();

    void OnAdvertClosed(string placement, bool earned)
    {
        NextFrame.Post(() =>
        {
            RewardedEnded();
            if (earned) RewardedGranted(new AdReward(placement, RewardName, 1));
            RewardedClosed();
            LoadRewarded();
        });
    }

    void LoadRewarded()
    {
        if (loading || IsRewardedVideoAvailable) return;
        loading = true;
        NextFrame.Post(() =>
        {
            loading = false;
            if (FailRewardedLoads)
            {
                Log.Info("desktop ad network: the rewarded video did not load");
                retryIn = LoadRetrySeconds;
                return;
            }
            SetAvailable(true);
        });
    }

    void SetAvailable(bool available)
    {
        if (IsRewardedVideoAvailable == available) return;
        IsRewardedVideoAvailable = available;
        RewardedAvailabilityChanged(available);
    }

    /// <summary>Each frame, before the game reads input: the back key closes the advert, the countdown runs, a failed load is retried.</summary>
    internal void BeginFrame(bool backPressed)
    {
        if (Advert is { } open)
        {
            if (backPressed) open.Close();
            else open.Tick(Time.UnscaledDeltaTime);
        }
        if (retryIn >= 0f)
        {
            retryIn -= Time.UnscaledDeltaTime;
            if (retryIn < 0f) LoadRewarded();
        }
    }
}
