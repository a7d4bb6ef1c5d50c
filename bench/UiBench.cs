/*
 * Builds a synthetic interface and times it in two ways. Run makes four panels, each with an
 * anchored holder and a 10 by 10 grid of mixed widgets, starts tweens on some of them, and steps
 * 300 frames so that later figures show the steady state. It then times whole headless frames, and
 * after that UiSystem.Build alone, with no frames stepped between builds. Make creates and places
 * each widget; Tween and its four wrappers attach the animations.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Art;

namespace Bench;

/// <summary>
/// 400 widgets (sprites of each kind, labels with and without outlines, anchored containers) in four panels,
/// one clipping, with 50 tweens running: the headless frame, the layout and draw-list pass on its own, and
/// the bytes allocated per frame once built.
/// </summary>
public static class UiBench
{
    const int Widgets = 400, Tweens = 50, Frames = 3000;

    public static int Run(string[] args)
    {
        EngineLoop.Reset();
        GameSprites.Register();
        var root = UiRoot.Create();
        // Collects everything except plain Widgets, 320 of the 400, as tween targets.
        var tweenable = new List<UiRect>();
        int made = 0;
        for (int p = 0; p < 4; p++)
        {
            var panel = Make<UiPanel>("Panel" + p, root.Transform, Vector2.Zero);
            panel.Depth = p;
            panel.SetSize(520, 900);
            panel.Clipping = p == 3;
            var holder = Make<Widget>("Holder", panel.Transform, Vector2.Zero);
            holder.SetAnchor(root, 10, 60, -10, -60);
            // i restarts in each panel and sets the grid place; made runs on to 399 and picks the
            // kind, so all panels get the same mix of kinds.
            for (int i = 0; i < Widgets / 4; i++, made++)
            {
                // Integer division picks the row: i = 23 gives column 3, row 2, at X -84, Y -252.
                var at = new Vector2(-240 + (i % 10) * 52, -420 + (i / 10) * 84);
                UiRect r;
                switch (made % 5)
                {
                    case 0:
                    case 1:
                    {
                        var s = Make<UiSprite>("Sprite", holder.Transform, at);
                        s.SpriteName = made % 2 == 0 ? "button_orange" : "Coin";
                        s.Type = made % 3 == 0 ? SpriteType.Sliced : SpriteType.Simple;
                        s.SetSize(48, 48);
                        r = s;
                        break;
                    }
                    case 2:
                    {
                        var s = Make<UiSprite>("Bar", holder.Transform, at);
                        s.SpriteName = "bar_fill";
                        s.Type = SpriteType.Filled;
                        // Bars have made = 2, 7, 12 and so on, so every fourth one (12, 32, ...)
                        // is radial.
                        s.FillDirection = made % 4 == 0 ? FillDirection.Radial360 : FillDirection.Horizontal;
                        s.FillAmount = 0.6f;
                        s.SetSize(48, 24);
                        r = s;
                        break;
                    }
                    case 3:
                    {
                        var l = Make<UiLabel>("Label", holder.Transform, at);
                        l.Text = made % 2 == 0 ? "12.500" : "Mejorar";
                        l.FontSize = 20;
                        l.SetSize(50, 30);
                        // Among labels this holds for 13, 33, 53 and so on, all odd, so each
                        // outlined label shows the word, not the number.
                        if (made % 4 == 1) l.Effect = TextEffect.Outline;
                        r = l;
                        break;
                    }
                    default:
                    {
                        var w = Make<Widget>("Anchored", holder.Transform, at);
                        w.SetAnchor(holder, 0.1f, 4, 0.1f, 4, 0.2f, -4, 0.2f, -4);
                        r = w;
                        break;
                    }
                }
                // Compares the exact type, so a class derived from Widget would still be added.
                if (r.GetType() != typeof(Widget)) tweenable.Add(r);
            }
        }
        for (int i = 0; i < Tweens; i++)
        {
            // Spreads the targets evenly over the list, and so over all panels: with 320 entries,
            // tween 1 takes index 6 and tween 49 index 313.
            var target = tweenable[i * tweenable.Count / Tweens];
            Tweener t = (i % 4) switch
            {
                0 => Position(target),
                1 => Scale(target),
                2 => Alpha(target),
                _ => Tint(target),
            };
            // PingPong keeps the tweens moving through the timed frames; seven durations from 0.4
            // to 1 s keep their turns from all falling together.
            t.Style = TweenStyle.PingPong;
            t.Duration = 0.4f + (i % 7) * 0.1f;
            t.PlayForward();
        }

        // Warm up: fonts rasterised at the sizes drawn, buffers grown, caches filled.
        HeadlessDriver.Step(300);
        var ui = UiSystem.Instance;
        int quads = ui.Geometry.Quads.Length;

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        HeadlessDriver.Step(Frames);
        sw.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double frameUs = sw.Elapsed.TotalMilliseconds * 1000 / Frames;

        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < Frames; i++) ui.Build(540, 960);
        sw.Stop();
        long buildBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double buildUs = sw.Elapsed.TotalMilliseconds * 1000 / Frames;

        Console.WriteLine($"ui: {made} widgets, {Tweens} tweens running, {quads} quads in {ui.Geometry.Batches.Length} batches");
        Console.WriteLine($"ui: headless frame {frameUs:F1} us, layout + draw list {buildUs:F1} us");
        Console.WriteLine($"ui: {frameBytes / (double)Frames:F1} bytes allocated per frame, {buildBytes / (double)Frames:F1} per draw-list build");
        return 0;
    }

    static T Make<T>(string name, Transform parent, Vector2 at) where T : UiRect, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Set after parenting, so that the position is relative to the parent.
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go.AddComponent<T>();
    }

    static T Tween<T>(UiRect r) where T : Tweener, new()
    {
        var t = r.GameObject.AddComponent<T>();
        // Stays disabled while the caller sets its end points; Run starts it with PlayForward.
        t.Enabled = false;
        t.Curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        return t;
    }

    static Tweener Position(UiRect r)
    {
        var t = Tween<TweenPosition>(r);
        // The widget must already be in place, because its current position becomes the start.
        t.From = r.Transform.LocalPosition;
        t.To = r.Transform.LocalPosition + new Vector3(0, 30, 0);
        return t;
    }

    static Tweener Scale(UiRect r)
    {
        var t = Tween<TweenScale>(r);
        t.To = new Vector3(1.2f, 1.2f, 1f);
        return t;
    }

    static Tweener Alpha(UiRect r)
    {
        var t = Tween<TweenAlpha>(r);
        t.From = 0.3f;
        return t;
    }

    static Tweener Tint(UiRect r)
    {
        var t = Tween<TweenColor>(r);
        t.To = Color.FromHex("#FF9F1C");
        return t;
    }
}
