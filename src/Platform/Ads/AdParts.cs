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
        label.Overflow = TextOverflow.ShrinkContent;
        label.Alignment = alignment;
        label.Color = color;
        label.Depth = depth;
        label.Text = text;
        return label;
    }

    /// <summary>The house adverts' emblem: a gold coin with a road running into it.</summary>
    public static void Emblem(Transform parent, Vector2 at, float size, int depth)
    {
        Fill("Emblem", parent, at, size, size, Color.FromBytes(246, 190, 52), size * 0.5f, depth);
        Fill("EmblemInner", parent, at, size * 0.78f, size * 0.78f, Color.FromBytes(30, 42, 82), size * 0.39f, depth + 1);
        Fill("Road", parent, at + new Vector2(0f, -size * 0.12f), size * 0.22f, size * 0.5f, Color.FromBytes(246, 190, 52), size * 0.05f, depth + 2);
        Fill("Lane", parent, at + new Vector2(0f, -size * 0.12f), size * 0.04f, size * 0.36f, Color.FromBytes(30, 42, 82), 0f, depth + 3);
    }
}
