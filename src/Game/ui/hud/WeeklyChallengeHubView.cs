using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// The hub that slides in over the race display when the week's collectable is picked up: the week's bar with
/// "collected/target", or the complete word. It waits while the daily hub shows, and lets a waiting daily hub
/// show after it.
/// </summary>
public class WeeklyChallengeHubView : SlidingHubView
{
    public static WeeklyChallengeHubView? instance;

    public UiProgressBar? progressSlider;
    public UiLabel? progressAmount;
    public string completeBar = "bar_fill", inProgressBar = "bar_fill";
    public Color completeTint = Color.White, inProgressTint = Color.White;

    static WeeklyChallengeHubView()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    public override void ShowHub()
    {
        if (DailyMissionHubView.instance is { IsHubShowing: not null })
        {
            pendingHubShowing = true;
            return;
        }
        pendingHubShowing = false;
        base.ShowHub();
        if (WeeklyChallenge.instance is not { } weekly) return;
        int collected = weekly.GetCurrentAmount(), target = weekly.GetMissionAmount();
        if (progressSlider is not null) progressSlider.Value = target > 0 ? Math.Clamp((float)collected / target, 0f, 1f) : 0f;
        bool done = weekly.IsCollectMissionDone();
        if (progressAmount is not null)
            progressAmount.Text = done ? TranslationsManager.Instance.GetTranslationWithFullId(GUIGameplayMission.completedMissionLocalizationId)
                : collected.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        if (progressSlider?.ForegroundSprite is { } bar)
        {
            bar.SpriteName = done ? completeBar : inProgressBar;
            bar.Color = done ? completeTint : inProgressTint;
        }
    }

    public override void ShowPendingHub()
    {
        if (DailyMissionHubView.instance is { PendingHubShowing: true } daily) daily.ShowHub();
    }
}
