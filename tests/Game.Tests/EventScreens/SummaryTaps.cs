using Data;
using Engine;
using Engine.UI;
using Game.Tests.UI;
using Ids = GUIConstantData;

namespace Game.Tests.EventScreens;

/// <summary>Taps through the live event's race summary as a player would, up to its continue (or just before).</summary>
static class SummaryTaps
{
    static UiButton Button(string popUpId, string name)
        => GUIManager.Instance!.PopUpRoot(popUpId)!.GetComponentsInChildren<UiButton>(true).First(b => b.Name == name);

    /// <summary>Ends the first-time tutorial: the multiplier pop-up opened from the summary and closed.</summary>
    public static void Tutorial()
    {
        var gui = GUIManager.Instance!;
        Taps.On(Button(Ids.PopUps.GameEventSummary, "Multiplier"));
        Assert.True(HeadlessDriver.StepUntil(() => gui.IsPopUpActive(Ids.PopUps.EventCoinVideoMultiplierPopUp), 120));
        HeadlessDriver.Step(20);
        Taps.On(Button(Ids.PopUps.EventCoinVideoMultiplierPopUp, "CloseButton"));
    }

    /// <summary>Opens the reward box and closes it once the reward shows.</summary>
    public static void OpenRewardBox()
    {
        var gui = GUIManager.Instance!;
        var reward = gui.Root!.GetComponentInChildren<GameEventRewardPopUpController>(true)!;
        HeadlessDriver.Step(20);
        Taps.On(Button(Ids.PopUps.GameEventReward, "Tap"));
        Assert.True(HeadlessDriver.StepUntil(() => reward.m_BoxOpened, 300), "the box never opened");
        Taps.On(Button(Ids.PopUps.GameEventReward, "Tap"));
    }

    /// <summary>Through the tutorial, every count and reward box, then continue.</summary>
    public static void ToContinue()
    {
        var gui = GUIManager.Instance!;
        var summary = gui.Root!.GetComponentInChildren<GameEventSummary>(true)!;
        if (summary.m_ShowingTutorial) Tutorial();
        for (int i = 0; i < 10; i++)
        {
            Assert.True(HeadlessDriver.StepUntil(() => gui.IsPopUpActive(Ids.PopUps.GameEventReward)
                || (gui.IsPopUpActive(Ids.PopUps.GameEventSummary) && summary.m_ContinueButton!.ActiveInHierarchy), 600), "the summary never finished counting");
            if (!gui.IsPopUpActive(Ids.PopUps.GameEventReward)) break;
            OpenRewardBox();
            HeadlessDriver.Step(5);
        }
        HeadlessDriver.Step(20);
        Taps.On(Button(Ids.PopUps.GameEventSummary, "Ok"));
    }
}
