using Engine;

/// <summary>
/// Sends the game's custom events through the analytics facade. It lives on an object of the loader scene kept
/// across loads, so an advert shown while the loader is up finds it, and "Session_Start" goes out once per run
/// of the app: a second controller (the loader built again) removes itself.
/// </summary>
public class AnalyticsController : Singleton<AnalyticsController>
{
    // The controller of this app run, kept across loads; the base's instance is whoever woke last.
    static AnalyticsController? kept;
    bool duplicate;

    static AnalyticsController()
    {
        EngineLoop.EngineReset += () => kept = null;
    }

    protected override void onAwake()
    {
        if (kept != null && kept != this)
        {
            duplicate = true;
            instance = kept;
            GameObject.Destroy(GameObject);
            return;
        }
        kept = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        if (duplicate) return;
        AnalyticsManagerVNA.Instance.SetUp();
        Session_Start();
    }

    public void Session_Start() => Send(new SessionStartEvent());

    public void Player_VideoAds(string adType, string placement) => Send(new PlayerVideoAdsEvent(adType, placement));

    public void Player_Economy(string shopProduct) => Send(new PlayerEconomyEvent(shopProduct));

    /// <summary>A vehicle or character bought with in-game currency.</summary>
    public void Skins_Market(string shopSkin) => Send(new SkinsMarketEvent(shopSkin));

    static void Send(VNACustomEvent customEvent)
    {
        AnalyticsManagerVNA.Instance.SendEvent(customEvent);
        Log.Info("Analytics: " + customEvent.GetEventName() + " sent");
    }
}
