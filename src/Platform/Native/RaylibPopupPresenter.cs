/*
 * Paints the newest platform box straight to the window with raylib and turns pointer presses into
 * answers. Create registers the object twice: as a loop system, whose BeginFrame tracks press and
 * release, and as an overlay, whose DrawOverlay paints. Both work from Layout, computed afresh on
 * each use, so hit areas and drawn buttons follow the same arithmetic. A chosen button goes to
 * NativePopup.Answer, which makes the popup stack close the box and call Hide here. The font is
 * loaded on the first measurement or draw and released in Shutdown.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform.Native;

/// <summary>
/// Draws the top platform box over everything in the window: a dimmed screen, a card with the title, the
/// message, the list rows and the buttons. A button answers when pressed and released on it. Laid out in a
/// 540x960 portrait frame scaled to the window, like the game's own screens.
/// </summary>
internal sealed class RaylibPopupPresenter : EngineSystem, IOverlay, IPopupPresenter
{
    const float FrameW = 540f, FrameH = 960f;
    /// <summary>
    /// Sizes are in units of the 540x960 frame and are multiplied by the scale from Fit. The card
    /// is centred because 40 + 460 + 40 = 540.
    /// </summary>
    const float CardX = 40f, CardW = 460f, Pad = 24f;
    const float TitleSize = 30f, TextSize = 22f, RowSize = 20f, ButtonSize = 24f;
    const float TextLeading = 1.3f, ButtonH = 64f, ButtonGap = 16f;
    const int MaxRows = 14;
    const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const int FontBaseSize = 48;

    static readonly RlColor Dim = new(0, 0, 0, 150);
    static readonly RlColor Card = new(250, 250, 252, 255);
    static readonly RlColor TitleInk = new(22, 24, 32, 255);
    static readonly RlColor TextInk = new(62, 66, 78, 255);
    static readonly RlColor MainButton = new(33, 118, 228, 255);
    static readonly RlColor MainButtonPressed = new(22, 90, 180, 255);
    static readonly RlColor OtherButton = new(224, 228, 236, 255);
    static readonly RlColor OtherButtonPressed = new(196, 202, 214, 255);

    readonly NativePopups popups;
    readonly List<NativePopup> shown = new();
    Font font;
    bool fontLoaded, ownsFont;
    /// <summary>
    /// Index of the button the current press began on, with the box in pressedOn. It is -1 between
    /// presses, and also when the press began beside the buttons.
    /// </summary>
    int pressedButton = -1;
    NativePopup? pressedOn;
    bool pointerWasDown;

    RaylibPopupPresenter(NativePopups popups) => this.popups = popups;

    /// <summary>
    /// Both registrations are needed: without the first no press is noticed, without the second
    /// nothing is drawn. The constructor is private, so outside code has to come through here.
    /// </summary>
    public static RaylibPopupPresenter Create(NativePopups popups)
    {
        var p = new RaylibPopupPresenter(popups);
        EngineLoop.AddSystem(p);
        Overlays.Add(p);
        return p;
    }

    // Over every screen of the game.
    public int OverlayOrder => 1_000_000;

    /// <summary>
    /// After the popup stack at -900, so a box closed by the back key this frame is no longer the
    /// top one when the pointer is handled.
    /// </summary>
    public override int Order => -800;

    public void Show(NativePopup popup)
    {
        // The popup stack shows its open boxes again when a presenter is assigned, so the same box
        // may arrive twice.
        if (!shown.Contains(popup)) shown.Add(popup);
    }

    public void Hide(NativePopup popup)
    {
        shown.Remove(popup);
        if (pressedOn == popup) { pressedOn = null; pressedButton = -1; }
    }

    /// <summary>
    /// Only the stack's newest box counts, and only if it was shown here. When it was not, the
    /// result is null rather than an older box, so covered boxes are neither drawn nor clickable.
    /// </summary>
    NativePopup? Top => popups.Top is { } t && shown.Contains(t) ? t : null;

    public override void BeginFrame()
    {
        var raw = RawInput.Current;
        bool down = raw.PointerDown;
        bool pressed = down && !pointerWasDown, released = !down && pointerWasDown;
        // Updated before the early return, so a pointer already held down when a box appears is
        // not taken for a new press on it.
        pointerWasDown = down;
        if (Top is not { } top) return;
        if (pressed)
        {
            pressedOn = top;
            pressedButton = HitButton(top, raw.PointerPosition, raw.ScreenWidth, raw.ScreenHeight);
        }
        else if (released)
        {
            int hit = HitButton(top, raw.PointerPosition, raw.ScreenWidth, raw.ScreenHeight);
            // The release must land on the button and the box where the press began. The hit >= 0
            // test matters because a press and a release that both miss give -1 == -1. A box that
            // came on top in between fails the pressedOn test.
            bool chosen = pressedOn == top && hit >= 0 && hit == pressedButton;
            // Cleared before Answer, since answering leads back into Hide on this object.
            pressedOn = null;
            pressedButton = -1;
            if (chosen) top.Answer(hit);
        }
    }

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        if (Top is not { } top) return;
        EnsureFont();
        var (scale, _) = Fit(screenWidth, screenHeight);
        var layout = Layout(top, screenWidth, screenHeight);
        Rl.DrawRectangle(0, 0, screenWidth, screenHeight, Dim);
        Rl.DrawRectangleRounded(layout.Card, 0.06f, 8, Card);

        // The steps down the card repeat the terms of the height sum in Layout: padding, title
        // lines, 6, message lines, then 8 and the rows if there are any. Change both together, or
        // the text will run into the buttons.
        float y = layout.Card.Y + Pad * scale;
        float left = layout.Card.X + Pad * scale;
        foreach (var line in layout.TitleLines)
        {
            DrawText(line, left, y, TitleSize * scale, TitleInk);
            y += TitleSize * TextLeading * scale;
        }
        y += 6f * scale;
        foreach (var line in layout.MessageLines)
        {
            DrawText(line, left, y, TextSize * scale, TextInk);
            y += TextSize * TextLeading * scale;
        }
        if (layout.Rows.Count > 0) y += 8f * scale;
        foreach (var row in layout.Rows)
        {
            DrawText(row, left, y, RowSize * scale, TitleInk);
            y += RowSize * TextLeading * scale;
        }

        var mouse = RawInput.Current.PointerPosition;
        for (int i = 0; i < layout.Buttons.Length; i++)
        {
            var r = layout.Buttons[i];
            // Looks pressed only while the pointer is still over the button, the same condition
            // under which a release would choose it.
            bool held = pressedOn == top && pressedButton == i && RawInput.Current.PointerDown && Contains(r, mouse);
            var fill = i == 0 ? (held ? MainButtonPressed : MainButton) : (held ? OtherButtonPressed : OtherButton);
            Rl.DrawRectangleRounded(r, 0.35f, 8, fill);
            string label = top.Buttons[i];
            float size = ButtonSize * scale;
            var m = Rl.MeasureTextEx(font, label, size, Spacing(size));
            DrawText(label, r.X + (r.Width - m.X) / 2f, r.Y + (r.Height - m.Y) / 2f, size, i == 0 ? RlColor.White : TitleInk);
        }
    }

    int HitButton(NativePopup popup, Vector2 point, int w, int h)
    {
        var buttons = Layout(popup, w, h).Buttons;
        for (int i = 0; i < buttons.Length; i++)
            if (Contains(buttons[i], point)) return i;
        return -1;
    }

    static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    sealed record PopupLayout(Rectangle Card, List<string> TitleLines, List<string> MessageLines, List<string> Rows, Rectangle[] Buttons);

    PopupLayout Layout(NativePopup popup, int w, int h)
    {
        var (scale, origin) = Fit(w, h);
        float inner = (CardW - 2 * Pad) * scale;
        var title = Wrap(popup.Title, TitleSize * scale, inner);
        var message = Wrap(popup.Message, TextSize * scale, inner);
        var rows = new List<string>();
        foreach (var row in popup.Lines)
        {
            // Reached only when there is a row beyond the limit: 14 rows are all shown, while 15
            // give the first 13 and "...".
            if (rows.Count == MaxRows) { rows[^1] = "..."; break; }
            rows.Add(Clip(row, RowSize * scale, inner));
        }

        // Unscaled height. A one-line title and a one-line message without rows give 24 + 39 + 6 +
        // 28.6 + 24 + 64 + 24 = 209.6, so the card starts at (960 - 209.6) / 2 = 375.2.
        float height = Pad + title.Count * TitleSize * TextLeading + 6f + message.Count * TextSize * TextLeading
            + (rows.Count > 0 ? 8f + rows.Count * RowSize * TextLeading : 0f) + Pad + ButtonH + Pad;
        float top = Math.Max(Pad, (FrameH - height) / 2f);
        var card = new Rectangle(origin.X + CardX * scale, origin.Y + top * scale, CardW * scale, height * scale);

        // At least 1, so a box without buttons does not divide by zero. Two buttons share 412
        // units as (412 - 16) / 2 = 198 each, starting at 64 and 278.
        int n = Math.Max(1, popup.Buttons.Count);
        float bw = (CardW - 2 * Pad - (n - 1) * ButtonGap) / n;
        float by = top + height - Pad - ButtonH;
        var buttons = new Rectangle[popup.Buttons.Count];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = new Rectangle(origin.X + (CardX + Pad + i * (bw + ButtonGap)) * scale, origin.Y + by * scale, bw * scale, ButtonH * scale);
        return new PopupLayout(card, title, message, rows, buttons);
    }

    /// <summary>
    /// Largest scale at which the whole frame fits, with the spare space split evenly. A 1920x1080
    /// window gives min(3.56, 1.125) = 1.125 and an origin of (656.25, 0). A window with a zero
    /// side falls back to scale 1.
    /// </summary>
    static (float scale, Vector2 origin) Fit(int w, int h)
    {
        float scale = Math.Min(w / FrameW, h / FrameH);
        if (scale <= 0f) scale = 1f;
        return (scale, new Vector2((w - FrameW * scale) / 2f, (h - FrameH * scale) / 2f));
    }

    /// <summary>
    /// Breaks text greedily at spaces. Empty text gives no lines and takes no height, while a blank
    /// line inside the text stays as an empty entry and keeps its height. Runs of spaces shrink to
    /// one, and a single word wider than the card is clipped rather than split.
    /// </summary>
    List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        if (text.Length == 0) return lines;
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate, size) > width)
                {
                    lines.Add(line);
                    line = Clip(word, size, width);
                }
                else line = Clip(candidate, size, width);
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// Drops characters from the end until the rest fits together with "...". If nothing fits,
    /// "..." alone is returned, even when it is wider than the width.
    /// </summary>
    string Clip(string text, float size, float width)
    {
        if (Measure(text, size) <= width) return text;
        int n = text.Length;
        while (n > 0 && Measure(text[..n] + "...", size) > width) n--;
        return text[..n] + "...";
    }

    float Measure(string text, float size)
    {
        // Layout also runs from BeginFrame, possibly before the first draw, so the font cannot be
        // left to DrawOverlay.
        EnsureFont();
        return Rl.MeasureTextEx(font, text, size, Spacing(size)).X;
    }

    /// <summary>
    /// Measuring and drawing must use the same spacing, or wrapped and centred text would be off.
    /// </summary>
    static float Spacing(float size) => size / 24f;

    void DrawText(string text, float x, float y, float size, RlColor color)
        => Rl.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, Spacing(size), color);

    void EnsureFont()
    {
        if (fontLoaded) return;
        // Set before the attempt, so a missing or invalid file leads to the default font once and
        // is not tried again on each measurement.
        fontLoaded = true;
        if (File.Exists(FontFile))
        {
            // Latin-1 covers the accents of the game's languages.
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            font = Rl.LoadFontEx(FontFile, FontBaseSize, codepoints, codepoints.Length);
            if (Rl.IsFontValid(font))
            {
                // Marks the font for unloading in Shutdown. The default font belongs to raylib and
                // must not be unloaded here.
                ownsFont = true;
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        font = Rl.GetFontDefault();
    }

    public override void Shutdown()
    {
        Overlays.Remove(this);
        if (ownsFont) Rl.UnloadFont(font);
        ownsFont = false;
        fontLoaded = false;
        shown.Clear();
    }
}
