using Engine;
using Engine.UI;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The screens after a race in the real game: Play is tapped on the menu, the race ends with a set score and a
/// collected box, then each screen is tapped on: the record panel (--scene end-record), the closed safe
/// (end-box), the opened box with its double button (end-box-open), the score panel counting up (end-score,
/// slowed so it stays mid-way) and done (end-score-final).
/// </summary>
public static class EndRaceShowcase
{
    const int PreviousBest = 1200;
    const float Score = 4321f;
    const int Coins = 250, Bucks = 3;

    public static void Record() => ToRecord();

    public static void Box() => ToBox();

    public static void BoxOpen() => Open(ToBox()).Frames(90);

    public static void ScoreCounting() => ToScore(slow: true);

    public static void ScoreFinal() => ToScore(slow: false).Frames(400);

    static ShowcaseFlow ToRecord()
    {
        GameData.SaveHighScore(PreviousBest);
        var flow = ShowcaseFlow.Start();
        return flow.AtMenu(() =>
            {
                if (Data.GameEventsManager.m_GameEventsManager?.m_ActiveEvent is { } ev) ev.m_ViewedDescription = true;
            })
            .Frames(60)
            .Tap(() => GUIManager.Instance?.Root?.GetComponentInChildren<MainMenuPanelController>(true)?.playButton?.GetComponent<UiRect>())
            .When(() => GameAttribute.gameAttribute is { isPlaying: true }, () => { })
            .Frames(120)
            .When(() => true, () =>
            {
                var run = GameAttribute.gameAttribute!;
                run.distance = Score;
                run.coin = Coins;
                run.GameplayBucksAmount = Bucks;
                GameController.instace!.magicBoxCount = 1;
                run.life = 0f;
            })
            .When(() => GUIManager.Instance!.IsPanelActive(Ids.Panels.Record), () => { })
            .Frames(60);
    }

    static ShowcaseFlow ToBox() => ToRecord().Tap(() => ShowcaseFlow.Find(Ids.Panels.Record + "(Clone)/Panel/Tap")).Frames(60);

    static ShowcaseFlow Open(ShowcaseFlow flow) => flow.Tap(() => ShowcaseFlow.Find(Ids.PopUps.BoxReward + "(Clone)/Panel/Safe"));

    static ShowcaseFlow ToScore(bool slow)
        => Open(ToBox()).Frames(90)
            .Tap(() => ShowcaseFlow.Find(Ids.PopUps.BoxReward + "(Clone)/Panel/Safe"))
            .When(() => GUIManager.Instance!.IsPanelActive(Ids.Panels.MissionSummary), () =>
            {
                if (slow && GUIManager.Instance!.Root!.GetComponentInChildren<ScorePanelCotnroller>(true) is { } score)
                    score.animationDurationInSeconds = 1500f;
            })
            .Frames(40)
            .Tap(() => ShowcaseFlow.Find(Ids.Panels.MissionSummary + "(Clone)/Panel/Action"))
            .When(() => true, () => { })
            .Frames(10)
            .When(() => true, () =>
            {
                // While an event runs its summary comes first, the first time with its tutorial: the multiplier
                // button is tapped and its pop-up closed.
                if (GUIManager.Instance!.Root!.GetComponentInChildren<GameEventSummary>(true) is { m_ShowingTutorial: true }
                    && ShowcaseFlow.Find(Ids.PopUps.GameEventSummary + "(Clone)/Panel/Card/Multiplier") is { } multiplier)
                    UiPointer.Tap(ShowcaseFlowScript(), multiplier);
            })
            .Frames(40)
            .When(() => true, () =>
            {
                if (GUIManager.Instance!.IsPopUpActive(Ids.PopUps.EventCoinVideoMultiplierPopUp)
                    && ShowcaseFlow.Find(Ids.PopUps.EventCoinVideoMultiplierPopUp + "(Clone)/Panel/Card/CloseButton") is { } close)
                    UiPointer.Tap(ShowcaseFlowScript(), close);
            })
            .Frames(10)
            .When(() => !GUIManager.Instance!.IsPopUpActive(Ids.PopUps.GameEventSummary)
                || ShowcaseFlow.Find(Ids.PopUps.GameEventSummary + "(Clone)/Panel/Card/Ok") is { GameObject.ActiveInHierarchy: true }, () =>
            {
                // Its button goes on to the score panel once counted.
                if (ShowcaseFlow.Find(Ids.PopUps.GameEventSummary + "(Clone)/Panel/Card/Ok") is { GameObject.ActiveInHierarchy: true } ok)
                    UiPointer.Tap(ShowcaseFlowScript(), ok);
            })
            .When(() => GUIManager.Instance!.IsPanelActive(Ids.Panels.Score), () => { })
            .Frames(150);

    static Engine.Input.ScriptedInput ShowcaseFlowScript() => Engine.Input.ScriptedInput.Install();
}
