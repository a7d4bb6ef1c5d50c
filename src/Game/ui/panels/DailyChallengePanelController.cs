/*
 * Fills the daily missions screen from two sources: GameData holds the position on the reward
 * ladder and whether it was paid, while DailyMission supplies rewards, digits and the countdown.
 * Opening the panel lets DailyMission check the date first, then refreshes the whole view. After
 * that, only the countdown label changes per frame, and only while updateMissionProgress has left
 * it visible.
 */
using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>
/// "Daily Missions": the day's four digits with their collected marks, the reward ladder with the days done,
/// today and the days to come, and the time to the next day once today's digits are all collected.
/// </summary>
public class DailyChallengePanelController : PanelController
{
    [Serializable]
    public class DailyMissionInfo
    {
        public UiLabel? dayLabel;
        public UiSprite? dayBackground;
        public UiSprite? rewardIcon;
        public UiLabel? rewardAmount;
    }

    [Serializable]
    public class DailyMissionRewardIcon
    {
        public DailyMission.RewardType RewardType;
        public string IconName = "";
    }

    public const string TodayTerm = "TEXTOS/TODAY", DayTerm = "TEXTOS/DAY";

    public UiLabel[] numberLabels = Array.Empty<UiLabel>();
    public GameObject[] numberCompleteSprites = Array.Empty<GameObject>();
    public DailyMissionInfo[] dailyMissionInfo = Array.Empty<DailyMissionInfo>();
    public GameObject? missionCompleteWidget;
    public UiLabel? nextMissionTime;
    public string missionDoneColor = "panel", currentMissionColor = "panel";
    public Color missionDoneTint = Color.White, currentMissionTint = Color.White;
    public DailyMissionRewardIcon[] dailyMissionRewardIcons = Array.Empty<DailyMissionRewardIcon>();
    public PanelAnimationController? animationController;

    static DailyMission? Daily => DailyMission.instance;

    static string T(string term) => TranslationsManager.Instance.GetTranslationWithFullId(term);

    protected override void openPanel()
    {
        // Has to run before updateUI, which reads the mission state this check may change.
        Daily?.CheckTimeDailyMission();
        animationController?.PlayInitialAnimations();
        updateUI();
    }

    public void updateUI()
    {
        changeDayLabels();
        changeDayReward();
        updateMissionProgress();
    }

    public void changeDayInfo()
    {
        changeDayLabels();
        changeDayReward();
    }

    public override void Update()
    {
        // The label is active only once the day's digits are done, so the time text is not built
        // on other frames.
        if (nextMissionTime is { IsActiveAndEnabled: true } label && Daily is { } daily) label.Text = daily.GetTimeLeftStr();
    }

    public void changeDayLabels()
    {
        // Zero-based index of today's step on the ladder, compared directly with the row index
        // below.
        int a = GameData.LoadDailyMissionReward();
        bool paid = GameData.LoadDailyMissionRewardDone();
        for (int b = 0; b < dailyMissionInfo.Length; b++)
        {
            var row = dailyMissionInfo[b];
            // Rows other than today's are numbered from 1, so index 0 reads as day 1.
            if (row.dayLabel is not null) row.dayLabel.Text = b == a ? T(TodayTerm) : T(DayTerm) + " " + (b + 1);
            // The last step keeps its own look.
            if (b == dailyMissionInfo.Length - 1 || row.dayBackground is not { } back) continue;
            // With a = 2 and unpaid, rows 0 and 1 look done, row 2 is current and later
            // backgrounds are hidden. Once paid, row 2 takes the done look too.
            if (b < a || (b == a && paid)) Show(back, missionDoneColor, missionDoneTint);
            else if (b == a) Show(back, currentMissionColor, currentMissionTint);
            else back.GameObject.SetActive(false);
        }
    }

    static void Show(UiSprite back, string sprite, Color tint)
    {
        back.GameObject.SetActive(true);
        back.SpriteName = sprite;
        back.Color = tint;
    }

    public void changeDayReward()
    {
        if (Daily is not { } daily) return;
        // Rows and rewards may differ in number; the shorter one sets the limit, and surplus rows
        // keep their content.
        int count = Math.Min(dailyMissionInfo.Length, daily.rewards.Length);
        for (int i = 0; i < count; i++)
        {
            var row = dailyMissionInfo[i];
            var reward = daily.rewards[i];
            // A reward type with no entry in the icon table leaves the sprite unchanged.
            if (row.rewardIcon is not null && Array.Find(dailyMissionRewardIcons, r => r.RewardType == reward.item) is { } icon)
                row.rewardIcon.SpriteName = icon.IconName;
            // A single item shows no number: an amount of 1 gives an empty label, 2 gives "2".
            if (row.rewardAmount is not null) row.rewardAmount.Text = reward.amount > 1 ? reward.amount.FormatNumberWithDots() : "";
        }
        // Only the last filled row also names its reward. The loop above has just rewritten this
        // label, so appending to it does not pile up over repeated refreshes.
        if (count == 0 || dailyMissionInfo[count - 1].rewardAmount is not { } last) return;
        string? word = daily.rewards[count - 1].item switch
        {
            DailyMission.RewardType.Coin => "TEXTOS/TEXTO_59",
            DailyMission.RewardType.Box => "TEXTOS/TEXTO_95",
            DailyMission.RewardType.Buck => "TEXTOS/TEXTO_61",
            _ => null,
        };
        if (word is not null) last.Text += " " + T(word);
    }

    public void updateMissionProgress()
    {
        if (Daily is not { } daily) return;
        string[] digits = { daily.GetSymbol1(), daily.GetSymbol2(), daily.GetSymbol3(), daily.GetSymbol4() };
        // Stops at the shorter of labels and digits, so a layout with fewer than four labels still
        // works.
        for (int i = 0; i < numberLabels.Length && i < digits.Length; i++) numberLabels[i].Text = digits[i] ?? "";
        for (int i = 0; i < numberCompleteSprites.Length && i < daily.symbolsDone.Length; i++) numberCompleteSprites[i].SetActive(daily.symbolsDone[i]);
        // One flag drives both the completion widget and the countdown, so they appear and vanish
        // together.
        bool done = daily.IsDailyMissionDone();
        missionCompleteWidget?.SetActive(done);
        nextMissionTime?.GameObject.SetActive(done);
    }
}
