/*
 * Shows and sells booster upgrades for the vehicle last passed to OnVehicleSelected, which is kept
 * in selectedVehicleInfo and read again by purchases and by the unlock event. Selecting repaints
 * the level marks, plays the tweens forward for a locked vehicle or in reverse for an owned one,
 * sets the buttons, then refreshes icons and positions. Marks are built once and only repainted
 * afterwards, so their number does not follow the vehicle. A purchase goes through ShopCharacter,
 * and only a successful one lights a mark, plays an animation and reprices the buttons.
 */
using Engine;
using Engine.UI;
using PurchasesSpace;

namespace UI;

/// <summary>
/// The upgrades block of the vehicle panel: for each of the focused vehicle's three booster slots its icons,
/// a row of level marks (bought, not yet bought, beyond the slot's maximum) and a buy button with the next
/// level's price. The views stand where the layout for the vehicle's count of filled slots puts them.
/// </summary>
public class UpgradesController : Behaviour
{
    public string unreachableLevelSpriteName = "";
    public string lockedLevelSpriteName = "";
    public string unlockedLevelSpriteName = "";

    /// <summary>Template of one level mark: an object with a sprite.</summary>
    public string markTemplate = "";

    /// <summary>Width of a mark in units of the gap between marks.</summary>
    public float spriteSize = 2f;

    public UiRect? booster1LevelsContainer;
    public UiRect? booster2LevelsContainer;
    public UiRect? booster3LevelsContainer;
    public BuyButtonGuiReferences buyBooster1UpgradeReferences = new();
    public BuyButtonGuiReferences buyBooster2UpgradeReferences = new();
    public BuyButtonGuiReferences buyBooster3UpgradeReferences = new();
    public string maxLevelPriceText = "";
    public Tweener[] upgradesTweeners = Array.Empty<Tweener>();
    public GarageSelectionAnimationController? iconTweeners;
    /// <summary>
    /// Matched by position with the vehicle's upgrades and with a layout's data; RefreshViews stops
    /// at the shorter of the two arrays.
    /// </summary>
    public BoosterRepresentation[] boostersUI = Array.Empty<BoosterRepresentation>();
    public BoosterLocalizationInfo[] localizationInfoByBoosterType = Array.Empty<BoosterLocalizationInfo>();

    public VehicleData? selectedVehicleInfo;
    public List<UiSprite> booster1Levels = new();
    public List<UiSprite> booster2Levels = new();
    public List<UiSprite> booster3Levels = new();
    /// <summary>
    /// Layout last applied to the position tweens; -1 means none yet, so the first valid layout is
    /// always applied.
    /// </summary>
    public int currentLayoutIndex = -1;

    /// <summary>
    /// Marks per row when no ShopCharacter exists at the time the rows are built.
    /// </summary>
    const int DefaultMarks = 10;

    bool marksMade, textsFilled;
    Action<int>? unlockedHandler;

    public override void Start()
    {
        MakeMarksIfNeeded();
        FillTooltipTexts();
    }

    public override void OnEnable()
    {
        MakeMarksIfNeeded();
        foreach (var t in upgradesTweeners) t.ResetToBeginning();
        // The delegate is kept in a field because OnDisable must remove the same instance it
        // added. It drops the event's index, so an unlock of any vehicle refreshes the focused
        // one.
        unlockedHandler ??= _ => OnVehicleUnlocked();
        PurchasesManager.Instance.OnVehicleUnlocked += unlockedHandler;
    }

    public override void OnDisable()
    {
        if (unlockedHandler is not null && PurchasesManager.instance is { } catalogue) catalogue.OnVehicleUnlocked -= unlockedHandler;
    }

    // ---- marks --------------------------------------------------------------------------------------

    void MakeMarksIfNeeded()
    {
        if (marksMade) return;
        // Set before the work, so the rows are built a single time, with the shop maximums known
        // at that moment; later calls add no duplicates.
        marksMade = true;
        var shop = ShopCharacter.instance;
        MakeMarks(booster1LevelsContainer, shop?.Booster1MaxLevel ?? DefaultMarks, booster1Levels);
        MakeMarks(booster2LevelsContainer, shop?.Booster2MaxLevel ?? DefaultMarks, booster2Levels);
        MakeMarks(booster3LevelsContainer, shop?.Booster3MaxLevel ?? DefaultMarks, booster3Levels);
    }

