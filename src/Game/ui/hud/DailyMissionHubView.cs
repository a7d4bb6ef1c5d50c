using Engine;
using Engine.UI;

/// <summary>
/// The hub that slides in over the race display when a digit of the day is collected: the four digits with
/// their collected marks. It waits while the weekly hub shows, and lets a waiting weekly hub show after it.
/// </summary>
public class DailyMissionHubView : SlidingHubView
{
    public static DailyMissionHubView? instance;

    public UiLabel[] numberLabels = Array.Empty<UiLabel>();
    public GameObject[] completeNumberSprites = Array.Empty<GameObject>();

    static DailyMissionHubView()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        base.Start();
        SetNumbers();
    }

    public override void ShowHub()
    {
        if (WeeklyChallengeHubView.instance is { IsHubShowing: not null })
        {
            pendingHubShowing = true;
            return;
        }
        pendingHubShowing = false;
        base.ShowHub();
        if (DailyMission.instance is not { } daily) return;
        for (int i = 0; i < completeNumberSprites.Length && i < daily.symbolsDone.Length; i++) completeNumberSprites[i].SetActive(daily.symbolsDone[i]);
    }

    public override void ShowPendingHub()
    {
        if (WeeklyChallengeHubView.instance is { PendingHubShowing: true } weekly) weekly.ShowHub();
    }

    /// <summary>The day's four digits.</summary>
    public void SetNumbers()
    {
        if (DailyMission.instance is not { } daily) return;
        string[] digits = { daily.GetSymbol1(), daily.GetSymbol2(), daily.GetSymbol3(), daily.GetSymbol4() };
        for (int i = 0; i < numberLabels.Length && i < digits.Length; i++) numberLabels[i].Text = digits[i] ?? "";
    }
}
