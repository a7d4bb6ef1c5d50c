/*
 * Fills in the character-specific parts of the shared carousel selector: catalogue, current index,
 * unlock event and prices. The carousel reports its focused slot through OnSelectedElementChanged,
 * which remembers that character. SelectCharacter and BuyCharacter later act on the remembered
 * one, not on the slot.
 */
using Engine;
using Engine.Animation;
using PurchasesSpace;

/// <summary>The garage's character panel "Skins": the carousel of characters and the button that picks one.</summary>
public class CharacterSelectorOnCircularScroll : ShopItemSelectorOnCircularScroll
{
    /// <summary>The animator state the characters play in the garage.</summary>
    public const string ShopState = "Shop";


    public CharacterData? selectedCharacter;

    protected override PurchaseInfo[] Entries => PurchasesManager.Instance.characters;

    /// <summary>
    /// Index 0 stands in while there is no ShopCharacter instance.
    /// </summary>
    protected override int CurrentIndex => ShopCharacter.instance?.skinIndex ?? 0;

    protected override void Subscribe(Action<int> handler, bool on)
    {
        if (on) PurchasesManager.Instance.OnCharacterUnlocked += handler;
        else PurchasesManager.Instance.OnCharacterUnlocked -= handler;
    }

    protected override void LoadPrices() => PurchasesManager.Instance.LoadCharacterPrices();

    /// <summary>
    /// The index is ignored, so an unlock of any character is handled the same way.
    /// </summary>
    protected override void OnUnlocked(int index) => onItemUnlocked(true);

    // So the characters do not move in step.
    public override void InitStartingElements(List<CircularScrollElement> elements)
    {
        foreach (var slot in elements) PlayShop(slot.GameObject);
    }

    protected override void AfterPlacing(GameObject model) => PlayShop(model);

    static void PlayShop(GameObject holder)
    {
        // A holder without an animator on itself or its children is left alone.
        if (holder.GetComponentInChildren<Animator>() is { } animator) animator.Play(ShopState, -1, Rand.Range(0f, 1f));
    }

    public override void OnSelectedElementChanged(CircularScrollElement element)
    {
        // A slot whose index gives no character leaves the previous selection in place.
        if (EntryAt(element.Index) is not CharacterData character) return;
        selectedCharacter = character;
        ShowEntry(character);
    }

    public void SelectCharacter()
    {
        selectItem();
        BuyCharacter();
    }

    public void BuyCharacter()
    {
        if (selectedCharacter is null || ShopCharacter.instance is not { } shop) return;
        // BuySkin takes a catalogue index, so the remembered entry is looked up again.
        shop.BuySkin(CatalogueIndexOf(selectedCharacter));
    }
}
