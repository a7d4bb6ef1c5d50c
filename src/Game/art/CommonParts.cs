using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>Small pieces several models share: loot bags, seated drivers, coins and lamp posts' heads.</summary>
public static class CommonParts
{
    /// <summary>A tied sack with a money band, resting on the point given.</summary>
    public static void MoneyBag(ShapeBuilder b, Vector3 at, float scale)
    {
        float s = scale;
        b.Sphere(Palette.Canvas, at + new Vector3(0f, 0.16f * s, 0f), new Vector3(0.34f, 0.3f, 0.32f) * s);
        b.Cylinder(Palette.Canvas, at + new Vector3(0f, 0.33f * s, 0f), 0.05f * s, 0.08f * s, default, 8);
        b.Sphere(Palette.Canvas, at + new Vector3(0f, 0.39f * s, 0f), new Vector3(0.12f, 0.08f, 0.12f) * s, default, 8, 5);
        b.Box(Palette.MoneyDark, at + new Vector3(0f, 0.17f * s, -0.16f * s), new Vector3(0.16f, 0.12f, 0.02f) * s);
    }

    /// <summary>
    /// A driver from the waist up, facing +z, seated on the point given: shoulders, arms to the wheel, head
    /// in a mask or a cap.
    /// </summary>
    public static void SeatedDriver(ShapeBuilder b, Vector3 seat, Swatch shirt, Swatch head, Swatch hat, float scale = 1f)
    {
        float s = scale;
        b.Taper(shirt, seat + new Vector3(0f, 0.2f, 0f) * s, new Vector3(0.42f, 0.4f, 0.24f) * s, 0.85f, 0.9f);
        b.Box(shirt, seat + new Vector3(-0.17f, 0.26f, 0.14f) * s, new Vector3(0.09f, 0.09f, 0.3f) * s, new Vector3(20f, 0f, 0f));
        b.Box(shirt, seat + new Vector3(0.17f, 0.26f, 0.14f) * s, new Vector3(0.09f, 0.09f, 0.3f) * s, new Vector3(20f, 0f, 0f));
        b.Box(head, seat + new Vector3(0f, 0.52f, 0f) * s, new Vector3(0.24f, 0.24f, 0.24f) * s);
        b.Box(hat, seat + new Vector3(0f, 0.66f, 0f) * s, new Vector3(0.26f, 0.05f, 0.26f) * s);
        b.Box(hat, seat + new Vector3(0f, 0.64f, 0.15f) * s, new Vector3(0.22f, 0.03f, 0.1f) * s);
    }

    /// <summary>A masked robber at the wheel: the getaway cars' driver.</summary>
    public static Action<ShapeBuilder> Robber(Vector3 seat = default, float scale = 1f)
        => b => SeatedDriver(b, seat, Palette.Charcoal, Palette.Ink, Palette.Cherry, scale);

    /// <summary>A police driver in a blue shirt and peaked cap.</summary>
    public static Action<ShapeBuilder> Officer(Vector3 seat = default, float scale = 1f)
        => b => SeatedDriver(b, seat, Palette.PoliceBlue, Palette.SkinMid, Palette.Navy, scale);

    /// <summary>A gold coin standing up, facing z, with a raised rim and a slot mark.</summary>
    public static void Coin(ShapeBuilder b, Vector3 at, float radius, Swatch face, Swatch rim)
    {
        b.Cylinder(face, at, radius, radius * 0.28f, new Vector3(90f, 0f, 0f), 18);
        b.Cylinder(rim, at + new Vector3(0f, 0f, -radius * 0.15f), radius * 0.62f, 0.02f, new Vector3(90f, 0f, 0f), 18);
        b.Cylinder(rim, at + new Vector3(0f, 0f, radius * 0.15f), radius * 0.62f, 0.02f, new Vector3(90f, 0f, 0f), 18);
    }
}
