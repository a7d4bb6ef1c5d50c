using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using PurchasesSpace;
using Vennock;

/// <summary>
/// The economy manager: coins and bucks (kept only in the saved preferences: read at each use, saved,
/// flushed, then announced), owned consumables, the selected vehicle and character, booster upgrades and
/// every payment. Waking takes the catalogue and listens for the "Data" sheet; the first frame names the
/// entries, runs <see cref="Init"/> and builds the dialogs; <see cref="Init"/> runs again before every race.
/// </summary>
public partial class ShopCharacter : Behaviour
{
    /// <summary>The consumables a player owns and spends during a run.</summary>
    public enum PowerUpType
    {
        Nitro = 0,
        Multiplier = 1,
        Shield = 2,
    }

    /// <summary>What a reward box gives.</summary>
    public enum BoxItem
    {
        Impulse = 0,
        Shield = 1,
        FullMultiply = 2,
        Coin = 3,
        Bill = 4,
        Superpack_Coins = 5,
        Superpack_Bills = 6,
    }

    /// <summary>One price in a currency; a catalogue row also carries its shop index (-1 hides the entry).</summary>
    public class ItemData
    {
        public int price;
        public CurrencyType priceType;
        public int orderInShop;

        public ItemData() { }

        public ItemData(int price, CurrencyType priceType, int orderInShop = 0)
        {
            this.price = price;
            this.priceType = priceType;
            this.orderInShop = orderInShop;
        }
    }

    /// <summary>The result of one opened reward box.</summary>
    public class BoxItemInfo
    {
        public BoxItem item;
        public int amount;

        public BoxItemInfo() { }

        public BoxItemInfo(BoxItem item, int amount)
        {
            this.item = item;
            this.amount = amount;
        }
    }

    /// <summary>Upgrade prices of each booster kind: one entry per level, the price of going to the next.</summary>
    public const int UpgradeLevelsPerBooster = 10;

    const string CarTermPrefix = "CARS/CAR_";
    const string SkinTermPrefix = "SKINS/SKIN_";
    const string ConfirmTerm = "TEXTOS/TEXTO_121";
    const string ConfirmationDialogId = "ConfirmationDialog";
    const string MainTexture = "_MainTex";

    // ---- scene values -----------------------------------------------------------------------------------

    /// <summary>The material shared by the character models; the selected skin goes on its "_MainTex".</summary>
    public Material? skinsMaterial;

    /// <summary>Level marks the upgrade screen draws for each slot.</summary>
    public int Booster1MaxLevel = 10;
    public int Booster2MaxLevel = 10;
    public int Booster3MaxLevel = 10;

    /// <summary>Price and currency of one nitro, shield, score multiplier and reward box; the prices come from the sheet.</summary>
    public ItemData impulse = new(750, CurrencyType.Coin);
    public ItemData shield = new(500, CurrencyType.Coin);
    public ItemData fullMultiply = new(1000, CurrencyType.Coin);
    public ItemData box = new(2500, CurrencyType.Coin);

    /// <summary>Free boxes per period, minutes between two, and hours in a period.</summary>
    public int maxFreeBoxes = 3;
    public int freeBoxWaitPeriod = 30;
    public int freeBoxResetPeriod = 24;

    // ---- reward-box tables (replaced from the sheet) ----------------------------------------------------

    public int[] mbCoinRewards = { 200, 500, 1000, 2500, 5000, 50000 };
    public int[] mbBuckRewards = { 1, 3, 5, 7, 10, 100 };

    /// <summary>Running sums of the coin tiers' chances in percent (chances 36, 23, 18, 15, 8).</summary>
    public int[] chancesSoftAmount = RunningSums(36, 23, 18, 15, 8);

    /// <summary>Width in percentage points of the coin-superpack band.</summary>
    public float chanceSoftSuperJackpot = 0.095f;

    /// <summary>Running sums of the buck tiers' chances in percent.</summary>
    public int[] chancesHardAmount = RunningSums(36, 23, 18, 15, 8);

    // ---- state ------------------------------------------------------------------------------------------

