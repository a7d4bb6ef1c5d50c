/// <summary>A panel that owns a carousel: it says how many entries there are and shows what the slots hold.</summary>
public abstract class ScrollSelectorController : PanelController
{
    /// <summary>Entries to cycle through.</summary>
    public abstract int ElementsCount();

    /// <summary>Shop index the carousel starts with in the middle.</summary>
    public abstract int SelectedElementIndex();

    /// <summary>The focused slot changed.</summary>
    public abstract void OnSelectedElementChanged(CircularScrollElement element);

    /// <summary>A slot got a new index and must show it.</summary>
    public abstract void OnElementChangedIndex(CircularScrollElement element);

    public abstract void InitStartingElements(List<CircularScrollElement> elements);
}
