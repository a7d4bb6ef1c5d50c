namespace Platform.Native;

/// <summary>The platform's game services: player sign-in, leaderboards and achievements, and their screens.</summary>
public interface IGameServices
{
    /// <summary>A sign-in attempt finished (success flag). Raised on a later frame.</summary>
    event Action<bool> Authenticated;

    /// <summary>The signed-in player was disconnected.</summary>
    event Action PlayerDisconnected;

    /// <summary>A score load finished; null when the platform gave no result at all.</summary>
    event Action<LeaderboardScores?> ScoresLoaded;

    bool IsSignedIn { get; }

    /// <summary>Asks to sign the player in; the answer comes through <see cref="Authenticated"/>.</summary>
    void Connect();

    /// <summary>Signs the player out; <see cref="PlayerDisconnected"/> follows.</summary>
    void SignOut();

    /// <summary>Loads the player-centred, all-time, global scores of a leaderboard (at most <paramref name="rows"/>).</summary>
    void LoadPlayerCenteredScores(string leaderboardId, int rows);

    /// <summary>Submits a score; a leaderboard keeps the player's best.</summary>
    void SubmitScore(long score, string leaderboardId);

    void UnlockAchievement(string achievementId);

    /// <summary>Opens the screen of one leaderboard, or of them all when the id is null.</summary>
    void ShowLeaderboard(string? leaderboardId);

    void ShowAchievements();
}
