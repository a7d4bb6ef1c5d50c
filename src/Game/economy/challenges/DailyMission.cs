using System.Globalization;
using Engine;

/// <summary>
/// The daily mission: four digits to pick up on the road before the next 03:00 local time. Waking reads the
/// day from the preferences (a first start draws one); a new day starts when somebody checks the time after
/// the deadline, or when the reward is paid after it. Each completed day climbs the reward ladder one step, a
/// missed day sends it back to the first. Every change is saved and flushed at once.
/// </summary>
public class DailyMission : Behaviour
{
    public enum RewardType
    {
        Coin = 0,
        Box = 1,
        Buck = 2,
    }

    public struct Reward
    {
        public RewardType item;
        public int amount;

        public Reward(RewardType item, int amount)
        {
            this.item = item;
            this.amount = amount;
        }
    }

    const int Slots = 4;
    const int DayTurnsAtHour = 3;
    const string BoxRewardPopUp = "Box Reward";
    const string DailyRewardPopUp = "Daily Mission Reward";
    const string RewardConcept = "DailyReward";

    public static DailyMission? instance;

    /// <summary>The reward ladder, one entry per day step; set by the scene, never empty.</summary>
    public Reward[] rewards = { new(RewardType.Coin, 100) };

    public Reward currentReward;
    public string[] symbols = new string[Slots];
    public bool[] symbolsDone = new bool[Slots];

    /// <summary>The deadline in local wall-clock ticks; -1 when none is saved.</summary>
    public long missionTimeOut = -1;

