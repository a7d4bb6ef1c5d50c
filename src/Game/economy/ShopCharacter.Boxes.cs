using System.Collections;
using Engine;
using Vennock;

// Reward boxes and the rewards a video pays: opening and paying a box, buying one, the free box a video
// unlocks a few times a period, doubling a reward and the revive by video. The free-box state lives only in
// the preferences, in UTC ticks.
public partial class ShopCharacter
{
    const string BoxRewardPopUp = "Box Reward";
    const string SafeRewardConcept = "SafeReward";

    // Bands of the box roll, in percent, tested in this order.
    const float ShieldBand = 12.05f, NitroBand = 32.05f, MultiplierBand = 52.05f, CoinBand = 76.7f, BuckBand = 99.81f;

    // Consumable amounts by the second roll; fixed, apart from the chance tables.
    static readonly (int upTo, int amount)[] ConsumableAmounts = { (35, 1), (58, 2), (76, 3), (91, 4) };
    const int MostConsumables = 5;

    // ---- opening a box ----------------------------------------------------------------------------------

    /// <summary>Rolls one box, pays it, raises <see cref="OnPlayerOpenedBox"/> and answers what it gave.</summary>
    public BoxItemInfo UseBox()
    {
        float r = Rand.Range(0f, 100f);
        int a = Rand.Range(0, 101);
        var info = RollBox(r, a);
        GiveBoxReward(info);
        OnPlayerOpenedBox();
        return info;
    }

    /// <summary>What a box holds for the two rolls: r in 0..100 picks the kind, a in 0..100 the amount.</summary>
    public BoxItemInfo RollBox(float r, int a)
    {
        int cap = ConsumableCap;
        BoxItem item;
        if (r < ShieldBand && shieldsOwned < cap) item = BoxItem.Shield;
        else if (r < NitroBand && impulsesOwned < cap) item = BoxItem.Impulse;
        else if (r < MultiplierBand && multipliersOwned < cap) item = BoxItem.FullMultiply;
        else if (r < CoinBand) item = BoxItem.Coin;
        else if (r < BuckBand) item = BoxItem.Bill;
        else if (r < BuckBand + chanceSoftSuperJackpot) item = BoxItem.Superpack_Coins;
        else item = BoxItem.Superpack_Bills;

        int amount = item switch
        {
            BoxItem.Coin => Tier(mbCoinRewards, chancesSoftAmount, a),
            BoxItem.Bill => Tier(mbBuckRewards, chancesHardAmount, a),
            BoxItem.Superpack_Coins => mbCoinRewards[5],
            BoxItem.Superpack_Bills => mbBuckRewards[5],
            _ => ConsumableAmount(a),
        };
        return new BoxItemInfo(item, amount);
    }

    static int ConsumableAmount(int a)
    {
        foreach (var (upTo, amount) in ConsumableAmounts)
            if (a <= upTo) return amount;
        return MostConsumables;
    }

    // The first four running sums split the roll into the five tiers.
    static int Tier(int[] rewards, int[] runningSums, int a)
    {
        for (int k = 0; k < 4; k++)
            if (a < runningSums[k]) return rewards[k];
        return rewards[4];
    }

    /// <summary>Pays one box result; the box pop-up pays it again to double it. A kind outside the list is refused.</summary>
    public void GiveBoxReward(BoxItemInfo info)
    {
        switch (info.item)
        {
            case BoxItem.Impulse: AddImpulses(info.amount); break;
            case BoxItem.Shield: AddShields(info.amount); break;
            case BoxItem.FullMultiply: AddFullMultipliers(info.amount); break;
            case BoxItem.Coin:
            case BoxItem.Superpack_Coins: AddCoins(info.amount, SafeRewardConcept); break;
            case BoxItem.Bill:
            case BoxItem.Superpack_Bills: AddBucks(info.amount, SafeRewardConcept); break;
            default: throw new ArgumentOutOfRangeException(nameof(info), info.item, "not a reward-box item");
        }
    }

    /// <summary>Pays the box price; true when paid. The caller opens the box pop-up, which opens the box.</summary>
    public bool BuyBox() => TryToBuyWithGameCurrency(box.priceType, box.price, "Safe", "BuyBox");

    // ---- the free box -----------------------------------------------------------------------------------

    /// <summary>The free-box button: a rewarded video on a phone, the box at once elsewhere.</summary>
    public void FreeBox()
    {
        if (Bridge.isiOSOrAndroid)
        {
            AppEventHandler.NotifyAdShown();
            RequestVideo(AdsManager.FreeBoxPlacement, UseFreeBox);
            AppEventHandler.lastRequestedRewardedOrigin = AdsManager.FreeBoxPlacement;
            AppEventHandler.ResetAdvertisingTimer();
        }
        else
        {
            PlayBuyClick();
            UseFreeBox();
        }
    }

