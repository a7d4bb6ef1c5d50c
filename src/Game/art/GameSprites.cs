/*
 * Paints the interface sprites from distance functions and packs them into two atlases. Register
 * builds both atlases on first use and then registers them by name with the UI. BuildPanels and
 * BuildIcons name each sprite and give its painter, which stacks fills from back to front on a
 * ShapeCanvas. A shape is a function of a point that is negative inside, so subtracting a number
 * grows it, adding one shrinks it, and Union, Subtract and Intersect combine shapes. Coordinates
 * are pixels with y pointing down.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Engine.UI.ShapeCanvas;

namespace Game.Art;

/// <summary>
/// The game's user-interface sprites, painted in code into two atlases: "Botones1" (panels, buttons, bars:
/// mostly white so widgets tint them, sliced) and "Botones2" (icons in full colour, and white navigation
/// icons the bars tint). Built once per run; <see cref="Register"/> makes them findable by sprite name.
/// </summary>
public static class GameSprites
{
    /// <summary>
    /// Painters refer to sprites only through these atlases, so a sprite belongs in the one whose
    /// use it fits: tinted and stretched parts here, fixed-size icons in the other.
    /// </summary>
    public const string PanelsAtlas = "Botones1";
    public const string IconsAtlas = "Botones2";

    /// <summary>The palette every screen uses.</summary>
    public static class Palette
    {
        /// <summary>
        /// The Dark colours serve as the lips, rims or lower gradient ends of their lighter
        /// partners, so change a pair together. Inside GameSprites the name Palette means this
        /// class, not the one with the model swatches.
        /// </summary>
        public static readonly Color Navy = Color.FromHex("#1B2A4A");
        public static readonly Color NavyLight = Color.FromHex("#2B3F66");
        public static readonly Color Blue = Color.FromHex("#2F6FD6");
        public static readonly Color BlueDark = Color.FromHex("#1F4E9E");
        public static readonly Color Cream = Color.FromHex("#F6F2E8");
        public static readonly Color Orange = Color.FromHex("#FF9F1C");
        public static readonly Color OrangeDark = Color.FromHex("#D9730D");
        public static readonly Color Green = Color.FromHex("#4CC34C");
        public static readonly Color GreenDark = Color.FromHex("#2E8B2E");
        public static readonly Color Red = Color.FromHex("#E84545");
        public static readonly Color RedDark = Color.FromHex("#A82A2A");
        public static readonly Color Gold = Color.FromHex("#FFD23F");
        public static readonly Color GoldDark = Color.FromHex("#D99A00");
        public static readonly Color Purple = Color.FromHex("#9B5DE5");
        public static readonly Color Cyan = Color.FromHex("#2EC4F1");
        public static readonly Color Grey = Color.FromHex("#8A93A6");
    }

    /// <summary>
    /// Null until the first Register, then kept and never replaced.
    /// </summary>
    static UiAtlas? panels, icons;
    /// <summary>
    /// Guards the building of the two atlases, so that simultaneous first calls do not paint them
    /// twice.
    /// </summary>
    static readonly object gate = new();

    /// <summary>Builds the atlases on first use and registers them with the UI.</summary>
    public static void Register()
    {
        // Only the building is locked. The registration below runs on each call and hands over the
        // same two atlases.
        lock (gate)
        {
            panels ??= BuildPanels();
            icons ??= BuildIcons();
        }
        UiAtlas.Register(panels);
        UiAtlas.Register(icons);
    }

    // ---- panels, buttons and bars -------------------------------------------------------------------

    const int PanelSize = 96, PanelRadius = 28;
    /// <summary>
    /// ButtonLip is the height of the darker edge below a button's face. It widens the bottom slice
    /// border and limits how far a pressed face can sink.
    /// </summary>
    const int ButtonSize = 96, ButtonRadius = 24, ButtonLip = 8;

    static UiAtlas BuildPanels()
    {
        var b = new AtlasBuilder(PanelsAtlas);
        // A distance of -1 everywhere means that every pixel is inside, which gives a plain block
        // without edges for solid rectangles.
        b.Add("white", 8, 8, c => c.Fill(_ => -1f, Color.White), 3, 3, 3, 3);
        // The corner ends at 2 + 28 = 30 pixels, inside the border of 32, so stretching never
        // touches the curve. The middle 32 of the 96 pixels are what stretches. Keep the border
        // above inset plus radius in any sliced sprite.
        b.AddSliced("panel", PanelSize, PanelSize, PanelRadius + 4, c =>
        {
            c.Fill(p => RoundedBox(p, 2, 4, PanelSize - 4, PanelSize - 4, PanelRadius), new Color(0, 0, 0, 0.28f), 5f);
            // Drawn over the shadow and two pixels higher, which leaves the shadow showing along
            // the bottom. White down to a light grey keeps the shading when a widget tints it.
            c.FillGradient(p => RoundedBox(p, 2, 2, PanelSize - 4, PanelSize - 6, PanelRadius), Color.White, new Color(0.9f, 0.9f, 0.92f), 2, PanelSize - 4);
        });
        b.AddSliced("panel_framed", PanelSize, PanelSize, PanelRadius + 6, c =>
        {
            c.Fill(p => RoundedBox(p, 2, 4, PanelSize - 4, PanelSize - 4, PanelRadius), new Color(0, 0, 0, 0.3f), 5f);
            c.Fill(p => RoundedBox(p, 2, 2, PanelSize - 4, PanelSize - 6, PanelRadius), new Color(0.72f, 0.74f, 0.8f));
            // Inset five pixels from the grey box on all sides, with the radius reduced by the
            // same five, so the frame has an even width round the corners.
            c.FillGradient(p => RoundedBox(p, 7, 7, PanelSize - 14, PanelSize - 16, PanelRadius - 5), Color.White, new Color(0.93f, 0.93f, 0.95f), 7, PanelSize - 9);
        });
        b.AddSliced("panel_flat", 64, 64, 20, c => c.Fill(p => RoundedBox(p, 1, 1, 62, 62, 18), Color.White));
        // The box keeps 16 pixels free on each side for the soft edge to fade into. The border of
        // 40 covers that margin plus the radius of 20.
        b.AddSliced("shadow", 96, 96, 40, c => c.Fill(p => RoundedBox(p, 16, 16, 64, 64, 20), new Color(0, 0, 0, 0.5f), 22f));
        b.AddSliced("frame", 64, 64, 22, c => c.Stroke(p => RoundedBox(p, 3, 3, 58, 58, 18), 4f, Color.White));
        // Each row gives the face's upper and lower gradient colours and then the lip. Every row
        // yields two sprites, the plain name and the same name with "_pressed".
        foreach (var (name, top, bottom, lip) in new[]
        {
            ("button_orange", Color.FromHex("#FFB547"), Palette.Orange, Palette.OrangeDark),
            ("button_green", Color.FromHex("#77DB6A"), Palette.Green, Palette.GreenDark),
            ("button_blue", Color.FromHex("#5A93F0"), Palette.Blue, Palette.BlueDark),
            ("button_red", Color.FromHex("#F56B6B"), Palette.Red, Palette.RedDark),
            ("button_grey", Color.FromHex("#B8BFCC"), Palette.Grey, Color.FromHex("#5F6778")),
            ("button_white", Color.White, new Color(0.88f, 0.88f, 0.9f), new Color(0.62f, 0.64f, 0.7f)),
        })
        {
            // The second border is the bottom one: 24 + 8 + 4 = 36 against 28 on the other sides,
            // so the lip is not stretched with the middle.
            b.Add(name, ButtonSize, ButtonSize, c => Button(c, top, bottom, lip, false), ButtonRadius + 4, ButtonRadius + ButtonLip + 4, ButtonRadius + 4, ButtonRadius + 4);
            // Uses the same borders as the raised sprite, so swapping the two on a click leaves
            // the stretched layout unchanged.
            b.Add(name + "_pressed", ButtonSize, ButtonSize, c => Button(c, top, bottom, lip, true), ButtonRadius + 4, ButtonRadius + ButtonLip + 4, ButtonRadius + 4, ButtonRadius + 4);
        }
        // Borders only left and right: the round ends, 1 + 15 = 16 pixels each, stay fixed while
        // the width grows. A different height would distort them.
        b.Add("pill", 64, 32, c => c.Fill(p => RoundedBox(p, 1, 1, 62, 30, 15), Color.White), 16, 0, 16, 0);
        // Upgrade level marks: bought, still to buy, beyond the slot's top level.
        b.Add("level_on", 32, 32, c => c.Fill(p => RoundedBox(p, 2, 2, 28, 28, 8), Palette.Green), 10, 10, 10, 10);
        // The three level marks share one box and one set of borders, so they can replace each
        // other in a row without moving.
        b.Add("level_off", 32, 32, c => c.Fill(p => RoundedBox(p, 2, 2, 28, 28, 8), Palette.NavyLight), 10, 10, 10, 10);
        b.Add("level_none", 32, 32, c => c.Fill(p => RoundedBox(p, 2, 2, 28, 28, 8), new Color(0.55f, 0.58f, 0.66f, 0.3f)), 10, 10, 10, 10);
        // A darker box with a lighter trough two pixels inside it. The fill sprites below use the
        // trough's exact box, so a full bar covers it without showing a seam; change them
        // together.
        b.Add("bar_bg", 64, 32, c =>
        {
            c.Fill(p => RoundedBox(p, 1, 1, 62, 30, 15), new Color(0.06f, 0.09f, 0.18f, 0.85f));
            c.Fill(p => RoundedBox(p, 3, 3, 58, 26, 13), new Color(0.14f, 0.19f, 0.32f, 1f));
        }, 16, 0, 16, 0);
        // Nearly white so that a widget can give the bar its colour. The thin translucent strip
        // near the top is the highlight.
        b.Add("bar_fill", 64, 32, c =>
        {
            c.FillGradient(p => RoundedBox(p, 3, 3, 58, 26, 13), Color.White, new Color(0.82f, 0.84f, 0.88f), 3, 29);
            c.Fill(p => RoundedBox(p, 9, 6, 46, 6, 3), new Color(1, 1, 1, 0.55f));
        }, 16, 0, 16, 0);
        // A full bar: gold with a bright rim.
        b.Add("bar_fill_done", 64, 32, c =>
        {
            c.FillGradient(p => RoundedBox(p, 3, 3, 58, 26, 13), Color.FromHex("#FFF1A6"), Palette.Gold, 3, 29);
            c.Fill(p => RoundedBox(p, 9, 6, 46, 6, 3), new Color(1, 1, 1, 0.7f));
        }, 16, 0, 16, 0);
        b.Add("circle", 128, 128, c => c.Fill(p => Circle(p, new Vector2(64, 64), 62), Color.White));
        // A stroke of 12 around radius 56 covers 50 to 62, so its outer edge matches the circle
        // sprite's radius of 62 and the two can be stacked.
        b.Add("ring", 128, 128, c => c.Stroke(p => Circle(p, new Vector2(64, 64), 56), 12f, Color.White));
        // A small core with a very wide soft edge, so nearly the whole sprite is falloff.
        b.Add("glow", 128, 128, c => c.Fill(p => Circle(p, new Vector2(64, 64), 20), new Color(1, 1, 1, 0.9f), 70f));
        b.AddSliced("tab", 96, 96, 30, c =>
            c.FillGradient(p => RoundedBox(p, 2, 2, 92, 92, 26), Color.White, new Color(0.86f, 0.87f, 0.9f), 2, 94));
        return b.Build();
    }

    /// <summary>
    /// Paints one button state in four layers: shadow, lip, face and shine. The lower edge stays
    /// put in both states and only the top of the button moves.
    /// </summary>
    static void Button(ShapeCanvas c, Color top, Color bottom, Color lip, bool pressed)
    {
        int s = ButtonSize;
        // A pressed face sinks 8 - 3 = 5 pixels, leaving three pixels of lip so that the button
        // still looks solid.
        float sink = pressed ? ButtonLip - 3 : 0;
        c.Fill(p => RoundedBox(p, 2, 6, s - 4, s - 7, ButtonRadius), new Color(0, 0, 0, 0.3f), 4f);
        // The height shrinks by as much as the top moves, so the bottom stays at 92: 2 + 90
        // raised, 7 + 85 pressed.
        c.Fill(p => RoundedBox(p, 2, 2 + sink, s - 4, s - 6 - sink, ButtonRadius), lip);
        // The face is 82 high in both states. Raised it covers 2 to 84 and leaves 8 of lip above
        // 92; pressed it covers 7 to 89 and leaves 3.
        c.FillGradient(p => RoundedBox(p, 2, 2 + sink, s - 4, s - 4 - ButtonLip - 2, ButtonRadius), top, bottom, 2 + sink, s - ButtonLip - 4);
        // A soft shine across the top third.
        c.Fill(p => RoundedBox(p, 10, 7 + sink, s - 20, 16, 8), new Color(1, 1, 1, 0.28f), 2f);
    }

    // ---- icons --------------------------------------------------------------------------------------

    const int Icon = 128;
    /// <summary>
    /// The centre of an icon cell. The painters use fixed coordinates meant for 128 pixels, so a
    /// change of Icon would not scale the drawings.
    /// </summary>
    static readonly Vector2 Mid = new(64, 64);
    /// <summary>
    /// Dark rim behind the coloured icons. It is painted first with the shape grown by about five
    /// pixels, and the coloured fill then leaves only the edge visible.
    /// </summary>
    static readonly Color Outline = new(0.1f, 0.12f, 0.2f, 0.9f);
    /// <summary>
    /// Translucent black for drop shadows and for the separate "_Shadow" icons.
    /// </summary>
    static readonly Color ShadowInk = new(0f, 0f, 0f, 0.35f);

    static UiAtlas BuildIcons()
    {
        var b = new AtlasBuilder(IconsAtlas);
        // Registers an icon in a full square cell without slice borders, since icons are not
        // stretched in parts.
        void Add(string name, Action<ShapeCanvas> paint) => b.Add(name, Icon, Icon, paint);

        Add("Coin", c => Coin(c, Palette.Gold, Palette.GoldDark));
        Add("Bills", c => Bill(c, 0));
        // Painted from the highest to the lowest, so the last note lies in front and the upper
        // edges of the others show above it.
        Add("Bills_02", c => { Bill(c, -10); Bill(c, 0); Bill(c, 10); });
        Add("collectableGameEvent00", Gem);
        Add("Nitro", c => Bolt(c, false));
        // The shadow icons come from the same painters and outlines as their coloured partners and
        // fill the same cell, so both line up when laid on each other.
        Add("Nitro_Shadow", c => Bolt(c, true));
        Add("Magnet", c => Magnet(c, false));
        Add("Magnet_Shadow", c => Magnet(c, true));
        Add("Shield", c => Shield(c, false));
        Add("Shield_Shadow", c => Shield(c, true));
        Add("Multiplier_Star", c => Star(c, false));
        Add("Multiplier_Shadow", c => Star(c, true));
        Add("Bonus_x2", c => Badge(c, "x2"));
        Add("Bonus_x5", c => Badge(c, "x5"));
        Add("Bonus_x10", c => Badge(c, "x10"));
        Add("icono_sound_on_naranja", c => Speaker(c, Palette.Orange, true));
        Add("icono_sound_off_naranja", c => Speaker(c, Palette.Orange, false));
        Add("icon_sound_on", c => Speaker(c, Color.White, true));
        Add("icon_sound_off", c => Speaker(c, Color.White, false));
        Add("icon_home", c => Home(c, Color.White));
        Add("icon_garage", c => Car(c, Color.White));
        Add("icon_shop", c => Bag(c, Color.White));
        Add("icon_missions", c => Clipboard(c, Color.White));
        Add("icon_options", c => Gear(c, Color.White));
        Add("icon_pause", c => { c.Fill(p => RoundedBox(p, 34, 26, 20, 76, 6), Color.White); c.Fill(p => RoundedBox(p, 74, 26, 20, 76, 6), Color.White); });
        Add("icon_play", c => c.Fill(p => RoundedTriangle(p, new(42, 26), new(42, 102), new(104, 64)), Color.White));
        Add("icon_check", c => Check(c, Color.White, 14));
        Add("icon_close", c => Cross(c, Color.White, 16));
        Add("icon_lock", Lock);
        Add("icon_key", Key);
        Add("icon_box", MysteryBox);
        Add("icon_video", Video);
        Add("icon_trophy", Trophy);
        Add("icon_gift", Gift);
        Add("icon_clock", Clock);
        Add("icon_star", c => Star(c, false));
        Add("icon_mail", c =>
        {
            c.Stroke(p => RoundedBox(p, 18, 32, 92, 64, 8), 9f, Color.White);
            c.Fill(p => Union(Segment(p, new(24, 40), new(64, 72), 8), Segment(p, new(104, 40), new(64, 72), 8)), Color.White);
        });
        // Neutral marks for the follow-us buttons: a speech bubble, a heart and a share sign.
        Add("icon_bubble", c => c.Fill(p => Union(RoundedBox(p, 16, 34, 96, 62, 16), RoundedTriangle(p, new(34, 90), new(58, 90), new(30, 112))), Color.White));
        // Two lobes and a triangle. The lobes span x 22 to 106 and the triangle, grown by three
        // pixels of rounding, 21 to 107, so the sides meet without a step.
        Add("icon_heart", c => c.Fill(p => Union(Union(Circle(p, new(46, 50), 24), Circle(p, new(82, 50), 24)),
            RoundedTriangle(p, new(24, 60), new(104, 60), new(64, 106))), Color.White));
        Add("icon_share", c =>
        {
            c.Fill(p => Union(Segment(p, new(38, 64), new(88, 36), 6), Segment(p, new(38, 64), new(88, 92), 6)), Color.White);
            c.Fill(p => Union(Union(Circle(p, new(38, 64), 17), Circle(p, new(88, 36), 17)), Circle(p, new(88, 92), 17)), Color.White);
        });
        Add("icon_zoom_in", c => Magnifier(c, true));
        Add("icon_zoom_out", c => Magnifier(c, false));
        Add("icon_fireball", Fireball);
        Add("icon_reactor", Reactor);
        Add("icon_finger", Finger);
        // The angle turns clockwise on screen because y points down: 0 is right, 90 is down and
        // -90 is up.
        Add("arrow_left", c => Arrow(c, 180));
        Add("arrow_right", c => Arrow(c, 0));
        Add("arrow_up", c => Arrow(c, -90));
        Add("arrow_down", c => Arrow(c, 90));
        return b.Build();
    }

    /// <summary>
    /// The face is eight pixels smaller than the rim disc, which leaves the rim showing. The
    /// gradient runs over the face's own height, 64 - 50 to 64 + 50.
    /// </summary>
    static void Coin(ShapeCanvas c, Color face, Color rim)
    {
        c.Fill(p => Circle(p, Mid + new Vector2(0, 4), 58), ShadowInk, 4f);
        c.Fill(p => Circle(p, Mid, 58), rim);
        c.FillGradient(p => Circle(p, Mid, 50), Color.FromHex("#FFE680"), face, 14, 114);
        c.Stroke(p => Circle(p, Mid, 40), 3f, new Color(rim.R, rim.G, rim.B, 0.7f));
        // Computed once, outside the lambda, because the lambda runs again for each point painted.
        var star = StarPoints(Mid + new Vector2(0, 2), 28, 12, 5);
        c.Fill(p => Polygon(p, star), rim);
        c.Fill(p => Circle(p, Mid + new Vector2(-18, -22), 9), new Color(1, 1, 1, 0.55f), 3f);
    }

    /// <summary>
    /// Draws one banknote, shifted down by dy. All its parts add the same shift, so several calls
    /// make a stack; from -10 to 10 it stays within the cell.
    /// </summary>
    static void Bill(ShapeCanvas c, float dy)
    {
        var dark = Color.FromHex("#2F7A2A");
        c.Fill(p => RoundedBox(p, 8, 34 + dy + 3, 112, 62, 8), ShadowInk, 3f);
        c.Fill(p => RoundedBox(p, 8, 34 + dy, 112, 62, 8), dark);
        c.FillGradient(p => RoundedBox(p, 12, 38 + dy, 104, 54, 6), Color.FromHex("#9BE07A"), Color.FromHex("#5DB446"), 38 + dy, 92 + dy);
        c.Fill(p => Circle(p, new Vector2(64, 65 + dy), 19), Color.FromHex("#3E9A36"));
        // Building the icons needs this font, here and for the badges and the mystery box.
        c.Text("$", Engine.UI.FontLibrary.Get("DejaVuSans-Bold"), 34, 64, 65 + dy, Color.FromHex("#DFF7D2"));
    }

    static void Gem(ShapeCanvas c)
    {
        var hex = new Vector2[6];
        // Corners are 60 degrees apart. Taking off 90 degrees puts the first at the top, at (64,
        // 6), so the gem stands on a point.
        for (int i = 0; i < 6; i++) hex[i] = Mid + new Vector2(MathF.Cos(i * MathF.PI / 3 - MathF.PI / 2), MathF.Sin(i * MathF.PI / 3 - MathF.PI / 2)) * 58;
        var inner = new Vector2[6];
        for (int i = 0; i < 6; i++) inner[i] = Mid + (hex[i] - Mid) * 0.55f;
        c.Fill(p => Polygon(p, hex) - 0f, Color.FromHex("#5B2A9E"));
        // Adding 6 pulls the edge inwards, so six pixels of the dark hexagon remain as a rim. The
        // inner facet below gets its bright edge the same way, with 5.
        c.FillGradient(p => Polygon(p, hex) + 6f, Color.FromHex("#C79BFF"), Palette.Purple, 10, 118);
        c.Fill(p => Polygon(p, inner), Color.FromHex("#E2CCFF"));
        c.Fill(p => Polygon(p, inner) + 5f, Color.FromHex("#B07BF2"));
        c.Fill(p => Circle(p, Mid + new Vector2(-14, -16), 7), new Color(1, 1, 1, 0.7f), 3f);
    }

    /// <summary>
    /// Corner points in order round the outline. Polygon joins neighbours, so reordering them would
    /// change the shape. The gradient in Bolt uses the y range 6 to 122 from here.
    /// </summary>
    static readonly Vector2[] BoltShape = { new(74, 6), new(26, 72), new(58, 72), new(46, 122), new(102, 50), new(68, 50), new(86, 6) };

    // The fireball skill: a blazing ball with its flame trailing up-left.
    static void Fireball(ShapeCanvas c)
    {
        var ball = new Vector2(74, 76);
        // One outline behind ball and flame together, so no dark line shows where they join. The
        // ball is painted after the flame and covers its inner end.
        c.Fill(p => MathF.Min(Circle(p, ball, 34), RoundedTriangle(p, new(16, 18), new(56, 50), new(44, 64))) - 5f, Outline);
        c.FillGradient(p => RoundedTriangle(p, new(16, 18), new(60, 48), new(46, 66)), Color.FromHex("#FFE27A"), Palette.Orange, 18, 66);
        c.FillGradient(p => Circle(p, ball, 34), Color.FromHex("#FFE27A"), Palette.Red, 42, 110);
        c.Fill(p => Circle(p, ball - new Vector2(10, 10), 11), new Color(1, 1, 1, 0.55f));
    }

    // The reactor skill: a rocket climbing on its flame.
    static void Reactor(ShapeCanvas c)
    {
        // The outline covers hull and flame only; the red fins are added last, without a rim. The
        // flame starts at 82, two pixels above the hull's lower edge, so there is no gap.
        c.Fill(p => MathF.Min(RoundedBox(p, 44, 14, 40, 70, 18), RoundedTriangle(p, new(40, 84), new(88, 84), new(64, 120))) - 5f, Outline);
        c.FillGradient(p => RoundedTriangle(p, new(44, 82), new(84, 82), new(64, 118)), Color.FromHex("#FFE27A"), Palette.Orange, 82, 118);
        c.FillGradient(p => RoundedBox(p, 44, 14, 40, 70, 18), Color.White, Color.FromHex("#B8C4D8"), 14, 84);
        c.Fill(p => Circle(p, new Vector2(64, 42), 10), Palette.Cyan);
        c.Fill(p => RoundedBox(p, 30, 58, 16, 26, 6), Palette.Red);
        c.Fill(p => RoundedBox(p, 82, 58, 16, 26, 6), Palette.Red);
    }

    /// <summary>
    /// Either the soft silhouette alone or the coloured icon: outline, gradient, then a highlight.
    /// Magnet, Shield and Star follow the same pattern.
    /// </summary>
    static void Bolt(ShapeCanvas c, bool shadow)
    {
        if (shadow) { c.Fill(p => Polygon(p, BoltShape) - 2f, ShadowInk, 6f); return; }
        c.Fill(p => Polygon(p, BoltShape) - 5f, Outline);
        c.FillGradient(p => Polygon(p, BoltShape), Color.FromHex("#A8F0FF"), Palette.Cyan, 6, 122);
        // The second term is negative only where x is above 30: 40 gives -10, inside, and 20 gives
        // 10, outside. Together with the inset of 8 this keeps the shine off the edge.
        c.Fill(p => Intersect(Polygon(p, BoltShape) + 8f, -(p.X - 30)), new Color(1, 1, 1, 0.35f));
    }

    /// <summary>
    /// A horseshoe made of a half ring and two legs. The ring covers radii 34 - 14 = 20 to 34 + 14
    /// = 48 around x 64, so on the left it spans x 16 to 44, exactly the leg's width. Change
    /// centre, radius and legs together.
    /// </summary>
    static float MagnetShape(Vector2 p)
    {
        var centre = new Vector2(64, 70);
        float ring = MathF.Abs(Vector2.Distance(p, centre) - 34) - 14;
        // Above the centre the ring counts as infinitely far away, which leaves the lower half
        // only. The legs reach down to 72, two pixels past the cut, and close the seam.
        float arc = p.Y >= centre.Y ? ring : float.MaxValue;
        float legs = MathF.Min(RoundedBox(p, 16, 18, 28, 54, 2), RoundedBox(p, 84, 18, 28, 54, 2));
        return MathF.Min(arc, legs);
    }

    static void Magnet(ShapeCanvas c, bool shadow)
    {
        if (shadow) { c.Fill(p => MagnetShape(p) - 2f, ShadowInk, 6f); return; }
        c.Fill(p => MagnetShape(p) - 5f, Outline);
        c.FillGradient(MagnetShape, Color.FromHex("#FF7A7A"), Palette.Red, 18, 118);
        // Covers the top 20 pixels of the same two leg boxes to make the pale poles.
        c.FillGradient(p => MathF.Min(RoundedBox(p, 16, 18, 28, 20, 2), RoundedBox(p, 84, 18, 28, 20, 2)), Color.White, new Color(0.7f, 0.74f, 0.8f), 18, 38);
    }

    /// <summary>
    /// Outline points in order from the top centre round the shield. They span y 8 to 120, the
    /// range the gradient in Shield uses.
    /// </summary>
    static readonly Vector2[] ShieldShape =
    {
        new(64, 8), new(112, 24), new(110, 64), new(96, 94), new(64, 120), new(32, 94), new(18, 64), new(16, 24),
    };

    static void Shield(ShapeCanvas c, bool shadow)
    {
        if (shadow) { c.Fill(p => Polygon(p, ShieldShape) - 2f, ShadowInk, 6f); return; }
        c.Fill(p => Polygon(p, ShieldShape) - 5f, Outline);
        c.FillGradient(p => Polygon(p, ShieldShape), Color.FromHex("#E9F1FF"), Color.FromHex("#9DB6DB"), 8, 120);
        // Shrunk by nine pixels, so the pale fill underneath is left as a metal rim.
        c.FillGradient(p => Polygon(p, ShieldShape) + 9f, Color.FromHex("#6FA8FF"), Palette.BlueDark, 16, 112);
        var star = StarPoints(new Vector2(64, 62), 26, 11, 5);
        c.Fill(p => Polygon(p, star), Color.White);
    }

    static void Star(ShapeCanvas c, bool shadow)
    {
        // Centred four pixels below the middle because a five-pointed star reaches further up than
        // down: 58 above its centre but only about 47 below. It then spans y 10 to about 115.
        var star = StarPoints(new Vector2(64, 68), 58, 26, 5);
        if (shadow) { c.Fill(p => Polygon(p, star) - 2f, ShadowInk, 6f); return; }
        c.Fill(p => Polygon(p, star) - 5f, Outline);
        c.FillGradient(p => Polygon(p, star), Color.FromHex("#FFF1A6"), Palette.Gold, 10, 118);
        var inner = StarPoints(new Vector2(64, 68), 34, 15, 5);
        c.Fill(p => Polygon(p, inner), new Color(1, 1, 1, 0.3f));
    }

    static void Badge(ShapeCanvas c, string text)
    {
        c.Fill(p => Circle(p, Mid + new Vector2(0, 3), 56), ShadowInk, 4f);
        c.Fill(p => Circle(p, Mid, 56), Color.White);
        c.FillGradient(p => Circle(p, Mid, 48), Color.FromHex("#FF7B54"), Palette.RedDark, 16, 112);
        var bold = Engine.UI.FontLibrary.Get("DejaVuSans-Bold");
        // Three characters, as in "x10", get the smaller size so that they stay inside the disc;
        // "x2" and "x5" use 60.
        c.Text(text, bold, text.Length > 2 ? 50 : 60, 64, 66, Color.White);
    }

    /// <summary>
    /// Draws the loudspeaker in a single ink, followed by two sound waves when on or a cross when
    /// off.
    /// </summary>
    static void Speaker(ShapeCanvas c, Color ink, bool on)
    {
        var body = new Vector2[] { new(14, 46), new(40, 46), new(70, 18), new(70, 110), new(40, 82), new(14, 82) };
        c.Fill(p => Polygon(p, body) + 0f, ink);
        if (on)
        {
            var centre = new Vector2(66, 64);
            // A band of radius r, ten pixels wide, kept only right of x 80. That cut turns the
            // full circles into arcs and keeps them off the speaker cone.
            float Wave(Vector2 p, float r) => p.X > 80 ? MathF.Abs(Vector2.Distance(p, centre) - r) - 5f : float.MaxValue;
            c.Fill(p => MathF.Min(Wave(p, 24), Wave(p, 44)), ink);
        }
        else
        {
            c.Fill(p => MathF.Min(Segment(p, new(84, 44), new(116, 84), 11), Segment(p, new(116, 44), new(84, 84), 11)), ink);
        }
    }

    static void Home(ShapeCanvas c, Color ink)
    {
        var roof = new Vector2[] { new(64, 12), new(118, 60), new(104, 60), new(104, 114), new(24, 114), new(24, 60), new(10, 60) };
        // The doorway is cut out rather than painted, so whatever is behind shows through. Its
        // foot at 78 + 38 = 116 meets the walls' edge, 114 grown by 2, and the door is open at the
        // bottom.
        c.Fill(p => Subtract(Polygon(p, roof) - 2f, RoundedBox(p, 52, 78, 24, 38, 4)), ink);
    }

    static void Car(ShapeCanvas c, Color ink)
    {
        var cabin = new Vector2[] { new(36, 56), new(48, 30), new(84, 30), new(98, 56) };
        float Shape(Vector2 p) => Union(Union(RoundedBox(p, 10, 54, 108, 34, 12), Polygon(p, cabin) - 3f),
            Union(Circle(p, new Vector2(36, 90), 15), Circle(p, new Vector2(92, 90), 15)));
        // Window and wheel hubs are holes, since an icon in one ink has no second colour for
        // details.
        c.Fill(p => Subtract(Subtract(Shape(p), RoundedBox(p, 52, 36, 28, 16, 3)),
            Union(Circle(p, new Vector2(36, 90), 6), Circle(p, new Vector2(92, 90), 6))), ink);
    }

    static void Bag(ShapeCanvas c, Color ink)
    {
        // The upper half of a ring between radii 18 and 30. It is cut at y 48, below the bag's top
        // edge at 44, so the body hides the cut ends.
        float Handle(Vector2 p) => p.Y < 48 ? MathF.Abs(Vector2.Distance(p, new Vector2(64, 48)) - 24) - 6 : float.MaxValue;
        c.Fill(p => Union(RoundedBox(p, 18, 44, 92, 72, 12), Handle(p)), ink);
    }

    static void Clipboard(ShapeCanvas c, Color ink)
    {
        c.Fill(p => Subtract(RoundedBox(p, 22, 16, 84, 104, 10), RoundedBox(p, 32, 34, 64, 76, 4)), ink);
        c.Fill(p => RoundedBox(p, 44, 8, 40, 18, 6), ink);
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop, so the lambdas of each row capture their own value. The
            // rows lie at 50, 70 and 90, within the sheet's opening from 34 to 110.
            float y = 50 + i * 20;
            // Two short strokes that meet at (46, y + 5) form the tick; the line to its right
            // stands for the text.
            c.Fill(p => Union(Segment(p, new(40, y), new(46, y + 5), 6), Segment(p, new(46, y + 5), new(56, y - 5), 6)), ink);
            c.Fill(p => Segment(p, new(64, y), new(86, y), 6), ink);
        }
    }

    static void Gear(ShapeCanvas c, Color ink)
    {
        // Compares the distance from the centre with a radius that depends on the angle. The
        // cosine peaks eight times per turn, and with the limit 0.35 a tooth takes about 17 of
        // each 45 degrees; raising the limit makes the teeth narrower.
        c.Fill(p =>
        {
            var d = p - Mid;
            float ang = MathF.Atan2(d.Y, d.X);
            // Eight teeth: the radius steps out where the angle is near a tooth.
            float tooth = MathF.Cos(ang * 8f) > 0.35f ? 54f : 42f;
            return Subtract(d.Length() - tooth, Circle(p, Mid, 18));
        }, ink);
    }

    // A pointing hand, fingertip at the top: the tutorial's taps and swipes.
    static void Finger(ShapeCanvas c)
    {
        // Finger, palm and thumb as overlapping rounded boxes. Joining them before the outline is
        // grown keeps dark lines from appearing inside the hand.
        float Hand(Vector2 p) => Union(Union(RoundedBox(p, 50, 10, 26, 70, 13), RoundedBox(p, 34, 58, 62, 58, 20)), RoundedBox(p, 22, 62, 20, 34, 10));
        c.Fill(p => Hand(p) - 5f, Outline);
        c.Fill(Hand, Color.White);
        c.Fill(p => RoundedBox(p, 56, 16, 14, 12, 6), new Color(0.85f, 0.88f, 0.95f, 1f));
    }

    /// <summary>
    /// The two strokes share the corner (52, 96), so they join cleanly at any width w.
    /// </summary>
    static void Check(ShapeCanvas c, Color ink, float w)
        => c.Fill(p => Union(Segment(p, new(22, 66), new(52, 96), w), Segment(p, new(52, 96), new(106, 34), w)), ink);

    static void Cross(ShapeCanvas c, Color ink, float w)
        => c.Fill(p => Union(Segment(p, new(30, 30), new(98, 98), w), Segment(p, new(98, 30), new(30, 98), w)), ink);

    // A lens with a handle and a plus or minus: the garage's zoom.
    static void Magnifier(ShapeCanvas c, bool plus)
    {
        var centre = new Vector2(54, 54);
        // The lens is a ring from radius 25 to 39. The handle begins at (78, 78), about 34 from
        // the lens centre, so it starts inside the ring and no gap shows.
        c.Fill(p => Union(MathF.Abs(Vector2.Distance(p, centre) - 32) - 7, Segment(p, new(78, 78), new(108, 108), 11)), Color.White);
        // Both signs share the horizontal bar, and the plus adds the vertical one. At 14 pixels
        // either side of the centre they stay clear of the ring.
        c.Fill(p => plus ? Union(Segment(p, new(40, 54), new(68, 54), 5), Segment(p, new(54, 40), new(54, 68), 5)) : Segment(p, new(40, 54), new(68, 54), 5), Color.White);
    }

    static void Lock(ShapeCanvas c)
    {
        // Only the part of the ring above y 62 is kept as the shackle. It is painted first, so the
        // body, which starts at 56, covers the cut ends.
        c.Fill(p => p.Y < 62 ? MathF.Abs(Vector2.Distance(p, new Vector2(64, 50)) - 26) - 8 : float.MaxValue, Color.FromHex("#C9D1DE"));
        c.Fill(p => RoundedBox(p, 22, 56, 84, 62, 12), Outline);
        c.FillGradient(p => RoundedBox(p, 26, 60, 76, 54, 9), Palette.Gold, Palette.GoldDark, 60, 114);
        c.Fill(p => Union(Circle(p, new Vector2(64, 80), 8), RoundedBox(p, 60, 80, 8, 20, 3)), Color.FromHex("#7A5400"));
    }

    static void Key(ShapeCanvas c)
    {
        // Taking the absolute value of the circle's distance turns the disc into a ring, here from
        // radius 11 to 29. The shaft starts at x 56, in the middle of that ring, and the two bits
        // hang from its far end.
        float Shape(Vector2 p) => Union(Union(MathF.Abs(Circle(p, new Vector2(36, 64), 20)) - 9,
            Segment(p, new(56, 64), new(116, 64), 14)), Union(RoundedBox(p, 92, 64, 10, 24, 2), RoundedBox(p, 106, 64, 10, 18, 2)));
        c.Fill(p => Shape(p) - 4f, Outline);
        c.FillGradient(Shape, Color.FromHex("#FFE680"), Palette.GoldDark, 36, 92);
    }

    /// <summary>
    /// The order matters: the ribbon goes over the box, the gold disc over the ribbon's crossing,
    /// and the question mark on top of the disc.
    /// </summary>
    static void MysteryBox(ShapeCanvas c)
    {
        c.Fill(p => RoundedBox(p, 12, 18, 104, 100, 12), Outline);
        c.FillGradient(p => RoundedBox(p, 16, 22, 96, 92, 9), Color.FromHex("#C98B4B"), Color.FromHex("#8A5527"), 22, 114);
        c.Fill(p => Union(RoundedBox(p, 16, 44, 96, 10, 2), RoundedBox(p, 58, 22, 12, 92, 2)), Palette.Gold);
        c.Fill(p => Circle(p, new Vector2(64, 76), 22), Palette.Gold);
        c.Text("?", Engine.UI.FontLibrary.Get("DejaVuSans-Bold"), 40, 64, 76, Color.FromHex("#7A4A16"));
    }

    static void Video(ShapeCanvas c)
    {
        c.Fill(p => RoundedBox(p, 10, 30, 108, 72, 14), Outline);
        c.FillGradient(p => RoundedBox(p, 14, 34, 100, 64, 11), Color.FromHex("#FF8A8A"), Palette.Red, 34, 98);
        // The triangle runs from y 46 to 86, which centres it on 66, the middle of the frame.
        c.Fill(p => RoundedTriangle(p, new(52, 46), new(52, 86), new(84, 66)), Color.White);
    }

    /// <summary>
    /// Cup and handles are joined both for the outline and for the fill, so one rim and one
    /// gradient run across the whole trophy.
    /// </summary>
    static void Trophy(ShapeCanvas c)
    {
        // A half-disc bowl, a stem and a base.
        float Cup(Vector2 p) => Union(Union(Intersect(Circle(p, new Vector2(64, 22), 42), 22 - p.Y),
            RoundedBox(p, 56, 60, 16, 32, 3)), RoundedBox(p, 36, 92, 56, 18, 5));
        // Two rings centred at x 24 and 104. The bowl reaches from 22 to 106, so their inner
        // halves merge with it and the outer halves stand out as handles.
        float Handles(Vector2 p) => MathF.Min(MathF.Abs(Circle(p, new Vector2(24, 36), 14)) - 5, MathF.Abs(Circle(p, new Vector2(104, 36), 14)) - 5);
        c.Fill(p => Union(Cup(p), Handles(p)) - 4f, Outline);
        c.FillGradient(p => Union(Cup(p), Handles(p)), Color.FromHex("#FFF1A6"), Palette.GoldDark, 10, 110);
    }

    static void Gift(ShapeCanvas c)
    {
        c.Fill(p => RoundedBox(p, 14, 40, 100, 80, 10), Outline);
        c.FillGradient(p => RoundedBox(p, 18, 44, 92, 72, 8), Color.FromHex("#7FB2FF"), Palette.Blue, 44, 116);
        c.Fill(p => Union(RoundedBox(p, 56, 44, 16, 72, 2), RoundedBox(p, 18, 58, 92, 12, 2)), Palette.Gold);
        // Two rings make the loops of the bow. They reach down to 34 + 13 + 5 = 52, past the lid's
        // edge at 44, so the bow appears tied to the box.
        c.Fill(p => Union(MathF.Abs(Circle(p, new Vector2(48, 34), 13)) - 5, MathF.Abs(Circle(p, new Vector2(80, 34), 13)) - 5), Palette.Gold);
    }

    static void Clock(ShapeCanvas c)
    {
        c.Fill(p => Circle(p, Mid, 56), Outline);
        c.Fill(p => Circle(p, Mid, 50), Color.White);
        c.Stroke(p => Circle(p, Mid, 44), 3, new Color(0.8f, 0.82f, 0.88f));
        // Both hands start at the centre: the long one, 36 pixels, points straight up and the
        // shorter one to the lower right. The red hub drawn next covers the joint.
        c.Fill(p => Union(Segment(p, Mid, new(64, 28), 8), Segment(p, Mid, new(88, 76), 8)), Palette.Navy);
        c.Fill(p => Circle(p, Mid, 6), Palette.Red);
    }

    /// <summary>
    /// Builds the arrow from a direction and its perpendicular, so one drawing serves all four
    /// ways. For 90 degrees the direction is (0, 1) and the tip lands at (64, 108).
    /// </summary>
    static void Arrow(ShapeCanvas c, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-dir.Y, dir.X);
        var tip = Mid + dir * 44;
        var head = new[] { tip, Mid + dir * 2 + side * 38, Mid + dir * 2 - side * 38 };
        // The shaft runs to 6 pixels past the centre while the head's base lies at 2, and this
        // overlap hides the join.
        c.Fill(p => Union(RoundedTriangle(p, head[0], head[1], head[2]), Segment(p, Mid - dir * 40, Mid + dir * 6, 26)), Color.White);
    }

    /// <summary>
    /// Distance to a triangle grown by three pixels, which also rounds its corners. The painted
    /// shape therefore reaches three pixels beyond the given edges, which matters when lining it up
    /// with others.
    /// </summary>
    static float RoundedTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Kept on the stack because this runs for each point painted, and a new array every time
        // would burden the garbage collector.
        Span<Vector2> v = stackalloc Vector2[] { a, b, c };
        return Polygon(p, v) - 3f;
    }
}
