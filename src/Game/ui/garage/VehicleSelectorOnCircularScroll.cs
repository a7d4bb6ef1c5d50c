/*
 * Supplies the vehicle catalogue, current index and unlock event to the carousel base class
 * through overrides. When the focus moves, OnSelectedElementChanged stores the vehicle in
 * selectedVehicle, then refreshes the skill widget, the entry display and the upgrades panel. The
 * two button methods act on that stored vehicle, so they do nothing until one has been focused.
 */
using Engine;
using Engine.UI;
using PurchasesSpace;

/// <summary>
/// The garage's vehicle panel "Cars": the carousel of vehicles, the focused one's skill and its upgrades, and
/// the button that makes it the player's vehicle.
/// </summary>
public class VehicleSelectorOnCircularScroll : ShopItemSelectorOnCircularScroll
{
    public UI.UpgradesController? upgradesController;
    public GameObject? vehicleSkillWidget;
    public UiSprite? vehicleSkillIcon;
    public UiLabel? vehicleSkillDescription;

    /// <summary>
    /// Last focused vehicle, which need not be the one the player drives; null until the first
    /// focus.
    /// </summary>
    public VehicleData? selectedVehicle;

    protected override PurchaseInfo[] Entries => PurchasesManager.Instance.vehicles;

    /// <summary>
    /// Without a ShopCharacter the first catalogue entry, index 0, counts as current.
    /// </summary>
    protected override int CurrentIndex => ShopCharacter.instance?.carIndex ?? 0;

    protected override void Subscribe(Action<int> handler, bool on)
    {
        // Removal needs a delegate equal to the one added, so pass the same handler for both
        // calls.
        if (on) PurchasesManager.Instance.OnVehicleUnlocked += handler;
        else PurchasesManager.Instance.OnVehicleUnlocked -= handler;
    }

    protected override void LoadPrices() => PurchasesManager.Instance.LoadVehiclePrices();

    protected override void OnOpened()
    {
        if (selectedVehicle is not null) upgradesController?.OnVehicleSelected(selectedVehicle);
    }

    public override void InitStartingElements(List<CircularScrollElement> elements) { }

    protected override void BeforePlacing(PurchaseInfo entry)
    {
        if (entry is not VehicleData vehicle || SettingMaterial.instance is not { } look) return;
        foreach (var material in vehicle.NecessaryMaterialsOnCurvedShader) look.LoadTemporalMaterial(material, null);
    }

    public override void OnSelectedElementChanged(CircularScrollElement element)
    {
        if (EntryAt(element.Index) is not VehicleData vehicle) return;
        selectedVehicle = vehicle;
        // A vehicle with no model or no Controller counts as having no skill, so its widget is
        // hidden and the old icon and text stay unseen.
        var controller = vehicle.Vehicle?.GetComponent<Controller>();
        bool hasSkill = controller is { HasSkill: true };
        vehicleSkillWidget?.SetActive(hasSkill);
        if (hasSkill && controller!.Skill is { } skill)
        {
            if (vehicleSkillIcon is not null) vehicleSkillIcon.SpriteName = skill.iconName;
            if (vehicleSkillDescription is not null) vehicleSkillDescription.Text = skill.Description;
        }
        ShowEntry(vehicle);
        upgradesController?.OnVehicleSelected(vehicle);
    }

    // Not owned: locked until the player's level makes it available (always locked without progression).
    protected override void ShowNotOwned(PurchaseInfo entry)
    {
        var progression = PlayerProgressionController.instance;
        // Level reached but not owned: the lock comes off and the method ends before the buy
        // button is hidden.
        if (progression is not null && progression.IsVehicleUnlockedAtCurrentLevel(entry.Id))
        {
            ShowLock(false);
            return;
        }
        buyButtonReferences.HideButton();
        if (lockedMessage is not null) lockedMessage.Text = TranslationsManager.Instance.GetTranslationWithFullId("TEXTOS/GARAGE_LOCKEDMESSAGE");
        // Shows the score multiplier of the level that unlocks the vehicle, so a multiplier of 3
        // reads "x3". Without progression the label keeps its earlier text.
        if (progression is not null && lockedMultiplier is not null)
            lockedMultiplier.Text = "x" + progression.ScoreMultiplierAtLevel(progression.LevelInWhichVehicleIsAvailable(entry.Id));
        ShowLock(true);
    }

    protected override void OnUnlocked(int index) => onItemUnlocked(index == CurrentIndex);

    /// <summary>The select button: the marker at once, then the economy makes it the player's vehicle.</summary>
    public void SelectVehicle()
    {
        selectItem();
        BuyVehicle();
    }

    /// <summary>The buy button: charged only when not owned, then selected.</summary>
    public void BuyVehicle()
    {
        if (selectedVehicle is null || ShopCharacter.instance is not { } shop) return;
        // BuyCar takes a catalogue index, not the vehicle's Id.
        shop.BuyCar(CatalogueIndexOf(selectedVehicle));
    }
}
