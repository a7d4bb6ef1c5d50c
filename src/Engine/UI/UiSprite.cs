/*
 * Keeps a sprite name and an atlas, turns them into an atlas record on demand, and draws that
 * record into the widget's rectangle. Sizing, drawing and the public getters reach the record
 * through Resolve, which caches it; a new atlas or name drops the cache, so the next read looks it
 * up again and may switch to another atlas. Fill then turns the record's pixel rectangle into
 * texture fractions and picks a path: nine slices, a partial bar or pie, or one plain rectangle.
 * Positions have y up while texture v grows downward, so top edges pair with the smaller v.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A sprite from an atlas, tinted by the widget's colour: stretched whole, sliced in nine, or filled part way
/// (left to right, bottom to top, or round clockwise from the top). Setting a sprite name the current atlas
/// lacks looks it up in every registered atlas.
/// </summary>
public class UiSprite : Widget
{
    /// <summary>
    /// Shared by all sprites, so a missing name is warned about once and not on each draw.
    /// </summary>
    static readonly HashSet<string> reportedMissing = new();

    UiAtlas? atlas;
    string spriteName = "";
    /// <summary>
    /// Null until a lookup succeeds. A failed lookup is not remembered, so it runs again on each
    /// read until some atlas has the name.
    /// </summary>
    AtlasSprite? sprite;
    float fillAmount = 1f;

    /// <summary>
    /// After an engine reset a name that is still missing is warned about again.
    /// </summary>
    static UiSprite() => EngineLoop.EngineReset += () => reportedMissing.Clear();

    public UiAtlas? Atlas
    {
        get => atlas;
        // The cached record holds pixel coordinates in the old atlas's texture, so it must not
        // outlive the change.
        set { atlas = value; sprite = null; }
    }

    /// <summary>The name of the atlas the sprite comes from (empty when none).</summary>
    public string AtlasName
    {
        // Resolves first, because the lookup can replace the atlas with the one that holds the
        // sprite.
        get { Resolve(); return atlas?.Name ?? ""; }
    }

    public string SpriteName
    {
        get => spriteName;
        set
        {
            value ??= "";
            // Setting the same name again keeps a record already found, so repeated assignment
            // costs no new lookup.
            if (value == spriteName && (sprite is not null || value.Length == 0)) return;
            spriteName = value;
            sprite = null;
        }
    }

    public SpriteType Type { get; set; } = SpriteType.Simple;

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>How much of a filled sprite shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathx.Clamp01(value);
    }

    /// <summary>Fill from the other end (right, top, or counter-clockwise).</summary>
    public bool InvertFill { get; set; }

    /// <summary>Draw the middle of a sliced sprite (off leaves a frame).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>The sprite's record, or none when the name is not found.</summary>
    public AtlasSprite? Sprite => Resolve();

    AtlasSprite? Resolve()
    {
        if (sprite is not null) return sprite;
        if (spriteName.Length == 0) return null;
        // The assigned atlas wins when it has the name. Otherwise the atlas found by the search
        // replaces it, and later names are tried there first.
        if (atlas is null || !atlas.Contains(spriteName))
        {
            var found = UiAtlas.FindWithSprite(spriteName);
            if (found is null)
            {
                if (reportedMissing.Add(spriteName)) Log.Warning($"sprite '{spriteName}' is in no atlas");
                return null;
            }
            atlas = found;
        }
        sprite = atlas.GetSprite(spriteName);
        return sprite;
    }

    public override void MakePixelPerfect()
    {
        // With no sprite found the widget keeps its size.
        if (Resolve() is { } s) SetSize(s.Width, s.Height);
    }

    protected override void Fill(in DrawContext ctx)
    {
        var s = Resolve();
        if (s is null || atlas is null || ctx.Color.A == 0) return;
        var e = LocalEdges;
        // Atlas pixels to texture fractions: in an atlas 256 wide, a sprite at X 64 with width 32
        // spans u 0.25 to 0.375.
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        float u0 = s.X * iw, v0 = s.Y * ih, u1 = (s.X + s.Width) * iw, v1 = (s.Y + s.Height) * ih;
        switch (Type)
        {
            // A sliced sprite without borders fails this guard and ends in the default case,
            // stretched whole.
            case SpriteType.Sliced when s.HasBorder:
                Sliced(ctx, s, e, iw, ih, e);
                break;
            case SpriteType.Filled when s.HasBorder && FillDirection != FillDirection.Radial360:
                // A bar keeps its rounded ends: the nine pieces are cut at the fill line.
                if (fillAmount > 0f) Sliced(ctx, s, e, iw, ih, FillRegion(e));
                break;
            // Reached by radial fills, with or without borders, and by bars whose sprite has no
            // border.
            case SpriteType.Filled:
                Filled(ctx, e, u0, v0, u1, v1);
                break;
            default:
                ctx.Rect(atlas, e, u0, v0, u1, v1, ctx.Color);
                break;
        }
    }

    /// <summary>
    /// The part of the rectangle a bar shows. With edges -50 to 50 and a fill of 0.25, a horizontal
    /// bar shows -50 to -25, or 25 to 50 when inverted.
    /// </summary>
    RectEdges FillRegion(RectEdges e)
    {
        float f = fillAmount;
        if (FillDirection == FillDirection.Horizontal)
            return InvertFill ? e with { Left = e.Right - e.Width * f } : e with { Right = e.Left + e.Width * f };
        return InvertFill ? e with { Bottom = e.Top - e.Height * f } : e with { Top = e.Bottom + e.Height * f };
    }

    /// <summary>
    /// Draws up to nine pieces, each cut to the visible rectangle. Passing the full edges as
    /// visible draws the sprite uncut.
    /// </summary>
    void Sliced(in DrawContext ctx, AtlasSprite s, RectEdges e, float iw, float ih, RectEdges visible)
    {
        float w = e.Width, h = e.Height;
        float bl = s.BorderLeft, br = s.BorderRight, bb = s.BorderBottom, bt = s.BorderTop;
        // A widget smaller than its borders shrinks them alike.
        if (bl + br > w && bl + br > 0) { float k = w / (bl + br); bl *= k; br *= k; }
        // Borders of 30 and 10 in a height of 20 get k = 0.5 and become 15 and 5, which leaves the
        // middle row empty. The texture edges below keep the full borders, so the border art is
        // squeezed, not cropped.
        if (bb + bt > h && bb + bt > 0) { float k = h / (bb + bt); bb *= k; bt *= k; }
        Span<float> xs = stackalloc float[] { e.Left, e.Left + bl, e.Right - br, e.Right };
        // Rows run from the top down, to match the order of the v edges in vs.
        Span<float> ys = stackalloc float[] { e.Top, e.Top - bt, e.Bottom + bb, e.Bottom };
        Span<float> us = stackalloc float[] { s.X * iw, (s.X + s.BorderLeft) * iw, (s.X + s.Width - s.BorderRight) * iw, (s.X + s.Width) * iw };
        Span<float> vs = stackalloc float[] { s.Y * ih, (s.Y + s.BorderTop) * ih, (s.Y + s.Height - s.BorderBottom) * ih, (s.Y + s.Height) * ih };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                float l = xs[col], r = xs[col + 1], t = ys[row], b = ys[row + 1];
                float ul = us[col], ur = us[col + 1], vt = vs[row], vb = vs[row + 1];
                // Cut the piece to the visible part, moving its texture edges alike.
                if (l < visible.Left) { ul += (ur - ul) * (visible.Left - l) / (r - l); l = visible.Left; }
                // With r at 10, l at 0, u from 0.2 to 0.4 and the visible edge at 5, ur becomes
                // 0.3. Both ul and l were already moved by the left cut, so the ratio still holds
                // for what remains.
                if (r > visible.Right) { ur -= (ur - ul) * (r - visible.Right) / (r - l); r = visible.Right; }
                if (t > visible.Top) { vt += (vb - vt) * (t - visible.Top) / (t - b); t = visible.Top; }
                if (b < visible.Bottom) { vb -= (vb - vt) * (visible.Bottom - b) / (t - b); b = visible.Bottom; }
                // Drops pieces with no area. One lying wholly outside the visible part has had an
                // edge moved past its opposite edge, so it ends here too.
                if (r <= l || t <= b) continue;
                ctx.Rect(atlas!, new RectEdges(l, b, r, t), ul, vt, ur, vb, ctx.Color);
            }
    }

    void Filled(in DrawContext ctx, RectEdges e, float u0, float v0, float u1, float v1)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (FillDirection)
        {
            case FillDirection.Horizontal:
            {
                // Position and texture shrink by the same fraction, so the sprite is uncovered
                // rather than squashed.
                float w = e.Width * f, du = (u1 - u0) * f;
                if (!InvertFill) ctx.Rect(atlas!, e with { Right = e.Left + w }, u0, v0, u0 + du, v1, ctx.Color);
                else ctx.Rect(atlas!, e with { Left = e.Right - w }, u1 - du, v0, u1, v1, ctx.Color);
                break;
            }
            case FillDirection.Vertical:
            {
                // Filling from the bottom keeps the lower end of the texture: at 0.25 it shows the
                // last quarter of v, from v1 - dv to v1.
                float h = e.Height * f, dv = (v1 - v0) * f;
                if (!InvertFill) ctx.Rect(atlas!, e with { Top = e.Bottom + h }, u0, v1 - dv, u1, v1, ctx.Color);
                else ctx.Rect(atlas!, e with { Bottom = e.Top - h }, u0, v0, u1, v0 + dv, ctx.Color);
                break;
            }
            default:
                Radial(ctx, e, u0, v0, u1, v1, f);
                break;
        }
    }

    /// <summary>A pie from twelve o'clock, one quadrant at a time, in the rectangle's normalised angle.</summary>
    void Radial(in DrawContext ctx, RectEdges e, float u0, float v0, float u1, float v1, float f)
    {
        var c = new Vector2(e.CenterX, e.CenterY);
        float hw = e.Width * 0.5f, hh = e.Height * 0.5f;
        float mirror = InvertFill ? -1f : 1f;
        // Clockwise quadrants: up->right, right->down, down->left, left->up.
        Span<Vector2> axes = stackalloc Vector2[] { new(0, 1), new(mirror, 0), new(0, -1), new(-mirror, 0) };
        // Reused by each quadrant, so all four corners must be set before the quad is drawn.
        Span<Vector2> pts = stackalloc Vector2[4];
        for (int q = 0; q < 4; q++)
        {
            // How much of this quadrant is covered. A fill of 0.6 gives 2.4, so the quadrants get
            // 1, 1, 0.4 and 0, and the last one ends the loop.
            float part = Mathx.Clamp01(f * 4f - q);
            if (part <= 0f) break;
            var a = axes[q];
            var b = axes[(q + 1) % 4];
            // Half extents along each axis.
            var A = a * (a.X != 0 ? hw : hh);
            var B = b * (b.X != 0 ? hw : hh);
            int n;
            pts[0] = c;
            pts[1] = c + A;
            if (part >= 1f)
            {
                pts[2] = c + A + B;
                pts[3] = c + B;
                n = 4;
            }
            else
            {
                // The quadrant's sweep from axis a towards axis b, 0 to 90 degrees. Up to 45 the
                // edge of the pie leaves through the side at A, beyond that through the side at B.
                float phi = part * MathF.PI * 0.5f;
                if (phi <= MathF.PI * 0.25f)
                {
                    // A part of 0.4 is 36 degrees, so the point lies about 0.73 of the way along
                    // B.
                    pts[2] = c + A + B * MathF.Tan(phi);
                    n = 3;
                }
                else
                {
                    pts[2] = c + A + B;
                    // Past the corner the point slides back towards B: a part of 0.75 is 67.5
                    // degrees, which leaves about 0.41 of A.
                    pts[3] = c + A / MathF.Tan(phi) + B;
                    n = 4;
                }
            }
            // Quad takes four corners, so a triangle repeats its last one; otherwise a corner from
            // the previous quadrant would be drawn.
            if (n == 3) pts[3] = pts[2];
            ctx.Quad(atlas!, pts[0], pts[1], pts[2], pts[3],
                Uv(pts[0], e, u0, v0, u1, v1), Uv(pts[1], e, u0, v0, u1, v1), Uv(pts[2], e, u0, v0, u1, v1), Uv(pts[3], e, u0, v0, u1, v1),
                ctx.Color);
        }
    }

    /// <summary>
    /// Maps a point in the rectangle to the same relative place in the texture. The lower bound on
    /// the size prevents a division by zero for an empty rectangle.
    /// </summary>
    static Vector2 Uv(Vector2 p, RectEdges e, float u0, float v0, float u1, float v1)
        => new(u0 + (p.X - e.Left) / MathF.Max(e.Width, 1e-6f) * (u1 - u0), v0 + (e.Top - p.Y) / MathF.Max(e.Height, 1e-6f) * (v1 - v0));
}