    // The marks and their n + 1 equal gaps fill the container's width exactly.
    void MakeMarks(UiRect? container, int n, List<UiSprite> into)
    {
        if (container is null || n <= 0) return;
        // Width of one gap as a fraction of the container. With spriteSize 2 and 10 marks it is
        // 1/(20 + 11) = 1/31: the first mark spans 1/31 to 3/31, and the last ends at 30/31,
        // leaving one gap at the right edge.
        float a = 1f / (spriteSize * n + n + 1);
        for (int i = 0; i < n; i++)
        {
            var go = Templates.Instantiate(markTemplate, container.Transform);
            var mark = go.GetComponent<UiSprite>() ?? go.AddComponent<UiSprite>();
            mark.SetAnchor(container, a * (i + 1) + a * spriteSize * i, 0, 0f, 0, a * (i + 1) + a * spriteSize * (i + 1), 0, 1f, 0);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            into.Add(mark);
        }
    }

    void FillTooltipTexts()
    {
        if (textsFilled) return;
        textsFilled = true;
        foreach (var info in localizationInfoByBoosterType)
            info.tooltipText = TranslationsManager.Instance.GetTranslationWithFullId(info.tooltipLocalizationId);
    }

    void PaintMarks(VehicleData v)
    {
        Paint(booster1Levels, v.Booster1Level, v.Booster1MaxLevel);
        Paint(booster2Levels, v.Booster2Level, v.Booster2MaxLevel);
        Paint(booster3Levels, v.Booster3Level, v.Booster3MaxLevel);
    }

    /// <summary>
    /// With level 3, max 5 and 10 marks, marks 0 to 2 are unlocked, 3 and 4 locked, and 5 to 9
    /// unreachable. Levels beyond the row's length have no mark.
    /// </summary>
    void Paint(List<UiSprite> marks, int level, int max)
    {
        for (int i = 0; i < marks.Count; i++)
            marks[i].SpriteName = i < level ? unlockedLevelSpriteName : i < max ? lockedLevelSpriteName : unreachableLevelSpriteName;
    }

    // ---- focus ----------------------------------------------------------------------------------------

    /// <summary>The vehicle panel focused a vehicle (also when it opens).</summary>
    public void OnVehicleSelected(VehicleData vehicle)
    {
        // Painting needs the marks to exist, and a vehicle may be focused before Start or OnEnable
        // has built them.
        MakeMarksIfNeeded();
        selectedVehicleInfo = vehicle;
        PaintMarks(vehicle);
        if (vehicle.IsUnlocked)
        {
            foreach (var t in upgradesTweeners) t.PlayReverse();
            RefreshButtons(vehicle);
        }
        else
        {
            foreach (var t in upgradesTweeners) t.PlayForward();
            RefreshButtons(vehicle);
            // The disabling must follow RefreshButtons, which sets prices without looking at
            // whether the vehicle is owned.
            buyBooster1UpgradeReferences.DisableButton();
            buyBooster2UpgradeReferences.DisableButton();
            buyBooster3UpgradeReferences.DisableButton();
        }
        RefreshViews(vehicle);
    }

    /// <summary>
    /// Without a shop the price lists are null, so each slot below its maximum gets a disabled
    /// button with no price.
    /// </summary>
    void RefreshButtons(VehicleData v)
    {
        var shop = ShopCharacter.instance;
        SetButton(buyBooster1UpgradeReferences, v.Booster1Level, v.Booster1MaxLevel, shop?.GetBooster1Prices(v));
        SetButton(buyBooster2UpgradeReferences, v.Booster2Level, v.Booster2MaxLevel, shop?.GetBooster2Prices(v));
        SetButton(buyBooster3UpgradeReferences, v.Booster3Level, v.Booster3MaxLevel, shop?.GetBooster3Prices(v));
    }

    // A slot without a price list is not sold (disabled, no price); a list shorter than the level shows its last
    // price, the one the economy charges.
    void SetButton(BuyButtonGuiReferences button, int level, int max, ShopCharacter.ItemData[]? prices)
    {
        // The maximum is tested first, so a full slot shows its text even without a price list.
        // Otherwise the level indexes the next price: level 0 shows prices[0], and level 4 with
        // three prices shows prices[2].
        if (level >= max) button.DisableButton(maxLevelPriceText);
        else if (prices is not { Length: > 0 }) button.DisableButton("");
        else button.SetPrice(prices[Math.Clamp(level, 0, prices.Length - 1)]);
    }

