namespace Platform.Native;

/// <summary>What the desktop game services keep in their file: the sign-in, the scores and the unlocked achievements.</summary>
internal sealed class GameServicesState
{
    public bool SignedIn { get; set; }

    /// <summary>Per leaderboard, the best submitted scores, highest first.</summary>
    public Dictionary<string, List<ScoreEntry>> Leaderboards { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Unlocked achievements with the moment they were unlocked (UTC).</summary>
    public Dictionary<string, DateTime> Achievements { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>One submitted score and when it was submitted (UTC).</summary>
internal sealed record ScoreEntry(long Score, DateTime Time);
