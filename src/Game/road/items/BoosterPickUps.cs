using Engine;

/// <summary>
/// The latest pick-up of each timed effect. A booster's end timer captures the number of its pick-up and ends
/// the effect only while that pick-up is still the latest one, so a timer left over from an earlier pick-up
/// (one the race display could not merge, or one whose shield a hit already broke) never cuts a later one short.
/// </summary>
public static class BoosterPickUps
{
    /// <summary>The timed effects; a score multiplier of any factor is one effect, and so on.</summary>
    public enum Effect { BillMultiply, CoinMultiply, Magnet, ScoreMultiply, Shield, Abracadabra, NoCops }

    static readonly int[] latest = new int[Enum.GetValues<Effect>().Length];

    static BoosterPickUps()
    {
        EngineLoop.EngineReset += () => Array.Clear(latest);
    }

    /// <summary>A new pick-up of the effect: its number.</summary>
    public static int Next(Effect effect) => ++latest[(int)effect];

    /// <summary>The pick-up with this number is the effect's latest.</summary>
    public static bool IsLatest(Effect effect, int pickUp) => latest[(int)effect] == pickUp;

    /// <summary>Every pick-up so far is stale: the effect has ended some other way.</summary>
    public static void Forget(Effect effect) => latest[(int)effect]++;
}
