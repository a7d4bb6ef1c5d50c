/*
 * Builds a tree of UI objects for each platform box when it is shown and destroys that tree when
 * it is hidden; nothing is redrawn by hand in between. Build measures the texts first, sizes the
 * card from them, then places texts and buttons around the card's centre. A click reaches the
 * PopupButton on a button's object, which answers the box; the popup stack then calls Hide. The
 * trees hang under one root, made on first use and shared by later boxes.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.Native;

/// <summary>
/// Draws the platform boxes with the UI kit on a root of their own above every game screen, kept across scene
/// changes. Each box is a panel: a dimmed backdrop that swallows touches (the box is modal), a card with the
/// title, the message, the list rows and the buttons; a click on a button answers the box.
/// </summary>
public sealed class UiPopupPresenter : IPopupPresenter
{
    /// <summary>Above every root of the game.</summary>
    public const int RootSortOrder = 30_000;

    const float CardWidth = 460f, Pad = 28f, Gap = 14f, ButtonHeight = 64f, ButtonGap = 16f, Corner = 18f;
    const int TitleSize = 30, MessageSize = 22, RowSize = 20, ButtonTextSize = 24, MaxRows = 14;
    const float MaxCardHeight = 900f;

    static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    static readonly Color CardColor = Color.FromBytes(250, 250, 252);
    static readonly Color Ink = Color.FromBytes(22, 24, 32);
    static readonly Color SoftInk = Color.FromBytes(62, 66, 78);
    static readonly Color MainButton = Color.FromBytes(33, 118, 228);
    static readonly Color OtherButton = Color.FromBytes(224, 228, 236);

    readonly Dictionary<NativePopup, GameObject> shown = new();
    UiRoot? root;
    /// <summary>
    /// Grows with each box built and is not turned back by Hide, so a newer box has a greater panel
    /// depth than those still open.
    /// </summary>
    int serial;

    public void Show(NativePopup popup)
    {
        // A box may be shown again when a presenter is assigned to the popup stack; building twice
        // would leave the first tree with nothing to destroy it.
        if (shown.ContainsKey(popup)) return;
        shown[popup] = Build(popup, Root());
    }

    public void Hide(NativePopup popup)
    {
        if (shown.Remove(popup, out var go)) EngineObject.Destroy(go);
    }

    /// <summary>The tree drawn for an open box (tests tap its buttons).</summary>
    public GameObject? ViewOf(NativePopup popup) => shown.TryGetValue(popup, out var go) && go ? go : null;

    UiRoot Root()
    {
        // Reused while the engine object still tests true, otherwise made anew.
        if (root) return root!;
        root = UiRoot.Create("Platform Popups", 540, 960, RootSortOrder);
        GameObject.DontDestroyOnLoad(root.GameObject);
        return root;
    }

    GameObject Build(NativePopup popup, UiRoot parent)
    {
        var panel = Make<UiPanel>("Popup " + popup.Title, parent.Transform);
        panel.Depth = ++serial;
        panel.SetAnchor(parent);

        var backdrop = Make<PopupFill>("Backdrop", panel.Transform);
        backdrop.SetAnchor(parent);
        backdrop.Color = Backdrop;
        // The card has no touch area of its own, so touches beside the buttons are left to this
        // one, which has no click handler and answers nothing.
        backdrop.GameObject.AddComponent<TouchArea>().CoverScreen = true;

        var card = Make<PopupFill>("Card", panel.Transform);
        card.Color = CardColor;
        card.Radius = Corner;
        card.Depth = 1;

        float inner = CardWidth - 2 * Pad;
        var title = Text(card, "Title", popup.Title, TitleSize, inner, Ink, TextAlignment.Center, "DejaVuSans-Bold");
        var message = Text(card, "Message", popup.Message, MessageSize, inner, SoftInk, TextAlignment.Center);
        var rows = Text(card, "Rows", RowsText(popup.Lines), RowSize, inner, Ink, TextAlignment.Left);

        // Empty texts are switched off and left out of the list, so they add neither height nor a
        // gap. A box with only a title has no gap at all.
        var blocks = new List<UiLabel>();
        foreach (var label in new[] { title, message, rows })
            if (label.Text.Length > 0) blocks.Add(label);
            else label.GameObject.SetActive(false);

        float content = 0f;
        foreach (var b in blocks) content += b.Height;
        content += Gap * Math.Max(0, blocks.Count - 1);
        // Content of 100 gives 28 + 100 + 28 + 64 + 28 = 248. Above the 900 limit the card stops
        // growing, though the texts keep their measured heights.
        float height = MathF.Min(MaxCardHeight, Pad + content + Pad + ButtonHeight + Pad);
        card.SetSize(CardWidth, height);

        // Positions are relative to the card's centre with y upwards, and each label is placed by
        // its own centre. At height 248 the first text's top edge is at 124 - 28 = 96.
        float y = height * 0.5f - Pad;
        foreach (var b in blocks)
        {
            b.Transform.LocalPosition = new Vector3(0f, y - b.Height * 0.5f, 0f);
            y -= b.Height + Gap;
        }

        int n = Math.Max(1, popup.Buttons.Count);
        // Two buttons share 404 units as (404 - 16) / 2 = 194 each, centred at -105 and 105. The
        // lower bound of 1 above avoids dividing by zero when there are no buttons.
        float bw = (inner - (n - 1) * ButtonGap) / n;
        float by = -height * 0.5f + Pad + ButtonHeight * 0.5f;
        for (int i = 0; i < popup.Buttons.Count; i++)
        {
            float bx = -inner * 0.5f + bw * 0.5f + i * (bw + ButtonGap);
            AddButton(card, popup, i, new Vector2(bx, by), bw);
        }
        return panel.GameObject;
    }

    static void AddButton(UiRect card, NativePopup popup, int index, Vector2 at, float width)
    {
        var color = index == 0 ? MainButton : OtherButton;
        var fill = Make<PopupFill>("Button " + index, card.Transform);
        fill.Transform.LocalPosition = new Vector3(at, 0f);
        fill.SetSize(width, ButtonHeight);
        // Half the height makes fully round ends.
        fill.Radius = ButtonHeight * 0.5f;
        fill.Color = color;
        fill.Depth = 2;
        fill.GameObject.AddComponent<TouchArea>();
        var button = fill.GameObject.AddComponent<PopupButton>();
        button.popup = popup;
        button.index = index;
        button.fill = fill;
        // PopupButton darkens from this colour and returns to it on release, so it must equal the
        // fill's colour.
        button.color = color;

        var label = Make<UiLabel>("Label", fill.Transform);
        label.SetSize(width - 16f, ButtonHeight);
        label.Text = popup.Buttons[index];
        label.FontSize = ButtonTextSize;
        label.Overflow = TextOverflow.ShrinkContent;
        label.Color = index == 0 ? Color.White : Ink;
        label.Depth = 3;
    }

    static UiLabel Text(UiRect card, string name, string text, int size, float width, Color color, TextAlignment alignment, string? font = null)
    {
        var label = Make<UiLabel>(name, card.Transform);
        if (font is not null) label.FontName = font;
        label.Width = width;
        label.Overflow = TextOverflow.ResizeHeight;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        label.Depth = 2;
        label.Text = text;
        // Must come after width, font, size and text are set: Build reads Height straight away to
        // size the card.
        label.ProcessText();
        return label;
    }

    static string RowsText(IReadOnlyList<string> lines)
    {
        // Up to 14 rows are joined whole; 15 become the first 13 and a "..." row, which keeps the
        // limit. No rows give an empty text, which Build hides.
        if (lines.Count <= MaxRows) return string.Join("\n", lines);
        return string.Join("\n", lines.Take(MaxRows - 1)) + "\n...";
    }

    static T Make<T>(string name, Transform parent) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }
}
