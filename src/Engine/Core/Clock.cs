namespace Engine;

/// <summary>The wall clock the game reads for "now"; tests replace the source.</summary>
public static class Clock
{
    static Func<DateTime> utcSource = () => DateTime.UtcNow;
    static TimeZoneInfo zone = TimeZoneInfo.Local;

    // Back to the system clock with the rest of the engine.
    static Clock() => EngineLoop.EngineReset += UseSystem;

    public static DateTime UtcNow => DateTime.SpecifyKind(utcSource(), DateTimeKind.Utc);

    public static DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone), DateTimeKind.Local);

    /// <summary>Replaces the source of UTC time (and optionally the local zone).</summary>
    public static void Set(Func<DateTime> utc, TimeZoneInfo? localZone = null)
    {
        utcSource = utc;
        zone = localZone ?? TimeZoneInfo.Local;
    }

    /// <summary>Pins the clock at a fixed moment.</summary>
    public static void Freeze(DateTime utc, TimeZoneInfo? localZone = null) => Set(() => utc, localZone);

    public static void UseSystem()
    {
        utcSource = () => DateTime.UtcNow;
        zone = TimeZoneInfo.Local;
    }
}
