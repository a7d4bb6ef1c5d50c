using Engine;
using PurchasesSpace;

/// <summary>
/// Holds the "Data" sheet for every reader. The first frame asks for it; when it arrives the catalogue's
/// prices, currencies and shop order are read from its fixed rows and <see cref="OnDataUpdated"/> is raised,
/// on which the catalogue, the vehicles' booster slots and the other readers take their values.
/// </summary>
public class GoogleSheetGameSettings : Behaviour
{
    /// <summary>The sheet's name.</summary>
    public const string Worksheet = "Data";

    // Fixed rows of the characters' and the vehicles' columns: price, currency text, shop index.
    const int CharacterPriceRow = 12;
    const int VehiclePriceRow = 18;
    const int FirstEntryColumn = 1;

    public static GoogleSheetGameSettings? instance;

    /// <summary>The delivered sheet; none before it arrives.</summary>
    public GoogleSheet? sheet;

    /// <summary>One entry per sheet column: price, currency and shop index.</summary>
    public List<ShopCharacter.ItemData> skinConfigs = new();
    public List<ShopCharacter.ItemData> vehicleConfigs = new();

    /// <summary>The sheet has been read; handlers read their subtables through <see cref="Instance"/>.</summary>
    public static event Action OnDataUpdated = delegate { };

    static GoogleSheetGameSettings()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            OnDataUpdated = delegate { };
        };
    }

    public static GoogleSheetGameSettings? Instance => instance;

    public GoogleSheet? Sheet => sheet;

    public override void Awake()
    {
        instance = this;
        // First in line, so the catalogue holds the sheet's prices before the readers that wake later.
        OnDataUpdated += updatePurchasesManager;
    }

    public override void Start()
    {
        var manager = SpreadsheetsManager.Instance;
        if (manager == null)
        {
            Log.Warning("no remote-configuration manager: the \"Data\" sheet is not read and the built-in values stay");
            return;
        }
        manager.GetSheet(Worksheet, onSheetReceived);
    }

    public override void OnDestroy()
    {
        OnDataUpdated -= updatePurchasesManager;
        if (instance == this) instance = null;
    }

    /// <summary>Keeps the sheet, reads the catalogue rows and announces it; a failed read announces nothing.</summary>
    public void onSheetReceived(GoogleSheet data)
    {
        sheet = data;
        try
        {
            skinConfigs = ReadConfigs(data, CharacterPriceRow);
            vehicleConfigs = ReadConfigs(data, VehiclePriceRow);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException)
        {
            if (Log.IsDevelopmentBuild) Log.Error("\"Data\" sheet: " + ex.Message);
            return;
        }
        RaiseDataUpdated();
    }

    static List<ShopCharacter.ItemData> ReadConfigs(GoogleSheet data, int priceRow)
    {
        var configs = new List<ShopCharacter.ItemData>();
        for (int column = FirstEntryColumn; data.HasCell(priceRow, column); column++)
            configs.Add(new ShopCharacter.ItemData(
                data.GetInt(priceRow, column),
                PurchaseInfo.StringToCurrency(data.GetString(priceRow + 1, column)),
                data.GetInt(priceRow + 2, column)));
        return configs;
    }

    // One failing reader must not keep the sheet from the readers after it.
    static void RaiseDataUpdated()
    {
        foreach (var handler in OnDataUpdated.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception ex)
            {
                if (Log.IsDevelopmentBuild) Log.Exception(ex, "\"Data\" sheet reader");
            }
        }
    }

    /// <summary>Copies the sheet's prices, currencies and shop order into the catalogue, then the booster slots.</summary>
    void updatePurchasesManager()
    {
        var catalogue = PurchasesManager.Instance;
        if (skinConfigs.Count < catalogue.characters.Length)
        {
            if (Log.IsDevelopmentBuild)
                Log.Warning("Unable to configure skins. The number of skins in the Spreadsheet doc is lower than that of the PurchasesManager.");
        }
        else
        {
            Configure(catalogue.characters, skinConfigs);
        }
        if (vehicleConfigs.Count < catalogue.vehicles.Length)
        {
            if (Log.IsDevelopmentBuild)
                Log.Warning("Unable to configure vehicles. The number of vehicles in the Spreadsheet doc is lower than that of the PurchasesManager.");
        }
        else
        {
            Configure(catalogue.vehicles, vehicleConfigs);
        }
        VehiclesUpgradesUpdater.UpdateVehiclesUpgrades();
    }

    static void Configure(PurchaseInfo[] entries, List<ShopCharacter.ItemData> configs)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i].Price = configs[i].price;
            entries[i].Currency = configs[i].priceType;
            entries[i].ShopInfo.IndexInShop = configs[i].orderInShop;
        }
    }
}
