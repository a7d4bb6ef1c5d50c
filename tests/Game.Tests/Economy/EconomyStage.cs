using Engine;
using Engine.Storage;
using Platform.Native;
using PurchasesSpace;

namespace Game.Tests.Economy;

/// <summary>The scene objects the economy talks to: race controller, run, player, GUI manager and the manager itself.</summary>
sealed class EconomyStage : RaceStage
{
    public GUIManager Gui = null!;
    public ShopCharacter Shop = null!;
    public PurchasesManager Catalogue = null!;

    /// <summary>Builds the stage on the given catalogue (three vehicles and three characters by default); call Step() to run the first frame.</summary>
    public static EconomyStage Build(PurchasesManager? catalogue = null, Action<ShopCharacter>? setup = null)
    {
        var shopCatalogue = catalogue ?? MakeCatalogue(3, 3);
        PurchasesManager.instance = shopCatalogue;
        var stage = Build<EconomyStage>(new Options
        {
            Road = false,
            AfterPlayer = s =>
            {
                var economy = (EconomyStage)s;
                economy.Catalogue = shopCatalogue;
                economy.Gui = new GameObject("gui").AddComponent<GUIManager>();
                economy.Shop = new GameObject("shop").AddComponent<ShopCharacter>();
                setup?.Invoke(economy.Shop);
            },
        });
        return stage;
    }

    /// <summary>A catalogue of plain entries: shop index = catalogue index, vehicles with Nitro / Magnet / Shield slots 0..10.</summary>
    public static PurchasesManager MakeCatalogue(int vehicles, int characters)
    {
        var catalogue = new PurchasesManager
        {
            vehicles = Enumerable.Range(0, vehicles).Select(i => new VehicleData
            {
                id = "v" + i,
                referenceId = "V" + i,
                productId = "car" + i,
                price = 1000 * i,
                currency = CurrencyType.Coin,
                shopInfo = new ShopInfo { IndexInShop = i },
                upgrades = new[]
                {
                    Slot(Item.TypeItem.ItemSprint, 0, 10),
                    Slot(Item.TypeItem.ItemMagnet, 0, 10),
                    Slot(Item.TypeItem.ItemShield, 0, 10),
                },
            }).ToArray(),
            characters = Enumerable.Range(0, characters).Select(i => new CharacterData
            {
                id = "c" + i,
                referenceId = "C" + i,
                price = 500 * i,
                currency = CurrencyType.Coin,
                shopInfo = new ShopInfo { IndexInShop = i },
            }).ToArray(),
        };
        return catalogue;
    }

    public static VehicleData.Upgrade Slot(Item.TypeItem type, int min, int max)
        => new() { boosterType = type, initialValue = min, currentValue = min, maxValue = max };

    /// <summary>Counts raises of a static event of the manager.</summary>
    public sealed class Counter
    {
        public int Count;
        public void Hit() => Count++;
    }
}

/// <summary>Keeps what the preferences last flushed, so a test can tell saved from flushed.</summary>
sealed class SnapshotStore : IPrefsStore
{
    public Dictionary<string, int> Ints = new();
    public Dictionary<string, string> Strings = new();
    public int Writes;

    public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        Writes++;
        Ints = ints.ToDictionary(kv => kv.Key, kv => kv.Value);
        Strings = strings.ToDictionary(kv => kv.Key, kv => kv.Value);
    }
}

/// <summary>Keeps every event handed to the native event log.</summary>
sealed class RecordingEventLog : IEventLog
{
    public readonly List<(string category, string action, string? label, IReadOnlyList<string>? dims)> Events = new();

    public void LogEvent(string category, string action, string? label, int? value, IReadOnlyList<string>? dimensions)
        => Events.Add((category, action, label, dimensions?.ToArray()));

    public void LogScreen(string title, IReadOnlyList<string>? dimensions) { }
    public void StartSession() { }
    public void StopSession() { }
    public void Flush() { }
}
