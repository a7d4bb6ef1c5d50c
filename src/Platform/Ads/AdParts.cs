/*
 * Builds the widgets that the banner and the rewarded advert are put together from. Fill and Label
 * both go through Make, which creates an object under the parent and adds one component, and
 * Emblem stacks two fills and a label. No state is held: each call makes new objects, and the
 * caller keeps what it wants to anchor or change later.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Platform.Native;

namespace Platform.Ads;

/// <summary>The few widgets the network's adverts are made of.</summary>
internal static class AdParts
{
    public const string BoldFont = "DejaVuSans-Bold";

    public static T Make<T>(string name, Transform parent) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    public static PopupFill Fill(string name, Transform parent, Vector2 at, float w, float h, Color color, float radius, int depth)
    {
        var fill = Make<PopupFill>(name, parent);
        fill.Transform.LocalPosition = new Vector3(at, 0f);
        fill.SetSize(w, h);
        fill.Color = color;
        fill.Radius = radius;
        fill.Depth = depth;
        return fill;
    }

    public static UiLabel Label(string name, Transform parent, Vector2 at, float w, float h, string text, int size, Color color,
        int depth, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Make<UiLabel>(name, parent);
        label.Transform.LocalPosition = new Vector3(at, 0f);
        label.SetSize(w, h);
        if (bold) label.FontName = BoldFont;
        label.FontSize = size;
        // With this, size is an upper bound: text too long for the w by h box is drawn smaller.
        label.Overflow = TextOverflow.ShrinkContent;
        label.Alignment = alignment;
        label.Color = color;
        label.Depth = depth;
        label.Text = text;
        return label;
    }

    /// <summary>The house adverts' emblem: the studio's initial on a gold coin.</summary>
    public static void Emblem(Transform parent, Vector2 at, float size, int depth)
    {
        // The emblem takes depth to depth + 2. A radius of half the side turns each square into a
        // disc: at size 200 the gold is 200 wide and the inner disc 160, which leaves a rim of 20.
        var gold = Color.FromBytes(246, 190, 52);
        Fill("Emblem", parent, at, size, size, gold, size * 0.5f, depth);
        Fill("EmblemInner", parent, at, size * 0.8f, size * 0.8f, Color.FromBytes(30, 42, 82), size * 0.4f, depth + 1);
        Label("Initial", parent, at, size * 0.7f, size * 0.7f, "V", (int)(size * 0.5f), gold, depth + 2, bold: true);
    }
}