    static DailyMission()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake()
    {
        instance = this;
        symbols = new string[Slots];
        symbolsDone = new bool[Slots];
        currentReward = rewards[StepInLadder()];
        symbols[0] = GameData.LoadDailyMissionSymbol1();
        symbols[1] = GameData.LoadDailyMissionSymbol2();
        symbols[2] = GameData.LoadDailyMissionSymbol3();
        symbols[3] = GameData.LoadDailyMissionSymbol4();
        symbolsDone[0] = GameData.LoadDailyMissionSymbolDone1();
        symbolsDone[1] = GameData.LoadDailyMissionSymbolDone2();
        symbolsDone[2] = GameData.LoadDailyMissionSymbolDone3();
        symbolsDone[3] = GameData.LoadDailyMissionSymbolDone4();
        missionTimeOut = GameData.LoadTimeDailyMission();
        if (missionTimeOut == -1) NewMission();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // A ladder made shorter by an update keeps the player on its last step.
    int StepInLadder()
    {
        int saved = GameData.LoadDailyMissionReward();
        int step = Math.Clamp(saved, 0, rewards.Length - 1);
        if (step != saved)
        {
            Log.Warning($"daily mission: saved reward step {saved} is outside the ladder of {rewards.Length}; using step {step}");
            GameData.SaveDailyMissionReward(step);
            GameData.SaveToDisk();
        }
        return step;
    }

    // ---- days -------------------------------------------------------------------------------------------

    /// <summary>Starts a new day, only once the four digits are collected or the deadline has passed.</summary>
    public void NewMission()
    {
        if (!IsDailyMissionDone() && !ExeededTimeDailyMission()) return;

        missionTimeOut = NextDeadline(Clock.Now).Ticks;
        GameData.SaveTimeDailyMission(missionTimeOut);
        GameData.SaveToDisk();

        // The ending day is judged before its digits are cleared.
        int step = StepInLadder();
        step = IsDailyMissionDone() ? Math.Min(step + 1, rewards.Length - 1) : 0;
        GameData.SaveDailyMissionReward(step);
        GameData.SaveToDisk();
        currentReward = rewards[step];

        for (int i = 0; i < Slots; i++)
        {
            SaveSymbol(i, Rand.Range(0, 10).ToString(CultureInfo.InvariantCulture));
            SaveSymbolDone(i, false);
        }
        DailyMissionHubView.instance?.SetNumbers();
        GameData.SaveToDisk();

        GameData.SaveDailyMissionRewardDone(false);
        GameData.SaveToDisk();
    }

    /// <summary>The first 03:00:00 strictly after the moment.</summary>
    public static DateTime NextDeadline(DateTime now)
    {
        var day = now.Date;
        if (now.TimeOfDay >= TimeSpan.FromHours(DayTurnsAtHour)) day = day.AddDays(1);
        return day.AddHours(DayTurnsAtHour);
    }

    /// <summary>
    /// A new day once the deadline has passed; a day completed but not yet paid waits for its payment, which
    /// starts the next day itself.
    /// </summary>
    public void CheckTimeDailyMission()
    {
        if (!ExeededTimeDailyMission()) return;
        if (IsDailyMissionDone() && !IsDailyMissionRewardDone()) return;
        NewMission();
    }

    public bool ExeededTimeDailyMission() => missionTimeOut < Clock.Now.Ticks;

    // ---- the reward -------------------------------------------------------------------------------------

    /// <summary>Pays the day's reward once and shows it; after the deadline the next day starts.</summary>
    public void GiveReward()
    {
        // The paid flag goes first: the credit's flush records both, so a failure after it cannot pay twice.
        GameData.SaveDailyMissionRewardDone(true);
        SaveReward();
        if (currentReward.item == RewardType.Box) GameData.SaveToDisk();
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(currentReward.item == RewardType.Box ? BoxRewardPopUp : DailyRewardPopUp);
        SoundManager.instance?.Play("BuyClick");
        if (ExeededTimeDailyMission()) NewMission();
    }

    /// <summary>
    /// Credits a reward's coins or bucks: the given one (the one a pop-up shows, kept when the day has moved on),
    /// else the day's; a box is opened by the box pop-up.
    /// </summary>
    public void SaveReward(Reward? reward = null)
    {
        var shop = ShopCharacter.instance;
        var paid = reward ?? currentReward;
        switch (paid.item)
        {
            case RewardType.Coin: shop?.AddCoins(paid.amount, RewardConcept); break;
            case RewardType.Buck: shop?.AddBucks(paid.amount, RewardConcept); break;
        }
    }

    public bool IsDailyMissionDone() => symbolsDone[0] && symbolsDone[1] && symbolsDone[2] && symbolsDone[3];

    public bool IsDailyMissionRewardDone() => GameData.LoadDailyMissionRewardDone();

    public Reward GetReward() => currentReward;

    // ---- digits -----------------------------------------------------------------------------------------

    public string GetSymbol1() => symbols[0];
    public string GetSymbol2() => symbols[1];
    public string GetSymbol3() => symbols[2];
    public string GetSymbol4() => symbols[3];

    public bool GetSymbolDone1() => symbolsDone[0];
    public bool GetSymbolDone2() => symbolsDone[1];
    public bool GetSymbolDone3() => symbolsDone[2];
    public bool GetSymbolDone4() => symbolsDone[3];

    public void SetSymbolDone1(bool done) => SetSymbolDone(0, done);
    public void SetSymbolDone2(bool done) => SetSymbolDone(1, done);
    public void SetSymbolDone3(bool done) => SetSymbolDone(2, done);
    public void SetSymbolDone4(bool done) => SetSymbolDone(3, done);

    void SetSymbolDone(int slot, bool done)
    {
        SaveSymbolDone(slot, done);
        GameData.SaveToDisk();
    }

    void SaveSymbol(int slot, string digit)
    {
        symbols[slot] = digit;
        switch (slot)
        {
            case 0: GameData.SaveDailyMissionSymbol1(digit); break;
            case 1: GameData.SaveDailyMissionSymbol2(digit); break;
            case 2: GameData.SaveDailyMissionSymbol3(digit); break;
            default: GameData.SaveDailyMissionSymbol4(digit); break;
        }
    }

    void SaveSymbolDone(int slot, bool done)
    {
        symbolsDone[slot] = done;
        switch (slot)
        {
            case 0: GameData.SaveDailyMissionSymbolDone1(done); break;
            case 1: GameData.SaveDailyMissionSymbolDone2(done); break;
            case 2: GameData.SaveDailyMissionSymbolDone3(done); break;
            default: GameData.SaveDailyMissionSymbolDone4(done); break;
        }
    }

    /// <summary>The digit of a slot still to collect, each undone slot as likely; -1 (logged) when all are collected.</summary>
    public int GetUndoneRandomSymbol()
    {
        int undone = 0;
        for (int i = 0; i < Slots; i++)
            if (!symbolsDone[i]) undone++;
        if (undone == 0)
        {
            Log.Error("daily mission: every digit is collected; there is none to lay on the road");
            return -1;
        }
        int pick = Rand.Range(0, undone);
        for (int i = 0; i < Slots; i++)
        {
            if (symbolsDone[i]) continue;
            if (pick-- == 0) return DigitOf(symbols[i]);
        }
        return -1;
    }

    static int DigitOf(string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int digit) ? digit : 0;

    /// <summary>A mission item showing this digit was picked up: the first matching slot still to collect is collected.</summary>
    public void CompleteSymbol(string digit)
    {
        for (int i = 0; i < Slots; i++)
        {
            if (symbolsDone[i] || symbols[i] != digit) continue;
            SetSymbolDone(i, true);
            ShowGUI();
            return;
        }
    }

    public void ShowGUI() => DailyMissionHubView.instance?.ShowHub();

    public bool IsSymbolInMission(string digit) => Array.IndexOf(symbols, digit) >= 0;

    /// <summary>The digit is in the day and every slot holding it is collected.</summary>
    public bool IsSymbolCompleted(string digit)
    {
        bool found = false;
        for (int i = 0; i < Slots; i++)
        {
            if (symbols[i] != digit) continue;
            if (!symbolsDone[i]) return false;
            found = true;
        }
        return found;
    }

    // ---- time left --------------------------------------------------------------------------------------

    /// <summary>Ticks to the deadline; 0 once it has passed.</summary>
    public long GetTimeLeft() => ExeededTimeDailyMission() ? 0 : missionTimeOut - Clock.Now.Ticks;

    /// <summary>"07H 05M 09S".</summary>
    public string GetTimeLeftStr()
    {
        var left = TimeSpan.FromTicks(GetTimeLeft());
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}H {1:D2}M {2:D2}S", left.Hours, left.Minutes, left.Seconds);
    }
}
