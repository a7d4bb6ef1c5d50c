namespace MissionSystem;

/// <summary>
/// Coins received: coins paid for police takedowns (already multiplied by the race) and coins and money bags
/// picked up (value times the run's coin multiplier, doubled; times 1 without a race controller).
/// </summary>
public class GetCoinsMission : CountingMission
{
    /// <summary>Where coins came from; the payload the elements judge.</summary>
    public enum Type
    {
        Coin = 0,
        Police = 1,
        MoneyBag = 2,
    }

    /// <summary>The road objects that are coin income.</summary>
    public static readonly Dictionary<Item.TypeItem, Type> ItemEquivalence = new()
    {
        [Item.TypeItem.Coin] = Type.Coin,
        [Item.TypeItem.Vertical_Coins] = Type.MoneyBag,
    };

    readonly Action<int> copCoinsHandler;
    readonly Action<Item> itemHandler;
    readonly DependencyContainer container;

    public GetCoinsMission(int d, string id, DependencyContainer c) : base(d, id, c)
    {
        container = c;
        copCoinsHandler = coins => Count(EventPayloads.Of(Type.Police), coins);
        itemHandler = onItem;
    }

    protected override void Subscribe()
    {
        Controller.OnPlayerGotCoinsFromCop += copCoinsHandler;
        Controller.OnPlayerGotItem += itemHandler;
    }

    protected override void Unsubscribe()
    {
        Controller.OnPlayerGotCoinsFromCop -= copCoinsHandler;
        Controller.OnPlayerGotItem -= itemHandler;
    }

    void onItem(Item item)
    {
        // Anything but a coin or a money bag is no coin income: not even the completion check runs.
        if (!ItemEquivalence.TryGetValue(item.itemType, out var type)) return;
        Count(EventPayloads.Of(type), CoinsOf(item, type, container.GetInstance<GameController>()));
    }

    /// <summary>The coins one picked-up coin or money bag is worth for the player right now.</summary>
    public static int CoinsOf(Item item, Type type, GameController? race)
    {
        int value = type == Type.Coin ? (item as Coin)?.value ?? 0 : (item as VerticalCoins)?.itemValue ?? 0;
        int multiplier = race is null ? 1 : race.coinMultiplyValue * GameController.CoinDoubling;
        return value * multiplier;
    }
}
