/*
 * Checks how sprites turn into quads: partial fills, nine-part slicing, and lookup of names in
 * atlases. The constructor registers a small generated atlas, and the Sprite helper places a named
 * sprite at the centre of a new root. Tests set the type and fill properties, build, then measure
 * the quads by area, by corner position or by testing points against them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class SpriteTests : UiFixture
{
    /// <summary>
    /// The atlas must be registered before a test looks up a name. "block" has a distance of -1
    /// everywhere, so it is solid to its edges; "frame" carries 20-pixel borders for slicing.
    /// </summary>
    public SpriteTests()
    {
        var atlas = new AtlasBuilder("Test")
            .Add("block", 64, 64, c => c.Fill(p => -1f, Color.White))
            .AddSliced("frame", 64, 64, 20, c => c.Fill(p => ShapeCanvas.RoundedBox(p, 0, 0, 64, 64, 20), Color.White))
            .Build();
        UiAtlas.Register(atlas);
    }

    /// <summary>
    /// At the default 200x200 the sprite covers window x 170 to 370 and y 380 to 580.
    /// </summary>
    UiSprite Sprite(string name, float w = 200, float h = 200)
    {
        var root = MakeRoot();
        var s = Add<UiSprite>(root.Transform, "sprite", 0, 0, w, h);
        s.SpriteName = name;
        return s;
    }

    /// <summary>
    /// Summing areas makes the check independent of how many quads a fill is split into, provided
    /// they do not overlap.
    /// </summary>
    static float Area(UiGeometry g)
    {
        float a = 0;
        foreach (var q in g.Quads) a += q.Area;
        return a;
    }

    [Theory]
    [InlineData(FillDirection.Horizontal, false, 0.3f)]
    [InlineData(FillDirection.Horizontal, true, 0.3f)]
    [InlineData(FillDirection.Vertical, false, 0.65f)]
    [InlineData(FillDirection.Vertical, true, 0.65f)]
    [InlineData(FillDirection.Radial360, false, 0.25f)]
    [InlineData(FillDirection.Radial360, false, 0.5f)]
    [InlineData(FillDirection.Radial360, true, 0.75f)]
    [InlineData(FillDirection.Radial360, false, 1f)]
    public void A_filled_sprite_shows_its_amount_of_the_rectangle(FillDirection direction, bool invert, float amount)
    {
        var s = Sprite("block");
        s.Type = SpriteType.Filled;
        s.FillDirection = direction;
        s.InvertFill = invert;
        s.FillAmount = amount;
        var g = Build();
        // The comparison is rounded to whole square pixels, so 0.3 of 40000 must come out as
        // 12000.
        Assert.Equal(200f * 200f * amount, Area(g), 0);

        // The part shown starts at the side the direction says (window y grows down).
        var q = g.Quads[0];
        switch (direction)
        {
            case FillDirection.Horizontal:
                // A horizontal fill grows from the left edge at 170, or from the right edge at 370
                // when inverted.
                Assert.Equal(invert ? 370f : 170f, invert ? q.P2.X : q.P0.X);
                break;
            case FillDirection.Vertical:
                // A vertical fill grows up from the bottom at 580, or down from the top at 380
                // when inverted.
                Assert.Equal(invert ? 380f : 580f, invert ? q.P0.Y : q.P1.Y);
                break;
        }
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    [InlineData(0.9f, false)]
    public void A_radial_fill_sweeps_from_twelve_o_clock_by_its_amount(float amount, bool counterClockwise)
    {
        var s = Sprite("block");
        s.Type = SpriteType.Filled;
        s.FillDirection = FillDirection.Radial360;
        s.InvertFill = counterClockwise;
        s.FillAmount = amount;
        var quads = Build().Quads.ToArray();
        // The sprite sits in the middle of the 540x960 window; the sampling radius of 60 stays
        // well inside its half size of 100.
        var centre = new Vector2(270, 480);
        // Points on a circle inside the sprite, at angles measured clockwise from up (counter-clockwise when inverted).
        for (float deg = 2; deg < 360; deg += 4)
        {
            float a = deg * MathF.PI / 180f * (counterClockwise ? -1f : 1f);
            // Sine for x and negated cosine for y put angle 0 straight up, since window y grows
            // downwards.
            var p = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 60f;
            bool shown = quads.Any(q => Inside(q, p));
            // The sweep is in the rectangle's normalised angle, the same as the true angle on a square.
            Assert.Equal(deg < amount * 360f, shown);
        }
    }

    /// <summary>
    /// A point is inside a convex quad when it lies on the same side of all its edges, whichever
    /// way the corners wind. A point exactly on an edge counts as inside.
    /// </summary>
    static bool Inside(UiQuad q, Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[] { q.P0, q.P1, q.P2, q.P3 };
        int pos = 0, neg = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % 4];
            // A wedge may be a triangle with a repeated corner; that edge has no length and so no
            // side to test.
            if (a == b) continue;
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0) pos++; else if (cross < 0) neg++;
        }
        return pos == 0 || neg == 0;
    }

    [Fact]
    public void A_fill_amount_is_kept_between_zero_and_one()
    {
        var s = Sprite("block");
        s.FillAmount = 1.7f;
        Assert.Equal(1f, s.FillAmount);
        s.FillAmount = -0.2f;
        Assert.Equal(0f, s.FillAmount);
        s.Type = SpriteType.Filled;
        // The amount was clamped to 0 above, and an empty fill emits no quad at all.
        Assert.Equal(0, Build().Quads.Length);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_while_the_middle_stretches()
    {
        var s = Sprite("frame", 300, 100);
        s.Type = SpriteType.Sliced;
        var quads = Build().Quads.ToArray();
        // The borders cut the sprite into three columns and three rows, with the top left part
        // first.
        Assert.Equal(9, quads.Length);
        var topLeft = quads[0];
        Assert.Equal(20f, topLeft.P2.X - topLeft.P0.X);
        Assert.Equal(20f, topLeft.P1.Y - topLeft.P0.Y);
        Assert.Equal(300f * 100f, quads.Sum(q => q.Area), 0);

        // Smaller than its borders: the corners shrink alike and still meet.
        s.SetSize(30, 30);
        quads = Build().Quads.ToArray();
        // Two 20-pixel borders need 40 but have 30, so they scale by 30/40 and become 15.
        Assert.Equal(15f, quads[0].P2.X - quads[0].P0.X);
    }

    [Fact]
    public void A_sprite_name_is_found_in_any_registered_atlas_and_a_missing_one_draws_nothing()
    {
        var other = new AtlasBuilder("Other").Add("dot", 8, 8, c => c.Fill(p => -1f, Color.White)).Build();
        UiAtlas.Register(other);
        var s = Sprite("block");
        Assert.Equal("Test", s.AtlasName);
        // Changing the name must look the sprite up again, which moves it from the first atlas to
        // the second.
        s.SpriteName = "dot";
        Assert.Equal("Other", s.AtlasName);
        s.MakePixelPerfect();
        // The size returns to the 8x8 with which the sprite was added, replacing the 200x200 set
        // by the helper.
        Assert.Equal(new Vector2(8, 8), s.LocalSize);

        s.SpriteName = "no such sprite";
        Assert.Equal(0, Build().Quads.Length);
        Assert.True(LoggedContains("no such sprite"));
    }
}
