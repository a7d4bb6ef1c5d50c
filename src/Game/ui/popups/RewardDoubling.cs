/// <summary>The daily and weekly reward pop-ups hear the doubling video's two reports while they are open.</summary>
public static class RewardDoubling
{
    /// <summary>The handler hears the economy manager's and the advert manager's doubling reports while the pop-up is open.</summary>
    public static void Subscribe(ref Action? handler, Action showDoubleReward)
    {
        handler ??= showDoubleReward;
        Unsubscribe(handler);
        ShopCharacter.OnDoubleRewardCompleted += handler;
        AdsManager.OnDoubleRewardCompleted += handler;
    }

    public static void Unsubscribe(Action? handler)
    {
        if (handler is null) return;
        ShopCharacter.OnDoubleRewardCompleted -= handler;
        AdsManager.OnDoubleRewardCompleted -= handler;
    }
}
