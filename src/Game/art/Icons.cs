/*
 * Draws the pick-up and reward shapes by adding coloured primitives to the ShapeBuilder the caller
 * passes in; the methods return nothing and keep no state between calls. Fronts look toward -z, so
 * details meant for the driver sit at a negative z just ahead of the body they decorate. Star,
 * Times and Bill are pieces that the other methods place on or beside their own bodies. Euler
 * vectors are in degrees, while the loops that use MathF work in radians and convert with
 * Mathx.Rad2Deg.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The pick-up and reward shapes, each about one unit tall, centred on the origin and facing -z (toward a
/// driver coming along +z): boosters, coins, bills, keys, trophies.
/// </summary>
public static class Icons
{
    /// <summary>A nitro bottle: a blue tank with a silver cap and a flame band.</summary>
    public static void Nitro(ShapeBuilder b)
    {
        // The tank runs from y -0.45 to 0.35. The dome is centred on that top edge and is 0.52
        // wide, twice the tank's radius, so the two join without a step.
        b.Cylinder(Palette.Azure, new Vector3(0f, -0.05f, 0f), 0.26f, 0.8f, default, 12);
        b.Sphere(Palette.Azure, new Vector3(0f, 0.35f, 0f), new Vector3(0.52f, 0.3f, 0.52f), default, 12, 6);
        b.Cylinder(Palette.Silver, new Vector3(0f, 0.5f, 0f), 0.08f, 0.2f, default, 8);
        b.Box(Palette.Silver, new Vector3(0.1f, 0.58f, 0f), new Vector3(0.22f, 0.06f, 0.06f));
        // The bands have radius 0.265 against the tank's 0.26. With equal radii the surfaces would
        // coincide and flicker.
        b.Cylinder(Palette.Tangerine, new Vector3(0f, -0.1f, 0f), 0.265f, 0.2f, default, 12);
        b.Cylinder(Palette.Gold, new Vector3(0f, 0.04f, 0f), 0.265f, 0.06f, default, 12);
    }

    /// <summary>The horseshoe magnet.</summary>
    public static void Magnet(ShapeBuilder b)
    {
        for (int i = 0; i <= 6; i++)
        {
            // The angle runs from 0 to half a turn in steps of 30 degrees, so i = 3 puts a block
            // at the top, (0, 0.40). Blocks are 0.17 long but only about 0.147 apart along the
            // arc, so they overlap and leave no gaps.
            float a = i / 6f * MathF.PI;
            b.Box(Palette.Cherry, new Vector3(MathF.Cos(a) * 0.28f, 0.12f + MathF.Sin(a) * 0.28f, 0f), new Vector3(0.17f, 0.17f, 0.2f), new Vector3(0f, 0f, a * Mathx.Rad2Deg));
        }
        b.Box(Palette.Cherry, new Vector3(-0.28f, -0.1f, 0f), new Vector3(0.17f, 0.4f, 0.2f));
        b.Box(Palette.Cherry, new Vector3(0.28f, -0.1f, 0f), new Vector3(0.17f, 0.4f, 0.2f));
        b.Box(Palette.Silver, new Vector3(-0.28f, -0.38f, 0f), new Vector3(0.18f, 0.16f, 0.21f));
        b.Box(Palette.Silver, new Vector3(0.28f, -0.38f, 0f), new Vector3(0.18f, 0.16f, 0.21f));
    }

    /// <summary>A heater shield with a rim and a star.</summary>
    public static void Shield(ShapeBuilder b)
    {
        // Solid takes eight corners: the lower four, then the upper four in the same order round.
        // The tip below follows the same order.
        var c = new Vector3[]
        {
            new(-0.4f, 0.1f, -0.06f), new(0.4f, 0.1f, -0.06f), new(0.4f, 0.1f, 0.06f), new(-0.4f, 0.1f, 0.06f),
            new(-0.4f, 0.45f, -0.06f), new(0.4f, 0.45f, -0.06f), new(0.4f, 0.45f, 0.06f), new(-0.4f, 0.45f, 0.06f),
        };
        b.Solid(Palette.Azure, c, Vector3.Zero);
        // The lower corners coincide in pairs at x = 0, which turns the block into a wedge. Its
        // upper four repeat the plate's lower four at y 0.1, so a change to one array must be made
        // in the other.
        var tip = new Vector3[]
        {
            new(0f, -0.5f, -0.06f), new(0f, -0.5f, -0.06f), new(0f, -0.5f, 0.06f), new(0f, -0.5f, 0.06f),
            new(-0.4f, 0.1f, -0.06f), new(0.4f, 0.1f, -0.06f), new(0.4f, 0.1f, 0.06f), new(-0.4f, 0.1f, 0.06f),
        };
        b.Solid(Palette.Azure, tip, Vector3.Zero);
        b.Box(Palette.Silver, new Vector3(0f, 0.47f, 0f), new Vector3(0.84f, 0.06f, 0.14f));
        Star(b, Palette.Gold, new Vector3(0f, 0.05f, -0.08f), 0.22f, 0.05f);
    }

    /// <summary>A five-pointed star lying in the xy plane.</summary>
    public static void Star(ShapeBuilder b, Swatch s, Vector3 at, float radius, float depth)
    {
        for (int i = 0; i < 5; i++)
        {
            // The five points are 72 degrees apart, the first straight up. The same angle turns
            // both the offset and the spike, so each spike points away from the centre.
            float a = i * 72f;
            var dir = Vector3.Transform(Vector3.UnitY, Mathx.Euler(0f, 0f, -a));
            // A spike is as long as the radius and centred halfway out, so it reaches from the
            // star's middle to the full radius while narrowing almost to a point.
            b.Taper(s, at + dir * radius * 0.5f, new Vector3(radius * 0.55f, radius, depth), 0.05f, 1f, 0f, new Vector3(0f, 0f, -a));
        }
        // The disc hides the seams where the spikes meet; the 90 degree turn lays its flat face in
        // the star's plane.
        b.Cylinder(s, at, radius * 0.42f, depth, new Vector3(90f, 0f, 0f), 10);
    }

    /// <summary>A score multiplier: a star badge with "×N".</summary>
    public static void ScoreBadge(ShapeBuilder b, int n)
    {
        Star(b, Palette.Gold, Vector3.Zero, 0.55f, 0.12f);
        // The star is 0.12 deep, so its front is at z -0.06, and the text has to be centred ahead
        // of that to show.
        Times(b, n, new Vector3(0f, -0.02f, -0.07f), 0.045f, Palette.Cherry);
    }

    /// <summary>A coin multiplier: a stack of coins with "×N".</summary>
    public static void CoinBadge(ShapeBuilder b, int n)
    {
        CommonParts.Coin(b, new Vector3(0f, 0.12f, 0.05f), 0.36f, Palette.Gold, Palette.GoldDark);
        Times(b, n, new Vector3(0f, 0.12f, -0.07f), 0.04f, Palette.Navy);
        // Coins 0.07 thick are stacked every 0.08, at y -0.38, -0.30 and -0.22, which leaves a
        // thin gap that keeps them readable as separate coins.
        for (int i = 0; i < 3; i++)
            b.Cylinder(Palette.GoldDark, new Vector3(0f, -0.38f + i * 0.08f, 0.05f), 0.3f, 0.07f, default, 14);
    }

    /// <summary>A bill multiplier: a banknote with "×N".</summary>
    public static void BillBadge(ShapeBuilder b, int n)
    {
        Bill(b, Vector3.Zero, 1.1f, new Vector3(90f, 0f, 0f));
        // Once the bundle is stood up, its thickness lies along z. The cream band then reaches
        // 0.13 * 1.1 / 2 = 0.0715 forward, so the text at -0.08 still shows in front of it.
        Times(b, n, new Vector3(0f, 0f, -0.08f), 0.04f, Palette.Snow);
    }

    /// <summary>"×N" in block letters.</summary>
    public static void Times(ShapeBuilder b, int n, Vector3 at, float pixel, Swatch s)
        => BlockFont.Write(b, s, BlockFont.Times + n.ToString(System.Globalization.CultureInfo.InvariantCulture), at, pixel, 0.04f);

    /// <summary>A banknote bundle lying flat (turn it to stand it up), with a band round its middle.</summary>
    public static void Bill(ShapeBuilder b, Vector3 at, float scale, Vector3 euler = default)
    {
        // Box turns a part only about its own centre, so the offset of the dark patch must be
        // rotated separately by q to stay on the same face of the bundle.
        var q = Mathx.Euler(euler);
        float s = scale;
        b.Box(Palette.Money, at, new Vector3(0.7f, 0.12f, 0.34f) * s, euler);
        b.Box(Palette.MoneyDark, at + Vector3.Transform(new Vector3(0f, 0.061f, 0f) * s, q), new Vector3(0.2f, 0.01f, 0.2f) * s, euler);
        // The band is 0.01 thicker and deeper than the bundle, so it shows 0.005 proud on the four
        // sides it wraps.
        b.Box(Palette.Cream, at, new Vector3(0.1f, 0.13f, 0.35f) * s, euler);
    }

    /// <summary>A top hat with a wand: the trick that turns obstacles into coins.</summary>
    public static void MagicHat(ShapeBuilder b)
    {
        b.Cylinder(Palette.Ink, new Vector3(0f, -0.32f, 0f), 0.45f, 0.06f, default, 14);
        b.Cylinder(Palette.Ink, new Vector3(0f, 0.02f, 0f), 0.3f, 0.65f, default, 14);
        b.Cylinder(Palette.Cherry, new Vector3(0f, -0.2f, 0f), 0.305f, 0.1f, default, 14);
        b.Box(Palette.Ink, new Vector3(0.3f, 0.25f, -0.2f), new Vector3(0.06f, 0.7f, 0.06f), new Vector3(0f, 0f, -35f));
        // The white tip lies about 0.31 along the wand from its centre, within the half-length of
        // 0.35. Its position and the star's are worked out by hand, so moving or tilting the wand
        // means moving both.
        b.Box(Palette.Snow, new Vector3(0.48f, 0.5f, -0.2f), new Vector3(0.07f, 0.14f, 0.07f), new Vector3(0f, 0f, -35f));
        Star(b, Palette.Sparkle, new Vector3(0.55f, 0.62f, -0.22f), 0.12f, 0.03f);
    }

    /// <summary>A heart: the non-stop item that carries the run on after a crash.</summary>
    public static void Heart(ShapeBuilder b)
    {
        b.Sphere(Palette.Cherry, new Vector3(-0.17f, 0.12f, 0f), new Vector3(0.44f, 0.44f, 0.2f));
        b.Sphere(Palette.Cherry, new Vector3(0.17f, 0.12f, 0f), new Vector3(0.44f, 0.44f, 0.2f));
        // The half turn points the narrow end down. The wide end lies at y 0.12, level with the
        // centres of the two lobes.
        b.Taper(Palette.Cherry, new Vector3(0f, -0.12f, 0f), new Vector3(0.66f, 0.48f, 0.19f), 0.05f, 1f, 0f, new Vector3(0f, 0f, 180f));
        b.Sphere(Palette.Pink, new Vector3(-0.2f, 0.2f, -0.07f), new Vector3(0.12f, 0.12f, 0.06f));
    }

    /// <summary>A rocket pack: the reactor that lifts the vehicle into a flight.</summary>
    public static void Rocket(ShapeBuilder b)
    {
        b.Cylinder(Palette.Silver, new Vector3(0f, 0f, 0f), 0.2f, 0.7f, default, 12);
        b.Sphere(Palette.Cherry, new Vector3(0f, 0.36f, 0f), new Vector3(0.4f, 0.45f, 0.4f), default, 12, 6);
        // Each fin's offset and its own yaw use the same angle, which keeps the fins radial and
        // evenly spaced round the body.
        foreach (float a in new[] { 0f, 120f, 240f })
            b.Box(Palette.Cherry, Vector3.Transform(new Vector3(0f, -0.3f, -0.22f), Mathx.Euler(0f, a, 0f)), new Vector3(0.04f, 0.3f, 0.2f), new Vector3(0f, a, 0f));
        b.Cylinder(Palette.Sparkle, new Vector3(0f, -0.45f, 0f), 0.12f, 0.2f, default, 10);
        b.Cylinder(Palette.Navy, new Vector3(0f, 0.12f, -0.19f), 0.07f, 0.03f, new Vector3(90f, 0f, 0f), 10);
    }

    /// <summary>A siren struck through: the booster that keeps the police away.</summary>
    public static void NoCops(ShapeBuilder b)
    {
        b.Cylinder(Palette.SirenBlue, new Vector3(0f, -0.05f, 0.06f), 0.26f, 0.34f, default, 12);
        b.Box(Palette.Charcoal, new Vector3(0f, -0.28f, 0.06f), new Vector3(0.66f, 0.12f, 0.3f));
        for (int i = 0; i < 12; i++)
        {
            // Twelve blocks 0.27 long stand about 0.25 apart round a radius of 0.48, so they
            // overlap into a closed ring.
            float a = i / 12f * MathF.Tau;
            b.Box(Palette.Cherry, new Vector3(MathF.Cos(a) * 0.48f, MathF.Sin(a) * 0.48f, -0.08f), new Vector3(0.1f, 0.27f, 0.08f), new Vector3(0f, 0f, a * Mathx.Rad2Deg));
        }
        b.Box(Palette.Cherry, new Vector3(0f, 0f, -0.1f), new Vector3(0.1f, 0.9f, 0.08f), new Vector3(0f, 0f, 45f));
    }

    /// <summary>A coiled spring on a plate.</summary>
    public static void Spring(ShapeBuilder b, float height)
    {
        // The spring stands on its origin instead of being centred on it. With height 0.35 the
        // turns lie at y 0.08, 0.15, 0.22, 0.29 and 0.36 and the plate at 0.43; alternate tilts of
        // 8 degrees suggest a coil.
        for (int i = 0; i < 5; i++)
            b.Cylinder(Palette.Silver, new Vector3(0f, 0.08f + i * height / 5f, 0f), 0.3f, 0.06f, new Vector3(i % 2 == 0 ? 8f : -8f, 0f, 0f), 14);
        b.Cylinder(Palette.Lime, new Vector3(0f, height + 0.08f, 0f), 0.42f, 0.08f, default, 14);
    }

    /// <summary>The weekly prize: a golden cup on a plinth.</summary>
    public static void Trophy(ShapeBuilder b)
    {
        b.Box(Palette.WoodDark, new Vector3(0f, -0.42f, 0f), new Vector3(0.44f, 0.16f, 0.44f));
        b.Cylinder(Palette.Gold, new Vector3(0f, -0.22f, 0f), 0.07f, 0.26f, default, 8);
        b.Cone(Palette.Gold, new Vector3(0f, -0.1f, 0f), 0.1f, 0.34f, 0.46f, 14);
        b.Box(Palette.Gold, new Vector3(-0.42f, 0.18f, 0f), new Vector3(0.08f, 0.26f, 0.06f));
        b.Box(Palette.Gold, new Vector3(0.42f, 0.18f, 0f), new Vector3(0.08f, 0.26f, 0.06f));
        Star(b, Palette.Cherry, new Vector3(0f, 0.12f, -0.3f), 0.1f, 0.03f);
    }

    /// <summary>A wooden crate with a question mark on each side.</summary>
    public static void MysteryCrate(ShapeBuilder b)
    {
        b.Box(Palette.Violet, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f));
        foreach (var e in new[] { Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(0f, 180f, 0f), new Vector3(0f, 270f, 0f) })
        {
            var q = Mathx.Euler(e);
            b.Box(Palette.Gold, Vector3.Transform(new Vector3(0f, 0.37f, -0.41f), q), new Vector3(0.82f, 0.08f, 0.03f), e);
            b.Box(Palette.Gold, Vector3.Transform(new Vector3(0f, -0.37f, -0.41f), q), new Vector3(0.82f, 0.08f, 0.03f), e);
            // BlockFont.Write takes no rotation, so the glyph is built alone at the origin and
            // then added through a matrix that turns it and moves it to its side.
            var glyph = new ShapeBuilder();
            BlockFont.Write(glyph, Palette.Gold, "?", Vector3.Zero, 0.07f, 0.03f);
            b.Add(glyph, MeshBuilder.Compose(Vector3.Transform(new Vector3(0f, 0f, -0.41f), q), q, Vector3.One));
        }
    }

    /// <summary>A key: a round bow, a shank and teeth.</summary>
    public static void Key(ShapeBuilder b, Swatch s)
    {
        b.Cylinder(s, new Vector3(0f, 0.3f, 0f), 0.22f, 0.08f, new Vector3(90f, 0f, 0f), 14);
        // The hole is a dark disc standing slightly ahead of the bow, not an opening in the mesh.
        b.Cylinder(Palette.Ink, new Vector3(0f, 0.3f, -0.045f), 0.09f, 0.02f, new Vector3(90f, 0f, 0f), 10);
        b.Box(s, new Vector3(0f, -0.12f, 0f), new Vector3(0.09f, 0.66f, 0.08f));
        b.Box(s, new Vector3(0.1f, -0.36f, 0f), new Vector3(0.14f, 0.08f, 0.08f));
        b.Box(s, new Vector3(0.08f, -0.22f, 0f), new Vector3(0.1f, 0.07f, 0.08f));
    }

    /// <summary>A pile of coins on the ground.</summary>
    public static void CoinPile(ShapeBuilder b, int coins, float spread)
    {
        for (int i = 0; i < coins; i++)
        {
            // Hashing the coin's index gives a scatter that repeats for the same arguments. The
            // square root spreads coins evenly by area; without it they would crowd the middle.
            float a = TexturePainter.Hash(i, 1, 5) * MathF.Tau, r = MathF.Sqrt(TexturePainter.Hash(i, 2, 5)) * spread;
            // The pile is a cone half as high as its spread: with spread 0.6, a coin at the centre
            // lies at 0.3, one at r 0.3 at 0.15 and one at the edge at 0. The 0.01 floor avoids
            // dividing by zero.
            float y = (1f - r / MathF.Max(spread, 0.01f)) * spread * 0.5f;
            b.Cylinder(Palette.Gold, new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), 0.16f, 0.05f,
                new Vector3(TexturePainter.Hash(i, 3, 5) * 30f, a * Mathx.Rad2Deg, 0f), 10);
        }
    }
}
