namespace Engine;

/// <summary>
/// The one seedable generator. An integer draw from a to b gives a..b-1; a real draw from a to b and a
/// fraction give values that include both ends.
/// </summary>
public static class Rand
{
    static ulong s0 = 0x9E3779B97F4A7C15, s1 = 0xBF58476D1CE4E5B9;

    /// <summary>When set, raw 32-bit draws come from here instead (tests use it to reach the extremes).</summary>
    internal static Func<uint>? RawOverride;

    public static int Seed { get; private set; }

    // Seeded 0 again, with no override, whenever the engine is cleared.
    static Rand() => EngineLoop.EngineReset += () =>
    {
        RawOverride = null;
        InitState(0);
    };

    public static void InitState(int seed)
    {
        Seed = seed;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15;
        s0 = SplitMix(ref z);
        s1 = SplitMix(ref z);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EB;
        return x ^ (x >> 31);
    }

    internal static uint NextRaw()
    {
        if (RawOverride is not null) return RawOverride();
        ulong a = s0, b = s1;
        ulong result = a + b;
        b ^= a;
        s0 = ((a << 55) | (a >> 9)) ^ b ^ (b << 14);
        s1 = (b << 36) | (b >> 28);
        return (uint)(result >> 32);
    }

    /// <summary>A fraction in 0..1, both ends included.</summary>
    public static float Value => NextRaw() / (float)uint.MaxValue;

    /// <summary>a..b-1 (b..a+1 ... when b is less than a: always excludes b).</summary>
    public static int Range(int a, int b)
    {
        if (a == b) return a;
        uint raw = NextRaw();
        if (b > a)
        {
            ulong span = (ulong)((long)b - a);
            return (int)(a + (long)((raw * span) >> 32));
        }
        ulong back = (ulong)((long)a - b);
        return (int)(a - (long)((raw * back) >> 32));
    }

    /// <summary>a..b, both ends included; works with a greater than b too.</summary>
    public static float Range(float a, float b) => a + (b - a) * Value;

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float ang = Value * MathF.PI * 2f, r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(ang) * r, MathF.Sin(ang) * r);
        }
    }

    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            return v.LengthSquared() > 1f ? System.Numerics.Vector3.Normalize(v) * Value : v;
        }
    }
}
