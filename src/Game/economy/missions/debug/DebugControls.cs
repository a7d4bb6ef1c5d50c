using Engine;
using Engine.Input;
using Engine.UI;

namespace MissionSystem;

/// <summary>A pop-up list for the debug form: a button that shows its entry and steps to the next one when tapped.</summary>
public class DebugPopupList : Behaviour
{
    public readonly List<string> items = new();
    public int selectedIndex;
    public UiLabel? label;

    /// <summary>The selection changed (by a tap or by code).</summary>
    public event Action OnChange = delegate { };

    public string Selected => selectedIndex >= 0 && selectedIndex < items.Count ? items[selectedIndex] : "";

    public void SetItems(IEnumerable<string> entries, bool keepSelection = false)
    {
        string kept = Selected;
        items.Clear();
        items.AddRange(entries);
        int index = keepSelection ? items.IndexOf(kept) : -1;
        selectedIndex = index >= 0 ? index : 0;
        Refresh();
    }

    public void Select(int index)
    {
        if (items.Count == 0) return;
        selectedIndex = (index % items.Count + items.Count) % items.Count;
        Refresh();
        OnChange();
    }

    /// <summary>The button's tap: the next entry.</summary>
    public void Next() => Select(selectedIndex + 1);

    void Refresh()
    {
        if (label is not null) label.Text = items.Count == 0 ? "-" : Selected;
    }
}

/// <summary>A number field for the debug form: tapped, it takes typed digits (Backspace removes the last).</summary>
public class DebugNumberField : Behaviour
{
    public UiLabel? label;
    public string text = "";
    public bool focused;

    public void Focus() => focused = !focused;

    public override void Update()
    {
        if (!focused) return;
        foreach (char c in PlayerInput.TypedText)
            if (char.IsAsciiDigit(c) && text.Length < 9) text += c;
        if (PlayerInput.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (label is not null) label.Text = (text.Length == 0 ? "0" : text) + (focused ? "_" : "");
    }
}