    /// <summary>Upgrade prices by booster kind, filled from the "Data" sheet.</summary>
    public Dictionary<Item.TypeItem, ItemData[]> upgradePrices = new();

    public int impulsesOwned;
    public int shieldsOwned;
    public int multipliersOwned;

    /// <summary>Catalogue indexes of the selected vehicle and character.</summary>
    public int carIndex;
    public int skinIndex;

    public bool usingImpulse;
    public bool usingShield;
    public bool usingMultiplier;

    public PurchasesManager purchasesManager = null!;

    public ConfirmationPopUpInfo? notEnoughCoinsConfirmationPopUpInfo;
    public ConfirmationPopUpInfo? notEnoughBucksConfirmationPopUpInfo;
    public ConfirmationPopUpInfo? videoNotAvailable;

    public static ShopCharacter? instance;

    // ---- events -----------------------------------------------------------------------------------------

    public static event Action OnTotalCoinsChanged = delegate { };
    public static event Action OnTotalBucksChanged = delegate { };
    public static event Action OnPlayerOpenedBox = delegate { };
    public static event Action OnDoubleRewardCompleted = delegate { };
    public static event Action OnBuyMoreCoinsCancelled = delegate { };
    public static event Action OnCharacterSelected = delegate { };

    static ShopCharacter()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            OnTotalCoinsChanged = delegate { };
            OnTotalBucksChanged = delegate { };
            OnPlayerOpenedBox = delegate { };
            OnDoubleRewardCompleted = delegate { };
            OnBuyMoreCoinsCancelled = delegate { };
            OnCharacterSelected = delegate { };
        };
    }

    public static ShopCharacter? Instance => instance;

    // ---- lifecycle --------------------------------------------------------------------------------------

    public override void Awake()
    {
        instance = this;
        purchasesManager = PurchasesManager.Instance;
        GoogleSheetGameSettings.OnDataUpdated += loadSettings;
    }

    public override void Start()
    {
        NameEntries();
        Init();
        BuildDialogs();
    }

    public override void OnDestroy()
    {
        GoogleSheetGameSettings.OnDataUpdated -= loadSettings;
        if (instance == this) instance = null;
    }

    void NameEntries()
    {
        var texts = TranslationsManager.Instance;
        for (int i = 0; i < purchasesManager.vehicles.Length; i++)
            purchasesManager.vehicles[i].Name = texts.GetTranslationWithFullId(CarTermPrefix + TwoDigits(i + 1));
        for (int i = 0; i < purchasesManager.characters.Length; i++)
            purchasesManager.characters[i].Name = texts.GetTranslationWithFullId(SkinTermPrefix + TwoDigits(i + 1));
    }

    static string TwoDigits(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    void BuildDialogs()
    {
        var texts = TranslationsManager.Instance;
        videoNotAvailable = new ConfirmationPopUpInfo(false)
        {
            Title = texts.GetTranslationWithFullId("TEXTOS/TEXTO_27"),
            Text = texts.GetTranslationWithFullId("TEXTOS/TEXTO_28"),
        };
        notEnoughCoinsConfirmationPopUpInfo = new ConfirmationPopUpInfo(false)
        {
            Title = texts.GetTranslationWithFullId("TEXTOS/TEXTO_03"),
            ConfirmText = texts.GetTranslationWithFullId(ConfirmTerm),
            ConfirmCallback = BuyMoreCoinsCancelled,
        };
        notEnoughBucksConfirmationPopUpInfo = new ConfirmationPopUpInfo(false)
        {
            Title = texts.GetTranslationWithFullId("TEXTOS/TEXTO_09"),
            ConfirmText = texts.GetTranslationWithFullId(ConfirmTerm),
        };
    }

    /// <summary>Reloads the owned counts, the selection (hidden or unknown entries fall back to entry 0) and ownership.</summary>
    public void Init()
    {
        shieldsOwned = GameData.LoadShields();
        multipliersOwned = GameData.LoadFullMultiplys();
        impulsesOwned = GameData.LoadImpulses();

        carIndex = GameData.LoadSelectPlayer();
        if (!IsShownInShop(purchasesManager.GetVehicleByIndex(carIndex)))
        {
            carIndex = 0;
            GameData.SaveSelectPlayer(0);
        }
        for (int i = 0; i < purchasesManager.vehicles.Length; i++) purchasesManager.vehicles[i].Init(i);

        skinIndex = GameData.LoadSelectSkin();
        if (!IsShownInShop(purchasesManager.GetCharacterByIndex(skinIndex)))
        {
            skinIndex = 0;
            GameData.SaveSelectSkin(0);
        }
        for (int i = 0; i < purchasesManager.characters.Length; i++) purchasesManager.characters[i].Init(i);

        GameData.SaveToDisk();
        InitSelectedCar(carIndex);
        InitSelectedSkin(skinIndex);
    }

    // An index outside the catalogue counts as hidden, like an entry the shop does not show.
    static bool IsShownInShop(PurchaseInfo? entry) => entry is not null && entry.ShopInfo.IndexInShop != -1;

    // ---- totals -----------------------------------------------------------------------------------------

    /// <summary>Adds a signed amount to the saved coins: saved, flushed, announced, then reported.</summary>
    public void AddCoins(int amount, string concept)
    {
        GameData.SaveCoin(GameData.LoadCoin() + amount);
        GameData.SaveToDisk();
        OnTotalCoinsChanged();
        if (amount > 0) GUIManager.Instance?.PlayTopBarCoinAnimation();
        AnalyticsUIManager.SendBalanceChangeAnalytic(amount, 0, concept);
    }

    /// <summary>Adds a signed amount to the saved bucks: saved, flushed, announced, then reported.</summary>
    public void AddBucks(int amount, string concept)
    {
        Log.Info("---------- AddBucks -----------");
        GameData.SaveBill(GameData.LoadBucksAmount() + amount);
        GameData.SaveToDisk();
        OnTotalBucksChanged();
        if (amount > 0) GUIManager.Instance?.PlayTopBarBuckAnimation();
        AnalyticsUIManager.SendBalanceChangeAnalytic(0, amount, concept);
    }

    // ---- consumables ------------------------------------------------------------------------------------

    public void AddImpulses(int n)
    {
        impulsesOwned += n;
        GameData.SaveImpulses(impulsesOwned);
        GameData.SaveToDisk();
    }

    public void AddShields(int n)
    {
        shieldsOwned += n;
        GameData.SaveShields(shieldsOwned);
        GameData.SaveToDisk();
    }

    public void AddFullMultipliers(int n)
    {
        multipliersOwned += n;
        GameData.SaveMultipliers(multipliersOwned);
        GameData.SaveToDisk();
    }

    public int GetNitrosOwned() => impulsesOwned;
    public int GetShieldsOwned() => shieldsOwned;
    public int GetFullMultiplysOwned() => multipliersOwned;

    /// <summary>Sets the count in memory only.</summary>
    public void SetImpulsesOwned(int n) => impulsesOwned = n;
    public void SetShieldsOwned(int n) => shieldsOwned = n;
    public void SetFullMultiplysOwned(int n) => multipliersOwned = n;

    public bool IsUsingImpulse() => usingImpulse;
    public bool IsUsingShield() => usingShield;
    public bool IsUsingFullMultiply() => usingMultiplier;

    static int ConsumableCap => GameController.instace?.consumibleItemsMax ?? GameController.DefaultConsumibleItemsMax;

    /// <summary>Buys one nitro at its price; false at the cap (nothing shown) or when it cannot be paid.</summary>
    public bool BuyNitro(int amount)
    {
        if (impulsesOwned >= ConsumableCap) return false;
        if (!TryToBuyWithGameCurrency(impulse.priceType, impulse.price, "ItemSpeedBoost", "BuyConsumibles_Impulse")) return false;
        AddImpulses(1);
        return true;
    }

    public bool BuyShield(int amount)
    {
        if (shieldsOwned >= ConsumableCap) return false;
        if (!TryToBuyWithGameCurrency(shield.priceType, shield.price, "ItemShield", "BuyConsumibles_Shield")) return false;
        AddShields(1);
        return true;
    }

    public bool BuyMultiplier(int amount)
    {
        if (multipliersOwned >= ConsumableCap) return false;
        if (!TryToBuyWithGameCurrency(fullMultiply.priceType, fullMultiply.price, "ItemMultiplier", "BuyConsumibles_Multiplier")) return false;
        AddFullMultipliers(1);
        return true;
    }

    // One frame, or one physics step while the time scale is 0.
    static object? Wait() => Time.TimeScale != 0f ? null : WaitPhysicsStep.Instance;

    static bool RunPaused => GameAttribute.gameAttribute?.pause ?? false;

    /// <summary>Spends one nitro in the run. The caller checks that one is owned.</summary>
    public IEnumerator UseNitro()
    {
        usingImpulse = true;
        var race = GameController.instace;
        if (race != null) race.raceTapTurbo++;
        impulsesOwned--;
        if (race != null) race.nitrosCharged++;
        GameData.SaveImpulses(impulsesOwned);
        GameData.SaveToDisk();
        race?.player?.PerformImpulse();
        yield return Wait();
        usingImpulse = false;
    }

    /// <summary>Spends one shield in the run; it takes effect once the run is unpaused and no nitro is in use.</summary>
    public IEnumerator UseShield()
    {
        usingShield = true;
        var race = GameController.instace;
        if (race != null) race.raceShieldHits++;
        shieldsOwned--;
        if (race != null && race.tutorial) race.player?.StartShield();
        while (RunPaused || usingImpulse) yield return Wait();
        yield return Wait();
        GameData.SaveShields(shieldsOwned);
        GameData.SaveToDisk();
        GameController.instace?.player?.StartShield();
        usingShield = false;
    }

    /// <summary>Spends one score multiplier in the run; it takes effect once the run is unpaused.</summary>
    public IEnumerator UseMultiplier()
    {
        usingMultiplier = true;
        var race = GameController.instace;
        if (race != null)
        {
            race.multipliersCharged++;
            race.raceMultiplyValue += race.GetMultiplierIncrement();
        }
        multipliersOwned--;
        while (RunPaused) yield return Wait();
        yield return Wait();
        GameData.SaveMultipliers(multipliersOwned);
        GameData.SaveToDisk();
        GameController.instace?.player?.Multiplier();
        usingMultiplier = false;
    }

    // ---- payments ---------------------------------------------------------------------------------------

    /// <summary>
    /// Pays a price in coins or bucks; true when paid. Coins may top up from the running race's coins; a
    /// payment that falls short shows the not-enough dialog. Other currencies are refused silently.
    /// </summary>
    public bool TryToBuyWithGameCurrency(CurrencyType currency, int price, string purchaseId, string purchaseAffiliation)
    {
        switch (currency)
        {
            case CurrencyType.Buck:
                int bucks = GameData.LoadBucksAmount();
                if (bucks >= price)
                {
                    AddBucks(-price, purchaseId);
                    return true;
                }
                ShowNotEnough(notEnoughBucksConfirmationPopUpInfo ??= NewNotEnoughBucks(), price - bucks, "TEXTOS/TEXTO_11");
                return false;
            case CurrencyType.Coin:
                if (tryToSpendCoins(price, purchaseId)) return true;
                ShowNotEnough(notEnoughCoinsConfirmationPopUpInfo ??= NewNotEnoughCoins(), price - GameData.LoadCoin(), "TEXTOS/TEXTO_05");
                return false;
            default:
                return false;
        }
    }

    // Coins of the race under way count only while it is played: after the race they are banked already.
    bool tryToSpendCoins(int price, string purchaseId)
    {
        int saved = GameData.LoadCoin();
        if (saved >= price)
        {
            AddCoins(-price, purchaseId);
            return true;
        }
        var run = GameAttribute.gameAttribute;
        if (run != null && run.isPlaying && saved + run.coin >= price)
        {
            run.coin -= price - saved;
            AddCoins(-saved, purchaseId);
            return true;
        }
        return false;
    }

    void ShowNotEnough(ConfirmationPopUpInfo info, int missing, string currencyTerm)
    {
        var texts = TranslationsManager.Instance;
        info.Text = texts.GetTranslationWithFullId("TEXTOS/TEXTO_04")
            + missing.ToString(CultureInfo.InvariantCulture)
            + texts.GetTranslationWithFullId(currencyTerm)
            + texts.GetTranslationWithFullId("TEXTOS/TEXTO_18");
        ConfirmationPopUpController.SetConfirmationPopInfo(info);
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(ConfirmationDialogId);
    }

    ConfirmationPopUpInfo NewNotEnoughCoins()
    {
        BuildDialogs();
        return notEnoughCoinsConfirmationPopUpInfo!;
    }

    ConfirmationPopUpInfo NewNotEnoughBucks()
    {
        BuildDialogs();
        return notEnoughBucksConfirmationPopUpInfo!;
    }

    /// <summary>The confirm action of the not-enough-coins dialog.</summary>
    public void BuyMoreCoinsCancelled() => OnBuyMoreCoinsCancelled();

    /// <summary>The dialog shown when no rewarded video is ready.</summary>
    public ConfirmationPopUpInfo VideoNotAvailablePopUpInfo
    {
        get
        {
            if (videoNotAvailable is null) BuildDialogs();
            return videoNotAvailable!;
        }
    }

    // ---- selection and catalogue state ------------------------------------------------------------------

    /// <summary>Selects vehicle <paramref name="index"/>, paying for it first when it is not owned (entry 0 is never charged).</summary>
    public void BuyCar(int index)
    {
        var vehicle = purchasesManager.GetVehicleByIndex(index);
        if (vehicle is null)
        {
            Log.Error($"no vehicle at catalogue index {index}");
            return;
        }
        if (!vehicle.IsUnlocked)
        {
            if (index > 0 && !TryToBuyWithGameCurrency(vehicle.Currency, (int)vehicle.Price, "Car" + vehicle.ReferenceId, "Cars"))
                return;
            PlayBuyClick();
            Singleton<AnalyticsController>.Instance?.Skins_Market(vehicle.ProductId);
            purchasesManager.UnlockVehicle(index, true, true);
        }
        SelectCar(index);
    }

    /// <summary>Selects character <paramref name="index"/>, paying for it first when it is not owned (entry 0 is never charged).</summary>
    public void BuySkin(int index)
    {
        var character = purchasesManager.GetCharacterByIndex(index);
        if (character is null)
        {
            Log.Error($"no character at catalogue index {index}");
            return;
        }
        if (!character.IsUnlocked)
        {
            if (index > 0 && !TryToBuyWithGameCurrency(character.Currency, (int)character.Price, "Skin" + character.ReferenceId, "Skins"))
                return;
            PlayBuyClick();
            Singleton<AnalyticsController>.Instance?.Skins_Market(character.ProductId);
            purchasesManager.UnlockCharacter(index, true, true);
        }
        SelectSkin(index);
    }

    static void PlayBuyClick()
    {
        if (SoundManager.instance != null) SoundManager.instance.Play("BuyClick");
    }

    /// <summary>Selects and saves (not flushed) without any payment test.</summary>
    public void SelectCar(int index)
    {
        carIndex = index;
        GameData.SaveSelectPlayer(index);
        if (SettingMaterial.instance != null) SettingMaterial.instance.UnloadTemporalMaterials();
        InitSelectedCar(carIndex);
    }

    public void SelectSkin(int index)
    {
        skinIndex = index;
        GameData.SaveSelectSkin(index);
        InitSelectedSkin(skinIndex);
    }

    public void UnlockVehicle(int index) => purchasesManager.UnlockVehicle(index, true, true);

    public void UnlockSkin(int index) => purchasesManager.UnlockCharacter(index, true, true);

    /// <summary>Applies a vehicle selection: its road theme and the menu set.</summary>
    public void InitSelectedCar(int index)
    {
        var vehicle = purchasesManager.GetVehicleByIndex(index);
        if (vehicle is null) return;
        if (PatternSystem.instance != null) PatternSystem.instance.CurrentThemeIndex = vehicle.UnlocksThemeIndex;
        var menu = MainMenuSceneController.instance;
        if (menu != null)
        {
            menu.InitVehicle(index);
            menu.TurnSelectedVehicleLightsOn();
        }
    }

    /// <summary>Puts the character's skin on the shared character material and raises <see cref="OnCharacterSelected"/>.</summary>
    public void InitSelectedSkin(int index)
    {
        var character = purchasesManager.GetCharacterByIndex(index);
        if (character is null) return;
        var skin = character.Skin;
        if (skinsMaterial != null && skin != null) skinsMaterial.SetTexture(MainTexture, skin);
        OnCharacterSelected();
    }

    public bool IsPlayerUnlocked(int index) => purchasesManager.GetVehicleByIndex(index)?.IsUnlocked ?? false;
    public bool IsSkinUnlocked(int index) => purchasesManager.GetCharacterByIndex(index)?.IsUnlocked ?? false;
    public bool IsCurrentPlayerUnlocked() => IsPlayerUnlocked(carIndex);
    public bool IsCurrentSkinUnlocked() => IsSkinUnlocked(skinIndex);
    public bool AllPlayersUnlocked() => purchasesManager.vehicles.All(v => v.IsUnlocked);
    public bool AllSkinsUnlocked() => purchasesManager.characters.All(c => c.IsUnlocked);
    public bool AllNonRealMoneyPlayerUnlocked() => purchasesManager.vehicles.All(v => v.IsUnlocked || v.Currency == CurrencyType.RealMoney);
    public bool AllNonRealMoneySkinsUnlocked() => purchasesManager.characters.All(c => c.IsUnlocked || c.Currency == CurrencyType.RealMoney);

    /// <summary>The selected vehicle's scene object; none while its template is not registered.</summary>
    public GameObject? GetPlayer() => GetSelectedVehicleData()?.Vehicle;

    /// <summary>The selected character's skin texture; none while it is not among the resources.</summary>
    public Texture? GetSkin() => purchasesManager.GetCharacterByIndex(skinIndex)?.Skin;

    public int GetSelectedCar() => carIndex;
    public int GetSelectedSkin() => skinIndex;

    public VehicleData? GetSelectedVehicleData() => purchasesManager.GetVehicleByIndex(carIndex);

    /// <summary>The selected character's id; empty when the selection is outside the catalogue.</summary>
    public string SelectedCharacterId => purchasesManager.GetCharacterByIndex(skinIndex)?.Id ?? "";

    // ---- booster upgrades -------------------------------------------------------------------------------

    /// <summary>Price list of the booster in that slot of the vehicle; none when the sheet gave that booster no prices.</summary>
    public ItemData[]? GetBooster1Prices(VehicleData v) => PricesOf(v.Booster1Type);
    public ItemData[]? GetBooster2Prices(VehicleData v) => PricesOf(v.Booster2Type);
    public ItemData[]? GetBooster3Prices(VehicleData v) => PricesOf(v.Booster3Type);

    ItemData[]? PricesOf(Item.TypeItem type) => upgradePrices.TryGetValue(type, out var prices) ? prices : null;

    /// <summary>Buys the next level of that slot; false when it cannot be paid or has no price.</summary>
    public bool UpgradeBooster1(int vehicleIndex) => UpgradeBooster(GameData.BoosterIndex.First, vehicleIndex);
    public bool UpgradeBooster2(int vehicleIndex) => UpgradeBooster(GameData.BoosterIndex.Second, vehicleIndex);
    public bool UpgradeBooster3(int vehicleIndex) => UpgradeBooster(GameData.BoosterIndex.Third, vehicleIndex);

    bool UpgradeBooster(GameData.BoosterIndex slot, int vehicleIndex)
    {
        var vehicle = purchasesManager.GetVehicleByIndex(vehicleIndex);
        if (vehicle is null)
        {
            Log.Error($"no vehicle at catalogue index {vehicleIndex} to upgrade");
            return false;
        }
        int s = (int)slot;
        var type = vehicle.upgrades[s].boosterType;
        var prices = PricesOf(type);
        if (prices is not { Length: > 0 })
        {
            Log.Warning($"vehicle '{vehicle.Id}' slot {s + 1}: booster {type} has no upgrade prices; not sold");
            return false;
        }
        int level = GameData.LoadBoosterLevel(slot, vehicleIndex);
        var price = prices[Math.Clamp(level, 0, prices.Length - 1)];
        string name = Equivalences.GetAnalyticsNameFromBoosterType(type);
        string purchase = "Upgrade" + name;
        if (!TryToBuyWithGameCurrency(price.priceType, price.price, purchase, purchase)) return false;

        // The saved level is the one paid for, so the new level follows it even if the slot was never configured.
        vehicle.upgrades[s].currentValue = level + 1;
        VehicleData.SaveBoosterLevel(slot, level + 1, vehicleIndex);
        GameData.SaveToDisk();

        Bridge.logEventGoogleAnalytics("CarUpgrade", name + "_" + Num(level + 1),
            Num(price.price) + "_" + (price.priceType == CurrencyType.Coin ? "C" : "B") + "_" + vehicle.ReferenceId,
            AnalyticsUIManager.Dimensions());
        return true;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- "Data" sheet -----------------------------------------------------------------------------------

    /// <summary>Reads the upgrade prices and the Shop subtable; a failure keeps what was read before it.</summary>
    public void loadSettings()
    {
        var sheet = GoogleSheetGameSettings.Instance?.Sheet;
        if (sheet is null) return;
        try
        {
            loadUpgradePrices(sheet);
            loadShop(sheet);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            if (Log.IsDevelopmentBuild) Log.Error("economy settings: " + ex.Message);
        }
    }

    /// <summary>Ten booster entries of two rows each: prices of levels 0..9, then their currency texts.</summary>
    public void loadUpgradePrices(GoogleSheet sheet)
    {
        int s = SubtableStart(sheet, GoogleSheet.SubtableId.UpgradesPrices);
        upgradePrices = new Dictionary<Item.TypeItem, ItemData[]>();
        for (int i = 0; i < UpgradeLevelsPerBooster; i++)
        {
            int priceRow = s + 2 + 2 * i;
            var prices = new ItemData[UpgradeLevelsPerBooster];
            for (int level = 0; level < UpgradeLevelsPerBooster; level++)
                prices[level] = new ItemData(sheet.GetInt(priceRow, 2 + level),
                    PurchaseInfo.StringToCurrency(sheet.GetString(priceRow + 1, 2 + level)));
            var type = Equivalences.GetBoosterTypeFromSpreadsheetString(sheet.GetString(priceRow, 0));
            upgradePrices.Add(type, prices);
        }
    }

    void loadShop(GoogleSheet sheet)
    {
        int s = SubtableStart(sheet, GoogleSheet.SubtableId.Shop);
        box.price = sheet.GetInt(s + 3, 2);
        for (int k = 0; k < 6; k++)
        {
            mbCoinRewards[k] = sheet.GetInt(s + 3 + k, 3);
            mbBuckRewards[k] = sheet.GetInt(s + 3 + k, 5);
        }
        impulse.price = sheet.GetInt(s + 3, 7);
        shield.price = sheet.GetInt(s + 3, 8);
        fullMultiply.price = sheet.GetInt(s + 3, 9);
        int coinSum = 0, buckSum = 0;
        for (int k = 0; k < 5; k++)
        {
            coinSum += sheet.GetInt(s + 3 + k, 4);
            chancesSoftAmount[k] = coinSum;
            buckSum += sheet.GetInt(s + 3 + k, 6);
            chancesHardAmount[k] = buckSum;
        }
        chanceSoftSuperJackpot = sheet.GetFloat(s + 8, 4);
    }

    static int SubtableStart(GoogleSheet sheet, GoogleSheet.SubtableId id)
    {
        int s = sheet.GetStartingRowForSubtable(id);
        if (s < 0) throw new KeyNotFoundException($"the \"Data\" sheet has no {id} subtable");
        return s;
    }

    /// <summary>The running sums of a chance table.</summary>
    public static int[] RunningSums(params int[] chances)
    {
        var sums = new int[chances.Length];
        int total = 0;
        for (int i = 0; i < chances.Length; i++) sums[i] = total += chances[i];
        return sums;
    }
}
