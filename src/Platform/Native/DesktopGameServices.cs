/*
 * Answers sign-in, score and achievement requests from one GameServicesState, read from its file
 * on first use and saved whole after each change. Connecting, signing out and loading scores
 * report through events raised in actions posted to NextFrame. Submitting a score or unlocking an
 * achievement checks the sign-in first, then changes the state at once. The two Show methods turn
 * the stored data into text lines for ShowScreen, whose popup can lead back into SignOut.
 */
using System.Globalization;
using Engine;

namespace Platform.Native;

/// <summary>
/// Game services kept in "gameservices.json" in the data folder: the desktop player signs in locally, each
/// leaderboard keeps the player's best scores, and unlocked achievements keep their unlock time. Their screens
/// are in-game boxes listing those. Scores and unlocks sent while signed out are dropped, as a phone's are.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    public const string FileName = "gameservices.json";

    // Enough rows to fill the screen; the best score is the first.
    const int KeptScores = 10;

    GameServicesState? state;

    /// <summary>
    /// The empty delegates let the events be raised without a null check when nobody has
    /// subscribed.
    /// </summary>
    public event Action<bool> Authenticated = delegate { };
    public event Action PlayerDisconnected = delegate { };
    public event Action<LeaderboardScores?> ScoresLoaded = delegate { };

    /// <summary>What the next sign-in answers (tests script a refused sign-in).</summary>
    public bool ConnectSucceeds { get; set; } = true;

    /// <summary>
    /// Loaded once and then kept, so later changes to the file by other code are not seen here.
    /// </summary>
    GameServicesState State => state ??= StateFile.Load<GameServicesState>(FileName);

    public bool IsSignedIn => State.SignedIn;

    public void Connect()
    {
        // Read now rather than in the posted action, so changing ConnectSucceeds after this call
        // affects only later sign-ins.
        bool ok = ConnectSucceeds;
        NextFrame.Post(() =>
        {
            // A player who is already signed in causes no save, and a refused attempt does not
            // sign them out; Authenticated is raised in either case.
            if (ok && !State.SignedIn)
            {
                State.SignedIn = true;
                Save();
            }
            Authenticated(ok);
        });
    }

    public void SignOut()
    {
        if (!State.SignedIn) return;
        State.SignedIn = false;
        Save();
        NextFrame.Post(() => PlayerDisconnected());
    }

    public void LoadPlayerCenteredScores(string leaderboardId, int rows)
    {
        string id = leaderboardId ?? "";
        NextFrame.Post(() =>
        {
            // Sign-in and scores are read when the posted action runs, so a sign-out made after
            // the request still counts.
            if (!State.SignedIn)
            {
                ScoresLoaded(new LeaderboardScores(false, id, null));
                return;
            }
            // The first entry is the best because SubmitScore keeps the list sorted; an unknown or
            // empty leaderboard gives null.
            long? best = State.Leaderboards.TryGetValue(id, out var list) && list.Count > 0 ? list[0].Score : null;
            ScoresLoaded(new LeaderboardScores(true, id, best));
        });
    }

    public void SubmitScore(long score, string leaderboardId)
    {
        if (!State.SignedIn)
        {
            Log.Info($"game services: score {score} for '{leaderboardId}' dropped, nobody is signed in");
            return;
        }
        string id = leaderboardId ?? "";
        if (!State.Leaderboards.TryGetValue(id, out var list)) State.Leaderboards[id] = list = new List<ScoreEntry>();
        list.Add(new ScoreEntry(score, Clock.UtcNow));
        // Highest first; an equal score keeps its earlier moment first.
        list.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Time.CompareTo(b.Time));
        // Must follow the sort, so that the lowest entries go: an eleventh score makes
        // RemoveRange(10, 1) drop the last one, which may be the score just added.
        if (list.Count > KeptScores) list.RemoveRange(KeptScores, list.Count - KeptScores);
        Save();
    }

    public void UnlockAchievement(string achievementId)
    {
        if (!State.SignedIn)
        {
            Log.Info($"game services: achievement '{achievementId}' not unlocked, nobody is signed in");
            return;
        }
        string id = achievementId ?? "";
        // TryAdd keeps the first unlock time; a repeated unlock changes nothing and skips the
        // save.
        if (!State.Achievements.TryAdd(id, Clock.UtcNow)) return;
        Save();
    }

    public void ShowLeaderboard(string? leaderboardId)
    {
        var lines = new List<string>();
        if (leaderboardId is not null)
        {
            if (State.Leaderboards.TryGetValue(leaderboardId, out var list))
                for (int i = 0; i < list.Count; i++) lines.Add($"{i + 1}. {FormatScore(list[i].Score)}   {FormatDate(list[i].Time)}");
        }
        else
        {
            foreach (var (id, list) in State.Leaderboards)
                if (list.Count > 0) lines.Add($"{id}: {FormatScore(list[0].Score)}");
        }
        if (lines.Count == 0) lines.Add("No scores yet.");
        ShowScreen(leaderboardId is null ? "Leaderboards" : "Leaderboard", leaderboardId ?? "", lines);
    }

    public void ShowAchievements()
    {
        var lines = new List<string>();
        // Oldest unlock first; equal times fall back to the id, which keeps the order fixed.
        foreach (var (id, time) in State.Achievements.OrderBy(static a => a.Value).ThenBy(static a => a.Key, StringComparer.Ordinal))
            lines.Add($"{id}   {FormatDate(time)}");
        if (lines.Count == 0) lines.Add("No achievements unlocked yet.");
        ShowScreen("Achievements", "", lines);
    }

    void ShowScreen(string title, string message, List<string> lines)
    {
        const int SignOutButton = 1;
        var buttons = State.SignedIn ? new[] { "Close", "Sign out" } : new[] { "Close" };
        var popup = new NativePopup(title, State.SignedIn ? message : JoinText(message, "Not signed in."), buttons, lines);
        NativePopups.Instance.Show(popup, answer =>
        {
            // Index 1 exists only when the box was built while signed in; other answers just close
            // it.
            if (answer == SignOutButton) SignOut();
        });
    }

    static string JoinText(string a, string b) => a.Length == 0 ? b : a + "\n" + b;

    static string FormatScore(long score) => score.ToString("N0", CultureInfo.InvariantCulture);

    static string FormatDate(DateTime utc) => utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    void Save() => StateFile.Save(FileName, State);
}
