using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>Small builders for the scenes' UI: sprites, localised labels and captioned buttons under a parent.</summary>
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

    public static UiSprite Sprite(string name, Transform parent, Vector2 position, float width, float height, string sprite,
        Color color, SpriteType type = SpriteType.Simple, int depth = 0)
    {
        var s = Add<UiSprite>(name, parent, position);
        s.SpriteName = sprite;
        s.Type = type;
        s.SetSize(width, height);
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    /// <summary>
    /// A holder with a background sprite behind its contents: a see-through background as the parent would fade
    /// everything on it, since children take their parent's alpha.
    /// </summary>
    public static Widget Backed(string name, Transform parent, Vector2 position, float width, float height, string sprite, Color color,
        int depth = 0)
    {
        var holder = Add<Widget>(name, parent, position);
        holder.SetSize(width, height);
        Sprite("Back", holder.Transform, Vector2.Zero, width, height, sprite, color, SpriteType.Sliced, depth);
        return holder;
    }

    /// <summary>
    /// A scale tween from a scale up to full size over some seconds, not playing yet; <paramref name="startHidden"/>
    /// puts the object at the start scale (a tooltip that grows into view).
    /// </summary>
    public static TweenScale Grow(GameObject go, Vector3 from, float seconds, bool startHidden = false)
    {
        var t = go.AddComponent<TweenScale>();
        t.From = from;
        t.To = Vector3.One;
        t.Duration = seconds;
        t.Enabled = false;
        if (startHidden) go.Transform.LocalScale = from;
        return t;
    }

    /// <summary>A position tween of the object itself between two local positions, not playing yet.</summary>
    public static TweenPosition SlideOf(GameObject go, Vector3 from, Vector3 to, float seconds)
    {
        var t = go.AddComponent<TweenPosition>();
        t.From = from;
        t.To = to;
        t.Duration = seconds;
        t.Enabled = false;
        return t;
    }

    /// <summary>A label showing a term's text in the current language.</summary>
    public static UiLabel Label(string name, Transform parent, Vector2 position, float width, float height, string term,
        int fontSize, Color color, bool bold = false, int depth = 1)
    {
        var l = Add<UiLabel>(name, parent, position);
        l.SetSize(width, height);
        l.FontSize = fontSize;
        l.Color = color;
        l.Depth = depth;
        if (bold) l.FontName = BoldFont;
        l.GameObject.AddComponent<LocalizedLabel>().Term = term;
        return l;
    }

    /// <summary>A sliced button sprite with a bold caption; a tap calls <paramref name="onClick"/>.</summary>
    public static UiButton Button(string name, Transform parent, Vector2 position, float width, float height, string sprite,
        string captionTerm, int fontSize, Action onClick, int depth = 2)
    {
        var face = Sprite(name, parent, position, width, height, sprite, Color.White, SpriteType.Sliced, depth);
        var caption = Label("Caption", face.Transform, new Vector2(0f, 3f), width - 24f, height - 18f, captionTerm, fontSize,
            Color.White, bold: true, depth: depth + 1);
        caption.Effect = TextEffect.Shadow;
        caption.EffectColor = new Color(0f, 0f, 0f, 0.45f);
        caption.EffectDistance = new Vector2(0f, 2.5f);
        var button = face.GameObject.AddComponent<UiButton>();
        button.PressedSprite = sprite + "_pressed";
        button.AddClickHandler(onClick);
        return button;
    }
}