    void RefreshViews(VehicleData v)
    {
        var layouts = UpgradePositionData.Instance.layouts;
        int filled = v.upgrades.Count(u => u.boosterType != Item.TypeItem.Null);
        // Caps the count at the last layout: three filled slots with only three layouts use layout
        // 2. An empty set gives -1, which the check below the icon loop turns into an early
        // return.
        int layout = Math.Min(filled, layouts.Length - 1);
        for (int j = 0; j < boostersUI.Length && j < v.upgrades.Length; j++)
        {
            var view = boostersUI[j];
            var type = v.upgrades[j].boosterType;
            if (view.icon is not null) view.icon.SpriteName = Equivalences.GetSpriteNameFromItemType(type);
            if (view.iconMultiplier is not null) view.iconMultiplier.SpriteName = Equivalences.GetMultiplierSpriteNameFromItemType(type);
            if (view.iconShadow is not null) view.iconShadow.SpriteName = Equivalences.GetShadowSpriteNameFromItemType(type);
            // An empty slot leaves the label's previous text in place, while its icons are still
            // updated.
            if (type != Item.TypeItem.Null && view.tooltipLabel is not null) view.tooltipLabel.Text = TooltipOf(type);
        }
        // Icons depend on the booster types and were refreshed above in any case; the tween ends
        // depend only on the layout, so they are rewritten just when it changes.
        if (layout == currentLayoutIndex || layout < 0) return;
        for (int j = 0; j < boostersUI.Length && j < layouts[layout].data.Length; j++)
        {
            if (boostersUI[j].rootTweenPosition is not { } tween) continue;
            tween.From = layouts[layout].data[j].tweenPosStart;
            tween.To = layouts[layout].data[j].tweenPosEnd;
            // Changing the ends does not restart the tween, so one that is not running is sampled
            // at its end to put the view in its new place. A running one is left to play on.
            if (!tween.IsRunning) tween.Sample(1f, true);
        }
        currentLayoutIndex = layout;
    }

    string TooltipOf(Item.TypeItem type)
    {
        var info = Array.Find(localizationInfoByBoosterType, i => i.boosterType == type);
        if (info is null) return "";
        // Covers a vehicle focused before Start has filled the texts; a text that is still empty
        // is looked up again on the next call.
        if (info.tooltipText.Length == 0) info.tooltipText = TranslationsManager.Instance.GetTranslationWithFullId(info.tooltipLocalizationId);
        return info.tooltipText;
    }

    // ---- buying ---------------------------------------------------------------------------------------

    public void BuyBooster1Upgrade() => Buy(GameData.BoosterIndex.First);
    public void BuyBooster2Upgrade() => Buy(GameData.BoosterIndex.Second);
    public void BuyBooster3Upgrade() => Buy(GameData.BoosterIndex.Third);

    void Buy(GameData.BoosterIndex slot)
    {
        var v = selectedVehicleInfo;
        var shop = ShopCharacter.instance;
        if (v is null || shop is null) return;
        // The shop's upgrade methods take the vehicle's catalogue index, not the vehicle itself.
        int index = Array.IndexOf(PurchasesManager.Instance.vehicles, v);
        bool bought = slot switch
        {
            GameData.BoosterIndex.First => shop.UpgradeBooster1(index),
            GameData.BoosterIndex.Second => shop.UpgradeBooster2(index),
            _ => shop.UpgradeBooster3(index),
        };
        if (!bought) return;
        // The level is read after the purchase so that it includes the one just bought: on
        // reaching level 3, mark 2 is lit.
        var (marks, level) = slot switch
        {
            GameData.BoosterIndex.First => (booster1Levels, v.Booster1Level),
            GameData.BoosterIndex.Second => (booster2Levels, v.Booster2Level),
            _ => (booster3Levels, v.Booster3Level),
        };
        // The range check covers a row that was never built, for lack of a container, or that is
        // shorter than the level.
        if (level - 1 >= 0 && level - 1 < marks.Count) marks[level - 1].SpriteName = unlockedLevelSpriteName;
        switch (slot)
        {
            case GameData.BoosterIndex.First: iconTweeners?.PlayBuyBooster1Animations(); break;
            case GameData.BoosterIndex.Second: iconTweeners?.PlayBuyBooster2Animations(); break;
            default: iconTweeners?.PlayBuyBooster3Animations(); break;
        }
        // Moves the bought slot on to its next price, or to the maximum text when no level is
        // left.
        RefreshButtons(v);
    }

    /// <summary>
    /// Brings the block from its locked look to the owned one without a new selection: the tweens
    /// reverse, and RefreshButtons replaces the disabled state set for a locked vehicle. Does
    /// nothing until a vehicle has been focused.
    /// </summary>
    void OnVehicleUnlocked()
    {
        if (selectedVehicleInfo is not { } v) return;
        foreach (var t in upgradesTweeners) t.PlayReverse();
        PaintMarks(v);
        RefreshButtons(v);
    }

    // ---- help boxes -----------------------------------------------------------------------------------

    public void OnPressedHelpBox(TweenScale tooltip) => openHelpbox(tooltip);
    public void OnReleasedHelpBox(TweenScale tooltip) => closeHelpbox(tooltip);
    /// <summary>
    /// The caller passes the tooltip's own tween, so this pair serves any help box; opening and
    /// closing run the same tween in opposite directions.
    /// </summary>
    public void openHelpbox(TweenScale tooltip) => tooltip.PlayForward();
    public void closeHelpbox(TweenScale tooltip) => tooltip.PlayReverse();
}
