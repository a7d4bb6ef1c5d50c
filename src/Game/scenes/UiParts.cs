using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>Small builders for the scenes' UI: flat rectangles, labels and buttons under a parent.</summary>
public static class UiParts
{
    public const string BoldFont = "DejaVuSans-Bold";

    public static T Add<T>(string name, Transform parent, Vector2 position) where T : UiRect, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go.AddComponent<T>();
    }

    public static FlatRect Rect(string name, Transform parent, Vector2 position, float width, float height, Color color, int depth = 0)
    {
        var r = Add<FlatRect>(name, parent, position);
        r.SetSize(width, height);
        r.Color = color;
        r.Depth = depth;
        return r;
    }

    public static UiLabel Label(string name, Transform parent, Vector2 position, float width, float height, string text,
        int fontSize, Color color, bool bold = false, int depth = 1)
    {
        var l = Add<UiLabel>(name, parent, position);
        l.SetSize(width, height);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Depth = depth;
        if (bold) l.FontName = BoldFont;
        return l;
    }

    /// <summary>A flat button with a centred caption; the click calls <paramref name="onClick"/>.</summary>
    public static FlatRect Button(string name, Transform parent, Vector2 position, float width, float height, Color color,
        string caption, int fontSize, Color captionColor, Action onClick, int depth = 2)
    {
        var face = Rect(name, parent, position, width, height, color, depth);
        Label("Caption", face.Transform, Vector2.Zero, width - 16f, height - 8f, caption, fontSize, captionColor, bold: true, depth: depth + 1);
        face.GameObject.AddComponent<TouchArea>();
        face.GameObject.AddComponent<ClickRelay>().onClick = onClick;
        return face;
    }
}
