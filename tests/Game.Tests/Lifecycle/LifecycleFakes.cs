/*
 * Replaces the platform's game services and local notifications with recorders for the hub tests.
 * A test chooses the sign-in answer and puts both objects into NativePlugin before it creates the
 * hub, then reads the lists and counters. Sign-in answers arrive inside Connect itself, while
 * loaded scores arrive only when the test calls AnswerScoreLoad.
 */
using Platform.Native;

namespace Game.Tests.Lifecycle;

/// <summary>Game services whose sign-in answer is scripted and that note what the hub sends them.</summary>
sealed class ScriptedGameServices : IGameServices
{
    public bool SignInSucceeds = true;
    /// <summary>Off: a sign-in is asked for but never answered (the player still choosing on the platform's screen).</summary>
    public bool AnswersSignIn = true;
    public int Connects;
    public readonly List<string> Unlocked = new();
    public readonly List<(long score, string board)> Submitted = new();
    public readonly List<string?> LeaderboardsShown = new();
    public int ScoreLoads;

    /// <summary>
    /// Each event starts with an empty handler, so it can be raised without a null check.
    /// </summary>
    public event Action<bool> Authenticated = delegate { };
    public event Action PlayerDisconnected = delegate { };
    public event Action<LeaderboardScores?> ScoresLoaded = delegate { };

    public bool IsSignedIn { get; private set; }
    /// <summary>
    /// The request is counted even when it goes unanswered. IsSignedIn is set before the event, so
    /// a handler that reads it sees the new state.
    /// </summary>
    public void Connect()
    {
        Connects++;
        if (!AnswersSignIn) return;
        IsSignedIn = SignInSucceeds;
        Authenticated(SignInSucceeds);
    }
    public void SignOut() => PlayerDisconnected();
    /// <summary>
    /// Only the request is counted, which lets a test arrange the saved score before it delivers an
    /// answer.
    /// </summary>
    public void LoadPlayerCenteredScores(string leaderboardId, int rows) => ScoreLoads++;
    public void SubmitScore(long score, string leaderboardId) => Submitted.Add((score, leaderboardId));
    public void UnlockAchievement(string achievementId) => Unlocked.Add(achievementId);
    public void ShowLeaderboard(string? leaderboardId) => LeaderboardsShown.Add(leaderboardId);
    public void ShowAchievements() { }

    public void AnswerScoreLoad(bool success, long? score) => ScoresLoaded(new LeaderboardScores(success, "board", score));
}

/// <summary>Local notifications that keep each request's delay as asked.</summary>
sealed class RecordingNotifications : ILocalNotifications
{
    public readonly List<(string text, int delay)> Scheduled = new();
    public int Cancels;

    public event Action<int> LaunchNotificationIdLoaded = delegate { };
    /// <summary>
    /// The id is the list's new length, so numbering begins at 1 and begins again after CancelAll.
    /// </summary>
    public int Schedule(string title, string text, int delaySeconds)
    {
        Scheduled.Add((text, delaySeconds));
        return Scheduled.Count;
    }
    public void CancelAll()
    {
        Cancels++;
        Scheduled.Clear();
    }
    /// <summary>
    /// Starts above zero so that a reset to 0 can be told from a badge nobody touched.
    /// </summary>
    public int BadgeNumber { get; private set; } = 7;
    public void SetBadgeNumber(int count) => BadgeNumber = count;
    public void LoadLaunchNotificationId() { }
}
