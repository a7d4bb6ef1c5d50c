using System.Numerics;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh engine with a 540x960 window and helpers to build UI trees and to tap.</summary>
public class UiFixture : EngineFixture
{
    public UiFixture() => SetWindow(540, 960);

    public static void SetWindow(int w, int h)
    {
        RawInput.Current.ScreenWidth = w;
        RawInput.Current.ScreenHeight = h;
    }

    public static UiRoot MakeRoot(int sortOrder = 0) => UiRoot.Create("UI Root", 540, 960, sortOrder);

    public static T Add<T>(Transform parent, string name, float x = 0, float y = 0, float w = 100, float h = 100) where T : UiRect, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var r = go.AddComponent<T>();
        r.SetSize(w, h);
        return r;
    }

    /// <summary>Lays out and builds the frame's geometry now.</summary>
    public static UiGeometry Build()
    {
        UiSystem.Instance.Build(UiScreen.Width, UiScreen.Height);
        return UiSystem.Instance.Geometry;
    }

    /// <summary>A window point of a root-local point at the current scale.</summary>
    public static Vector2 WindowPoint(UiRoot root, float x, float y)
        => new(UiScreen.Width * 0.5f + x * root.Scale, UiScreen.Height * 0.5f - y * root.Scale);

    /// <summary>Finger down at a point for one frame, then up for one frame.</summary>
    public void Tap(Vector2 at)
    {
        Step();
        RawInput.Current.PointerPosition = at;
        RawInput.Current.PointerDown = true;
        Step();
        RawInput.Current.PointerDown = false;
        Step();
    }
}

/// <summary>A widget that draws one plain quad, so tests can read the draw order from the geometry.</summary>
public class Box : Widget
{
    protected override void Fill(in DrawContext ctx) => ctx.Rect(UiImage.White, LocalEdges, 0, 0, 1, 1, ctx.Color);
}

/// <summary>Writes the pointer events it hears into a journal.</summary>
public class PointerProbe : Behaviour, IPointerHandler
{
    public static List<string> Journal = new();

    void Note(string what) => Journal.Add($"{Name}:{what}");

    public void OnPointerPress(bool pressed) => Note(pressed ? "press" : "release");
    public void OnPointerClick() => Note("click");
    public void OnPointerDrag(Vector2 delta) => Note($"drag {delta.X:0.#},{delta.Y:0.#}");
}
