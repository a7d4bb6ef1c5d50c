using Engine;
using Engine.UI;
using PurchasesSpace;

/// <summary>
/// Base of the garage selectors: a carousel of catalogue entries whose focused one is named, coloured and
/// shown as owned (select button, or the marker when it is the player's current one) or not owned (buy
/// button, new badge). Entries are addressed by their shop index; -1 hides an entry.
/// </summary>
public abstract class ShopItemSelectorOnCircularScroll : ScrollSelectorController
{
    /// <summary>Child of a slot that stays when its model changes.</summary>
    public const string PedestalName = "Pedestal";

    public GameObject? itemSelectedWidget;
    public UiButton? selectItemButton;
    public BuyButtonGuiReferences buyButtonReferences = new();
    public UiLabel? itemName;
    public GameObject? newItemSprite;
    public GameObject? lockedItemSprite;
    public GameObject? lockedButton;
    public UiLabel? lockedMessage;
    public UiLabel? lockedMultiplier;
    public Widget? background;
    public UiSprite? nameRibbonBackground;
    public Color commonBackgroundColor = Color.White;
    public string commonSprite = "";

    public CircularScroll? circularScroll;
    public DragRotationController? rotationController;
    public GarageSelectionAnimationController? animationController;

    Action<int>? unlockedHandler;

    /// <summary>Opening: the unlocked event held while open, price texts, the model camera, the zoom reset, the animations.</summary>
    protected override void openPanel()
    {
        unlockedHandler ??= OnUnlocked;
        Subscribe(unlockedHandler, true);
        LoadPrices();
        CameraUIManager.Instance?.EnableModelCamera(id);
        OnOpened();
        rotationController?.Init();
        animationController?.PlayInitialAnimations();
    }

    protected override void closePanel()
    {
        if (unlockedHandler is not null) Subscribe(unlockedHandler, false);
    }

    public override void OnDestroy() => closePanel();

    /// <summary>Holds or drops the catalogue's unlocked event of this kind.</summary>
    protected abstract void Subscribe(Action<int> handler, bool on);

    /// <summary>Sets the catalogue's price texts of this kind.</summary>
    protected abstract void LoadPrices();

    /// <summary>Kind-specific opening step, after the model camera is placed.</summary>
    protected virtual void OnOpened() { }

    /// <summary>An entry of this kind was unlocked while the panel is open.</summary>
    protected abstract void OnUnlocked(int index);

    /// <summary>The catalogue entries this selector cycles through.</summary>
    protected abstract PurchaseInfo[] Entries { get; }

    public override int ElementsCount() => Entries.Count(e => e.ShopInfo.IndexInShop != -1);

    public override int SelectedElementIndex() => 0;

    /// <summary>The first entry shown at that shop index, or none.</summary>
    protected PurchaseInfo? EntryAt(int shopIndex) => Array.Find(Entries, e => e.ShopInfo.IndexInShop == shopIndex);

    protected int CatalogueIndexOf(PurchaseInfo entry) => Array.IndexOf(Entries, entry);

    public override void OnElementChangedIndex(CircularScrollElement element)
    {
        var entry = EntryAt(element.Index);
        if (entry is null)
        {
            Log.Warning($"'{id}': no catalogue entry at shop index {element.Index}");
            return;
        }
        var model = entry.ShopInfo.Model;
        foreach (var child in element.Transform.Children.ToArray())
        {
            if (child.GameObject.Name == PedestalName) continue;
            child.GameObject.SetActive(false);
            child.SetParent(null);
        }
        if (model is null) return;
        BeforePlacing(entry);
        model.SetActive(true);
        model.Transform.Position = element.Transform.Position;
        model.Transform.SetParent(element.Transform, true);
        model.Transform.LocalScale = entry.ShopInfo.OriginalScale;
        model.Transform.LocalEulerAngles = entry.ShopInfo.OriginalRotation;
        CameraUIManager.PutOnModelLayer(element.GameObject);
        AfterPlacing(model);
    }

    /// <summary>Kind-specific step before a model is shown in its slot.</summary>
    protected virtual void BeforePlacing(PurchaseInfo entry) { }

    /// <summary>Kind-specific step once a model stands in its slot.</summary>
    protected virtual void AfterPlacing(GameObject model) { }

    /// <summary>The player's current entry of this kind (catalogue index).</summary>
    protected abstract int CurrentIndex { get; }

    /// <summary>Shows the focused entry's name, colours and ownership state.</summary>
    protected void ShowEntry(PurchaseInfo entry)
    {
        var info = entry.ShopInfo;
        if (background is not null) background.Color = info.UseSpecialBackground ? info.ColorBackground : commonBackgroundColor;
        if (nameRibbonBackground is not null)
        {
            string ribbon = info.UseSpecialBackground && info.RibbonBackground.Length > 0 ? info.RibbonBackground : commonSprite;
            if (ribbon.Length > 0) nameRibbonBackground.SpriteName = ribbon;
        }
        if (itemName is not null) itemName.Text = entry.Name;

        if (entry.IsUnlocked)
        {
            newItemSprite?.SetActive(false);
            buyButtonReferences.HideButton();
            bool current = CatalogueIndexOf(entry) == CurrentIndex;
            selectItemButton?.GameObject.SetActive(!current);
            itemSelectedWidget?.SetActive(current);
            ShowLock(false);
        }
        else
        {
            newItemSprite?.SetActive(info.IsNew);
            selectItemButton?.GameObject.SetActive(false);
            itemSelectedWidget?.SetActive(false);
            buyButtonReferences.SetPrice(entry.Currency, entry.PriceText);
            ShowNotOwned(entry);
        }
    }

    /// <summary>Kind-specific look of an entry not owned (vehicles add the level lock).</summary>
    protected virtual void ShowNotOwned(PurchaseInfo entry) => ShowLock(false);

    protected void ShowLock(bool on)
    {
        lockedItemSprite?.SetActive(on);
        lockedButton?.SetActive(on);
        lockedMessage?.GameObject.SetActive(on);
        lockedMultiplier?.GameObject.SetActive(on);
    }

    /// <summary>The entry was unlocked while the panel is open: no buy button; the marker when selected, else select.</summary>
    public void onItemUnlocked(bool selected)
    {
        buyButtonReferences.HideButton();
        itemSelectedWidget?.SetActive(selected);
        selectItemButton?.GameObject.SetActive(!selected);
    }

    /// <summary>Swaps the select button for the marker.</summary>
    public void selectItem()
    {
        selectItemButton?.GameObject.SetActive(false);
        itemSelectedWidget?.SetActive(true);
    }
}
