using System.Globalization;
using Engine;
using Vennock;

/// <summary>
/// Builds the event-log entries of the screens it watches (score panel, safes, daily and weekly rewards) and the
/// economy's balance changes. It subscribes when it wakes and lets go when the scene destroys it, so a reloaded
/// scene logs each screen event once.
/// </summary>
public class AnalyticsUIManager : Behaviour
{
    readonly Action<string> panelActivation = onPanelActivation;
    readonly Action mainMenuActivation = onMainMenuPanelActivation;
    readonly Action scoreActivation = onScorePanelActivation;
    readonly Action<ShopCharacter.BoxItemInfo, bool> boxOpened = sendBoxAnalytics;
    readonly Action<DailyMission.Reward, bool> dailyClosed = sendDailyAnalytics;
    readonly Action<WeeklyChallenge.Reward, bool> weeklyClosed = sendWeeklyAnalytics;

    public override void Awake()
    {
        GUIManager.OnPanelActivation += panelActivation;
        MainMenuPanelController.OnPanelActivation += mainMenuActivation;
        ScorePanelCotnroller.OnPanelActivation += scoreActivation;
        BoxRewardPopUpController.OnPlayerClickedOnOpenSafe += boxOpened;
        DailyMissionRewardPopUpController.OnRewardPopUpDeactivation += dailyClosed;
        WeeklyMissionRewardPopUpController.OnRewardPopUpDeactivation += weeklyClosed;
    }

    public override void OnDestroy()
    {
        GUIManager.OnPanelActivation -= panelActivation;
        MainMenuPanelController.OnPanelActivation -= mainMenuActivation;
        ScorePanelCotnroller.OnPanelActivation -= scoreActivation;
        BoxRewardPopUpController.OnPlayerClickedOnOpenSafe -= boxOpened;
        DailyMissionRewardPopUpController.OnRewardPopUpDeactivation -= dailyClosed;
        WeeklyMissionRewardPopUpController.OnRewardPopUpDeactivation -= weeklyClosed;
    }

    /// <summary>
    /// The three extra dimensions of an event-log entry: the player's level (<paramref name="noLevel"/> before
    /// levels exist), the remote data version and the races started.
    /// </summary>
    public static string[] Dimensions(string noLevel = "")
    {
        var player = PlayerProgressionController.instance?.player;
        return new[]
        {
            player is null ? noLevel : Num(player.currentLevel),
            SpreadsheetsManager.Instance?.dataVersion ?? "",
            Num(GameData.RacesCount),
        };
    }

    /// <summary>Reports a change of the coin and buck balances with the concept that caused it.</summary>
    public static void SendBalanceChangeAnalytic(int coinAmount, int buckAmount, string concept)
    {
        if (string.IsNullOrEmpty(concept) || (coinAmount == 0 && buckAmount == 0)) return;
        string category = "BalanceChange_" + (coinAmount > 0 || buckAmount > 0 ? "Earned" : "Spent");
        string action = concept + "_" + Num(Math.Abs((long)coinAmount)) + "_" + Num(Math.Abs((long)buckAmount));
        var run = GameAttribute.gameAttribute;
        long coins = (long)GameData.LoadCoin() + (run?.coin ?? 0);
        long bucks = (long)GameData.LoadBucksAmount() + (run?.GameplayBucksAmount ?? 0);
        Bridge.logEventGoogleAnalytics(category, action, Num(coins) + "_" + Num(bucks), Dimensions());
    }

    public static void onPanelActivation(string panelId) { }

    public static void onMainMenuPanelActivation() => GameData.DisableFirstTimeUseBehaviourIfNecessary();

    /// <summary>The run's score, under the level the last race reached.</summary>
    public static void onScorePanelActivation()
    {
        string level = BossManager.instance?.levelReachedLastGame ?? "";
        // The platform's default number text: the game always writes numbers the invariant way.
        string score = (GameAttribute.gameAttribute?.distance ?? 0).ToString(CultureInfo.InvariantCulture);
        Bridge.logEventGoogleAnalytics("Score", level, score, Dimensions());
    }

    /// <summary>A safe opened in the box reward pop-up: its content, and where it was bought or won.</summary>
    public static void sendBoxAnalytics(ShopCharacter.BoxItemInfo info, bool doubled)
    {
        string label;
        switch (info.item)
        {
            case ShopCharacter.BoxItem.Impulse: label = "Item_SpeedBoost_"; break;
            case ShopCharacter.BoxItem.Shield: label = "Item_Shield_"; break;
            case ShopCharacter.BoxItem.FullMultiply: label = "Item_Multiplier_"; break;
            case ShopCharacter.BoxItem.Bill or ShopCharacter.BoxItem.Superpack_Bills:
                SendBalanceChangeAnalytic(0, info.amount, "Safe");
                label = "Bucks_";
                break;
            case ShopCharacter.BoxItem.Coin or ShopCharacter.BoxItem.Superpack_Coins:
                SendBalanceChangeAnalytic(info.amount, 0, "Safe");
                label = "Coins_";
                break;
            default: return;
        }
        label += Num(info.amount);
        if (doubled) label += "_x2";
        Bridge.logEventGoogleAnalytics("Safe", BoxAction(), label, Dimensions());
    }

    static string BoxAction()
    {
        string panel = Singleton<GUIManager>.Instance?.ActivePanelId ?? "";
        return panel switch
        {
            "Buy Box" => "Buy_" + Num(ShopCharacter.instance?.box.price ?? 0),
            "Main Menu" => "Video",
            _ => "InGame",
        };
    }

    /// <summary>The daily reward paid from its pop-up.</summary>
    public static void sendDailyAnalytics(DailyMission.Reward reward, bool doubled)
    {
        if (reward.item == DailyMission.RewardType.Coin) SendBalanceChangeAnalytic(reward.amount, 0, "DailyReward");
        else if (reward.item == DailyMission.RewardType.Buck) SendBalanceChangeAnalytic(0, reward.amount, "DailyReward");
        LogReward("Daily", reward.item.ToString(), reward.amount, doubled);
    }

    /// <summary>The weekly reward paid from its pop-up.</summary>
    public static void sendWeeklyAnalytics(WeeklyChallenge.Reward reward, bool doubled)
    {
        if (reward.item == WeeklyChallenge.RewardType.Coin) SendBalanceChangeAnalytic(reward.amount, 0, "CollectReward");
        else if (reward.item == WeeklyChallenge.RewardType.Buck) SendBalanceChangeAnalytic(0, reward.amount, "CollectReward");
        LogReward("Weekly", reward.item.ToString(), reward.amount, doubled);
    }

    static void LogReward(string action, string kind, int amount, bool doubled)
        => Bridge.logEventGoogleAnalytics("MissionCompleted", action, kind + "_" + Num(amount) + (doubled ? "_x2" : ""), Dimensions());

    static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
}