    /// <summary>Grants a free box: counts and stamps it, then opens the box pop-up over the panel.</summary>
    public void UseFreeBox()
    {
        GameData.SaveFreeBoxCount(GameData.LoadFreeBoxCount() + 1);
        GameData.SaveFreeBoxUsedTime();
        GameData.SaveToDisk();
        var gui = GUIManager.Instance;
        if (gui == null) return;
        gui.CloseActivePopUp();
        gui.OpenPopUpWithIdWithoutClosePanel(BoxRewardPopUp);
    }

    /// <summary>Starts a new free-box period now.</summary>
    public void ResetFreeBox()
    {
        GameData.SaveFreeBoxResetTime();
        GameData.SaveFreeBoxCount(0);
        GameData.SaveToDisk();
    }

    /// <summary>When the next free box may be taken (UTC); a box never taken gives a moment long past.</summary>
    public DateTime GetNextFreeBoxTime() => UtcFromTicks(GameData.LoadFreeBoxUsedTime()).AddMinutes(freeBoxWaitPeriod);

    public bool IsFreeBoxUsableTime() => GetNextFreeBoxTime() < Clock.UtcNow;

    /// <summary>Every free box of the period is taken.</summary>
    public bool MaxFreeBoxes() => GameData.LoadFreeBoxCount() >= maxFreeBoxes;

    public bool IsFreeBoxAvailable() => GameData.LoadFreeBoxCount() < maxFreeBoxes && IsFreeBoxUsableTime();

    /// <summary>When the current free-box period ends (UTC).</summary>
    public DateTime GetNextFreeBoxResetTime() => UtcFromTicks(GameData.LoadFreeBoxResetTime()).AddHours(freeBoxResetPeriod);

    /// <summary>No period started yet, or the current one is over.</summary>
    public bool IsFreeBoxResetTime() => GameData.LoadFreeBoxResetTime() == 0 || GetNextFreeBoxResetTime() < Clock.UtcNow;

    // A damaged value outside the calendar (or too near its end to add a period to) counts as never saved.
    static readonly long LastUsableTicks = DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay * 366;

    static DateTime UtcFromTicks(long ticks)
        => ticks >= 0 && ticks <= LastUsableTicks ? new DateTime(ticks, DateTimeKind.Utc) : DateTime.MinValue;

    // ---- doubled rewards --------------------------------------------------------------------------------

    /// <summary>
    /// A video that doubles a reward; on a phone its reward runs the handlers subscribed now (later ones are not
    /// called), elsewhere <see cref="OnDoubleRewardCompleted"/> is raised at once.
    /// </summary>
    public void DoubleReward(string origin)
    {
        if (Bridge.isiOSOrAndroid)
        {
            AppEventHandler.lastRequestedRewardedOrigin = origin;
            Action handlers = OnDoubleRewardCompleted;
            RequestVideo(origin, handlers);
        }
        else
        {
            OnDoubleRewardCompleted();
        }
    }

    // ---- the revive by video ----------------------------------------------------------------------------

    /// <summary>The revive panel's video button.</summary>
    public void FreeSaveMe()
    {
        AppEventHandler.NotifyAdShown();
        AppEventHandler.lastRequestedRewardedOrigin = AdsManager.SaveMePlacement;
        RequestVideo(AdsManager.SaveMePlacement, SaveMePlease);
    }

    /// <summary>Revives the player: the countdown's sound stopped, the race panel back, the revive, the offer ended.</summary>
    public void SaveMePlease()
    {
        SoundManager.instance?.Stop("SaveMe");
        GUIManager.Instance?.OpenPanelWithId(GameController.GameplayPanel);
        var race = GameController.instace;
        if (race == null) return;
        race.SaveMe();
        race.ResetSaveMe();
    }

    /// <summary>Resumes the countdown and revives once this frame has ended.</summary>
    public void DoSaveMe()
    {
        GameController.instace?.ResumeSaveMeCountDown();
        StartRoutine(ActiveSaveMe(), nameof(ActiveSaveMe));
    }

    public IEnumerator ActiveSaveMe()
    {
        yield return WaitEndOfFrame.Instance;
        SaveMePlease();
    }

    static void RequestVideo(string placement, Action reward)
    {
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning($"no advert manager: the '{placement}' video cannot be shown");
            return;
        }
        ads.ShowVideoRewarded(placement, reward);
    }
}
