/*
 * Redraws the weekly mission rows from WeeklyChallenge, which holds the state; this panel keeps
 * only references and looks. openPanel has the challenge check its time first, then
 * updateWeeklyChallenge compares each row's index with the current mission and picks a look:
 * Finished for past weeks and a current one already done, Running for a current one still open,
 * Coming with Surprise for later weeks. Rows are reused between redraws, so a helper has to undo
 * what another one changed on the same row.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// "Collect Missions": one row per week of the collect sequence: weeks gone with their result, this week's
/// progress, and the weeks to come with a covered reward.
/// </summary>
public class WeeklyChallengePanelController : PanelController
{
    /// <summary>
    /// The widgets of one row. Each reference is checked before use, so a row may lack some of
    /// them, but the row object itself must not be null.
    /// </summary>
    [Serializable]
    public class WeeklyMissionInfo
    {
        public GameObject? HighlightBackground;
        public UiLabel? WeekText;
        public UiProgressBar? MissionProgressSlider;
        public UiSprite? MissionProgressBarSprite;
        public UiLabel? MissionProgressText;
        public UiLabel? RewardText;
        public UiSprite? RewardBackground;
        public UiSprite? RewardIcon;
        public UiSprite? RewardShadow;
        public UiLabel? RewardAmount;
    }

    /// <summary>
    /// Links a reward type to its icon and shadow sprites. RewardIconOf takes the first entry that
    /// matches, so a second entry for the same type has no effect.
    /// </summary>
    [Serializable]
    public class IconByWeeklyRewardType
    {
        public WeeklyChallenge.RewardType RewardType;
        public string IconName = "";
        public string IconShadowName = "";
    }

    public const string WeekTerm = "TEXTOS/TEXTO_91", CoveredRewardTerm = "TEXTOS/WEEKLYMISSION_COVEREDREWARD";

    /// <summary>
    /// Order matters: the row at index i shows the mission at index i.
    /// </summary>
    public WeeklyMissionInfo[] missionsGUIInfo = Array.Empty<WeeklyMissionInfo>();
    public string rewardBoxBackground = "panel_flat", highlightRewardBoxBackground = "panel_flat";
    public string challengeInProgressSprite = "bar_fill", challengeCompletedSprite = "bar_fill_done", challengeFailedBarSprite = "bar_fill";
    public string surpriseRewardIconName = "icon_gift", surpriseRewardShadowSprite = "glow";
    public IconByWeeklyRewardType[] iconsByRewardType = Array.Empty<IconByWeeklyRewardType>();
    public WeeklyMissionAnimationController? weeklyMissionAnimationController;

    /// <summary>Tints of the bar for each sprite, so the three looks read apart.</summary>
    public Color inProgressTint = Color.White, completedTint = Color.White, failedTint = Color.White;

    static string T(string term) => TranslationsManager.Instance.GetTranslationWithFullId(term);

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void openPanel()
    {
        // Runs before the rows are drawn, because they read the current mission and its result
        // afterwards.
        WeeklyChallenge.instance?.CheckTimeCollectMission();
        weeklyMissionAnimationController?.PlayInitialAnimations();
        updateWeeklyChallenge();
    }

    public void updateWeeklyChallenge()
    {
        // Without a challenge the rows keep whatever they last showed.
        if (WeeklyChallenge.instance is not { } weekly) return;
        int c = weekly.GetCurrentMission();
        // The shorter array sets the limit, so neither index can overrun: 4 rows and 6 missions
        // draw the first 4, while rows beyond the missions are left untouched.
        int count = Math.Min(missionsGUIInfo.Length, weekly.missions.Length);
        for (int i = 0; i < count; i++)
        {
            var row = missionsGUIInfo[i];
            var mission = weekly.missions[i];
            // The index starts at zero and the shown week at one, so row 0 reads as week 1.
            if (row.WeekText is not null) row.WeekText.Text = T(WeekTerm) + " " + N(i + 1);
            // With a current mission of 2, rows 0 and 1 are past, row 2 is this week and rows from
            // 3 on stay covered.
            if (i < c)
            {
                SetText(row.RewardText, T(mission.reward.i2LocName));
                Finished(row, weekly.IsMissionSucceed(i));
                RewardIconOf(row, mission);
            }
            else if (i == c)
            {
                SetText(row.RewardText, T(mission.reward.i2LocName));
                RewardIconOf(row, mission);
                // The current week can be over before the index moves on, so it then takes the
                // finished look with its own result instead of a progress bar.
                if (weekly.IsCollectMissionDone()) Finished(row, weekly.IsMissionSucceed(i));
                else Running(row, weekly.GetCurrentAmount(), mission.amount);
            }
            else
            {
                SetText(row.RewardText, T(CoveredRewardTerm));
                Coming(row, mission.amount);
                Surprise(row);
            }
        }
    }

    static void SetText(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    void Bar(WeeklyMissionInfo row, float value, string sprite, Color tint)
    {
        if (row.MissionProgressSlider is not null) row.MissionProgressSlider.Value = value;
        // The slider has its value by now, so a row without a bar sprite still shows its progress
        // and skips only the look.
        if (row.MissionProgressBarSprite is null) return;
        row.MissionProgressBarSprite.SpriteName = sprite;
        row.MissionProgressBarSprite.Color = tint;
    }

    void Finished(WeeklyMissionInfo row, bool succeeded)
    {
        row.HighlightBackground?.SetActive(false);
        if (row.RewardBackground is not null) row.RewardBackground.SpriteName = rewardBoxBackground;
        // Both results fill the bar; a failed week is told apart by its sprite, its tint and the
        // text, not by a shorter bar.
        if (succeeded) Bar(row, 1f, challengeCompletedSprite, completedTint);
        else Bar(row, 1f, challengeFailedBarSprite, failedTint);
        SetText(row.MissionProgressText, T(succeeded ? GUIGameplayMission.completedMissionLocalizationId : GUIGameplayMission.failedMissionLocalizationId));
    }

    void Running(WeeklyMissionInfo row, int collected, int target)
    {
        row.HighlightBackground?.SetActive(true);
        if (row.RewardBackground is not null) row.RewardBackground.SpriteName = highlightRewardBoxBackground;
        // A target of 10 or more works alike: 10 of 40 fills 0.25, and 50 of 40 is held at 1 while
        // the text still reads 50/40. A target of zero gives an empty bar instead of a division by
        // zero.
        Bar(row, target > 0 ? Math.Clamp((float)collected / target, 0f, 1f) : 0f, challengeInProgressSprite, inProgressTint);
        SetText(row.MissionProgressText, N(collected) + "/" + N(target));
    }

    /// <summary>
    /// A later week has nothing collected, so the mission's amount serves only as the target: 40
    /// reads as 0/40.
    /// </summary>
    static void Coming(WeeklyMissionInfo row, int target)
    {
        if (row.MissionProgressSlider is not null) row.MissionProgressSlider.Value = 0f;
        SetText(row.MissionProgressText, "0/" + N(target));
    }

    void RewardIconOf(WeeklyMissionInfo row, WeeklyChallenge.Mission mission)
    {
        if (row.RewardAmount is not null)
        {
            // Surprise hides this label, so it has to be switched on again when a covered week
            // becomes the current one.
            row.RewardAmount.GameObject.SetActive(true);
            row.RewardAmount.Text = "x" + N(mission.amount);
        }
        // A reward type with no entry leaves the icon and shadow as they were; the amount above is
        // already written.
        if (Array.Find(iconsByRewardType, r => r.RewardType == mission.reward.item) is not { } icon) return;
        if (row.RewardIcon is not null) row.RewardIcon.SpriteName = icon.IconName;
        if (row.RewardShadow is not null) row.RewardShadow.SpriteName = icon.IconShadowName;
    }

    void Surprise(WeeklyMissionInfo row)
    {
        // The amount is hidden along with the real icon, so a covered row does not give its reward
        // away.
        row.RewardAmount?.GameObject.SetActive(false);
        if (row.RewardIcon is not null) row.RewardIcon.SpriteName = surpriseRewardIconName;
        if (row.RewardShadow is not null) row.RewardShadow.SpriteName = surpriseRewardShadowSprite;
    }
}
