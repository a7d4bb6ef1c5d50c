namespace Platform.Native;

/// <summary>The answer to a player-centred score load: whether it worked, and the player's score when there is one.</summary>
public sealed record LeaderboardScores(bool Success, string LeaderboardId, long? PlayerScore);
