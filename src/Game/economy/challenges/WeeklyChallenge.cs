using System.Globalization;
using Engine;

/// <summary>
/// The weekly challenge: a sequence of collect missions, one a week. Waking reads the current one; a first
/// start, or the first start after an update, begins the sequence again. When a deadline has passed the next
/// mission starts (the last one repeats); a finished mission pays its reward once at the end of a race.
/// </summary>
public class WeeklyChallenge : Behaviour
{
    public enum RewardType
    {
        Coin = 0,
        Impulse = 1,
        Shield = 2,
        Buck = 3,
    }

    public struct Reward
    {
        public RewardType item;
        public int amount;
        public string i2LocName;
    }

    public struct Mission
    {
        public int amount;
        public Reward reward;
    }

    const int WeekDays = 7;
    const int WeekTurnsAtHour = 3;
    const string RewardPopUp = "Weekly Mission Reward";
    const string GameplayPanel = "Gameplay";
    const string RewardConcept = "WeeklyReward";
    const string DaysTerm = "TEXTOS/TEXTO_90";

    public static WeeklyChallenge? instance;

    /// <summary>The sequence; set by the scene, never empty.</summary>
    public Mission[] missions = { new() { amount = 10, reward = new Reward { item = RewardType.Coin, amount = 1000 } } };

    /// <summary>Index of the current mission; -1 for none (right after a reset).</summary>
    public int currentMission = -1;

    public int currentAmount;

    /// <summary>The deadline in local wall-clock ticks; -1 when none is saved.</summary>
    public long missionTimeOut = -1;

    static WeeklyChallenge()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake()
    {
        instance = this;
        currentMission = SavedMissionInSequence();
        currentAmount = GameData.LoadCollectAmount();
        missionTimeOut = GameData.LoadTimeCollectMission();
        if (missionTimeOut == -1 || AppEventHandler.FirstTimeNewVersion)
        {
            Reset();
            NewMission();
        }
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // A sequence made shorter by an update keeps the player on its last mission.
    int SavedMissionInSequence()
    {
        int saved = GameData.LoadCollectMission();
        int index = Math.Clamp(saved, 0, missions.Length - 1);
        if (index != saved)
        {
            Log.Warning($"weekly challenge: saved mission {saved} is outside the sequence of {missions.Length}; using {index}");
            GameData.SaveCollectMission(index);
            GameData.SaveToDisk();
        }
        return index;
    }

    // ---- the sequence -----------------------------------------------------------------------------------

    /// <summary>Forgets the sequence: no current mission, nothing collected, every mission's result cleared.</summary>
    public void Reset()
    {
        currentMission = -1;
        GameData.SaveCollectMission(0);
        currentAmount = 0;
        GameData.SaveCollectAmount(0);
        for (int i = 0; i < missions.Length; i++) GameData.SaveCollectMissionSucceed(i, false);
        GameData.SaveToDisk();
    }

    /// <summary>Starts the next mission, only once the current one is done or its deadline has passed.</summary>
    public void NewMission()
    {
        if (!IsCollectMissionDone() && !ExeededTimeCollectMission()) return;

        missionTimeOut = NextDeadline(Clock.Now).Ticks;
        GameData.SaveTimeCollectMission(missionTimeOut);
        GameData.SaveToDisk();

        if (currentMission < missions.Length - 1)
        {
            currentMission++;
            GameData.SaveCollectMission(currentMission);
        }
        currentAmount = 0;
        GameData.SaveCollectAmount(0);
        GameData.SaveCollectMissionRewardDone(false);
        GameData.SaveToDisk();
    }

    /// <summary>The local date seven days on, at 03:00:00.</summary>
    public static DateTime NextDeadline(DateTime now) => now.Date.AddDays(WeekDays).AddHours(WeekTurnsAtHour);

    /// <summary>
    /// The next mission once the deadline has passed; a mission finished but not yet paid waits for its
    /// payment, which starts the next one itself.
    /// </summary>
    public void CheckTimeCollectMission()
    {
        if (!ExeededTimeCollectMission()) return;
        if (currentMission >= 0 && IsCollectMissionDone() && !IsCollectMissionRewardDone()) return;
        NewMission();
    }

    public bool ExeededTimeCollectMission() => missionTimeOut < Clock.Now.Ticks;

    // ---- the reward -------------------------------------------------------------------------------------

    /// <summary>Pays the mission's reward once and shows it; after the deadline the next mission starts.</summary>
    public void GiveReward()
    {
        // The paid flag goes first: the credit's flush records both, so a failure after it cannot pay twice.
        GameData.SaveCollectMissionRewardDone(true);
        SaveReward();
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(RewardPopUp);
        SoundManager.instance?.Play("BuyClick");
        if (ExeededTimeCollectMission()) NewMission();
    }

    /// <summary>Credits a reward: the given one (the one a pop-up shows, kept when the week has moved on), else the current mission's.</summary>
    public void SaveReward(Reward? paid = null)
    {
        var shop = ShopCharacter.instance;
        if (shop == null)
        {
            // Nothing else would flush the paid flag.
            GameData.SaveToDisk();
            return;
        }
        var reward = paid ?? GetReward();
        switch (reward.item)
        {
            case RewardType.Coin: shop.AddCoins(reward.amount, RewardConcept); break;
            case RewardType.Impulse: shop.AddImpulses(reward.amount); break;
            case RewardType.Shield: shop.AddShields(reward.amount); break;
            case RewardType.Buck: shop.AddBucks(reward.amount, RewardConcept); break;
        }
    }

    /// <summary>The current mission's reward.</summary>
    public Reward GetReward() => missions[Math.Clamp(currentMission, 0, missions.Length - 1)].reward;

    /// <summary>True with no current mission, else once the saved count reaches the mission's amount.</summary>
    public bool IsCollectMissionDone() => currentMission == -1 || GameData.LoadCollectAmount() >= GetMissionAmount();

    public bool IsCollectMissionRewardDone() => GameData.LoadCollectMissionRewardDone();

    /// <summary>The current mission's amount; 0 with no current mission.</summary>
    public int GetMissionAmount() => currentMission >= 0 && currentMission < missions.Length ? missions[currentMission].amount : 0;

    public int GetCurrentMission() => currentMission;

    public int GetCurrentAmount() => currentAmount;

    /// <summary>"3/20".</summary>
    public string GetProgressAmount()
        => currentAmount.ToString(CultureInfo.InvariantCulture) + "/" + GetMissionAmount().ToString(CultureInfo.InvariantCulture);

    public bool IsMissionSucceed(int index) => GameData.LoadCollectMissionSucceed(index);

    /// <summary>One weekly collectable was picked up.</summary>
    public void Collect()
    {
        if (IsCollectMissionDone()) return;
        currentAmount++;
        GameData.SaveCollectAmount(currentAmount);
        if (GUIManager.Instance?.IsPanelActive(GameplayPanel) == true) WeeklyChallengeHubView.instance?.ShowHub();
        if (IsCollectMissionDone())
        {
            GameData.SaveCollectMissionSucceed(currentMission, true);
            GameData.SaveToDisk();
        }
    }

    // ---- time left --------------------------------------------------------------------------------------

    /// <summary>Ticks to the deadline; 0 once it has passed.</summary>
    public long GetTimeLeft() => ExeededTimeCollectMission() ? 0 : missionTimeOut - Clock.Now.Ticks;

    /// <summary>Whole days left, rounded up, and the word for days: "3 days".</summary>
    public string GetTimeLeftStr()
    {
        int days = (int)Math.Ceiling(TimeSpan.FromTicks(GetTimeLeft()).TotalHours / 24.0);
        return days.ToString(CultureInfo.InvariantCulture) + " " + TranslationsManager.Instance.GetTranslationWithFullId(DaysTerm);
    }
}
