/*
 * Covers the two pop-ups that present event rewards on the shared 3D stage: the show room, which
 * only displays a reward of the track, and the reward box, which is opened by tapping. Start fixes
 * one coin reward on the track and TapTrackReward goes from the open track to the show room. The
 * tests then check the labels, which model on the stage is active, and which panel or pop-up is
 * left when one closes. The last test covers the multiplier pop-up when no video can be loaded.
 */
using Data;
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Menus;
using Game.Tests.UI;
using Platform.Ads;
using Ids = GUIConstantData;

namespace Game.Tests.EventScreens;

/// <summary>The track's show room and the summary's reward box on the 3D reward stage, over the real menu.</summary>
public class ShowRoomPopUpTests : EngineFixture
{
    /// <summary>
    /// Inactive buttons are searched too, so a button can be found while it is hidden; a wrong name
    /// throws.
    /// </summary>
    static UiButton Button(string popUpId, string name)
        => GUIManager.Instance!.PopUpRoot(popUpId)!.GetComponentsInChildren<UiButton>(true).First(b => b.Name == name);

    static RewardItemController Stage => RewardItemController.Instance!;

    // The shipped track with the coin reward at position 1 worth 2500.
    static MenuStage Start()
    {
        var s = MenuStage.Start();
        // Writes over the reward in the active event's list, so the expected text "x2.500" does
        // not depend on the track's data.
        var coins = GameEventsManager.m_GameEventsManager!.GetRewardsActiveEvent()[1];
        coins.m_RewardType = GameEventRewardType.Coin;
        coins.m_Value = 2500;
        return s;
    }

    static GameEventRewardShowRoomPopUp TapTrackReward(MenuStage s, int index)
    {
        // The track pop-up must already have been asked to open; this only waits for it and lets
        // it settle before tapping the reward by its index.
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPopUpActive(Ids.PopUps.GameEventPopUpProgress), 120));
        s.Seconds(0.3f);
        Taps.On(Button(Ids.PopUps.GameEventPopUpProgress, "Reward" + index));
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.GameEventRewardShowRoom));
        return s.Find<GameEventRewardShowRoomPopUp>();
    }

    /// <summary>
    /// Index 1 is the coin reward and shows an amount with no kind; 3 and 4 are a vehicle and a
    /// character and show their kind with no amount.
    /// </summary>
    [Theory]
    [InlineData(1, "x2.500", "")]
    [InlineData(3, "", "VEHICLE")]
    [InlineData(4, "", "CHARACTER")]
    public void The_show_room_reveals_a_track_reward_on_the_stage_and_pays_nothing(int index, string amount, string kind)
    {
        var s = Start();
        var reward = GameEventsManager.m_GameEventsManager!.GetRewardsActiveEvent()[index];
        // Balances and vehicle unlocks are noted before the show room opens and compared at the
        // end, to prove that looking at a reward grants nothing.
        int coins = GameData.LoadCoin(), bucks = GameData.LoadBucksAmount();
        var unlocked = PurchasesSpace.PurchasesManager.Instance.vehicles.Select(v => v.IsUnlocked).ToArray();
        s.Gui.OpenPopUpWithId(Ids.PopUps.GameEventPopUpProgress);
        var room = TapTrackReward(s, index);

        // Taps before the reveal are ignored.
        Taps.On(Button(Ids.PopUps.GameEventRewardShowRoom, "Tap"));
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.GameEventRewardShowRoom));
        Assert.True(HeadlessDriver.StepUntil(() => room.m_RewardShowed, 120));

        // Text left in an inactive label is not counted, because the player cannot see it.
        Assert.Equal(amount, room.m_RewardAmount!.GameObject.ActiveSelf ? room.m_RewardAmount.Text : "");
        Assert.Equal(kind, room.m_TapToOpenLbl!.GameObject.ActiveSelf ? room.m_TapToOpenLbl.Text : "");
        bool vehicle = reward.rewardType == GameEventRewardType.Vehicle, character = reward.rewardType == GameEventRewardType.Character;
        Assert.Equal(vehicle, Stage.vehiclePivot!.ActiveSelf);
        Assert.Equal(character, Stage.characterPivot!.ActiveSelf);
        // Vehicles and characters have their own pivots; any other reward must instead have the
        // active model listed for its type.
        Assert.Equal(!vehicle && !character, Stage.m_GameEventRewardItems.Any(e => e.item == reward.rewardType && e.model!.ActiveSelf));
        Assert.False(Stage.surpriseBox!.GameObject.ActiveSelf);

        Assert.Equal(coins, GameData.LoadCoin());
        Assert.Equal(bucks, GameData.LoadBucksAmount());
        Assert.Equal(unlocked, PurchasesSpace.PurchasesManager.Instance.vehicles.Select(v => v.IsUnlocked).ToArray());
    }

    [Fact]
    public void Closing_the_show_room_opened_from_the_score_panel_leaves_the_menu_with_the_track_on_top()
    {
        var s = Start();
        s.Gui.OpenPanelWithId(Ids.Panels.Score);
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.Score), 300));
        s.Seconds(0.5f);
        s.Find<ScorePanelCotnroller>().OnEventButtonClicked();
        var room = TapTrackReward(s, 1);
        // The score panel is hidden while the show room is up and must stay hidden after it
        // closes, when the main menu takes its place.
        Assert.False(s.Gui.PanelRoot(Ids.Panels.Score)!.ActiveInHierarchy);
        Assert.True(HeadlessDriver.StepUntil(() => room.m_RewardShowed, 120));

        Taps.On(Button(Ids.PopUps.GameEventRewardShowRoom, "Tap"));
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.MainMenu), 300), "the menu never opened");
        s.Seconds(1f);
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.GameEventRewardShowRoom));
        // The last entry of the active pop-ups is the topmost one, so the track lies over the
        // menu.
        Assert.Equal(Ids.PopUps.GameEventPopUpProgress, s.Gui.ActivePopUps[^1].id);
        Assert.False(s.Gui.PanelRoot(Ids.Panels.Score)!.ActiveInHierarchy);
        Assert.True(s.Gui.PanelRoot(Ids.Panels.MainMenu)!.ActiveInHierarchy);
        Assert.DoesNotContain(Stage.m_GameEventRewardItems, e => e.model!.ActiveSelf);
    }

    [Fact]
    public void The_reward_box_shows_a_vehicle_reward_on_its_pivot_and_its_close_reopens_the_summary()
    {
        var s = Start();
        var events = GameEventsManager.m_GameEventsManager!;
        var vehicle = events.GetRewardsActiveEvent().First(r => r.rewardType == GameEventRewardType.Vehicle);
        // The reward to present is handed over through the manager, so it is set before the pop-up
        // opens.
        events.rewardToCollect = vehicle;
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.GameEventReward);
        HeadlessDriver.Step(20);
        var reward = s.Find<GameEventRewardPopUpController>();
        Assert.True(Stage.surpriseBox!.GameObject.ActiveSelf);
        Assert.False(s.Gui.PanelRoot(Ids.Panels.MainMenu)!.ActiveInHierarchy);

        Taps.On(Button(Ids.PopUps.GameEventReward, "Tap"));
        // The second tap falls while the box is opening. It must neither finish the opening at
        // once nor close the pop-up.
        Taps.On(Button(Ids.PopUps.GameEventReward, "Tap"));
        Assert.False(reward.m_BoxOpened);
        Assert.True(HeadlessDriver.StepUntil(() => reward.m_BoxOpened, 300));
        Assert.True(Stage.vehiclePivot!.ActiveSelf);
        // Compared with the translated term, so the check holds in any language.
        Assert.Equal(TranslationsManager.Instance.GetTranslationWithFullId(GameEventRewardPopUpController.VehicleTerm), reward.m_TapToOpenLbl!.Text);

        // With the box open, the same button closes it: the summary comes up, the vehicle leaves
        // the stage and the hidden menu returns.
        Taps.On(Button(Ids.PopUps.GameEventReward, "Tap"));
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.GameEventSummary));
        Assert.False(Stage.vehiclePivot.ActiveSelf);
        Assert.True(s.Gui.PanelRoot(Ids.Panels.MainMenu)!.ActiveInHierarchy);
    }

    [Fact]
    public void With_no_video_ready_the_multiplier_pop_up_covers_its_button_and_a_tap_opens_the_dialog()
    {
        // The failing network is put in place by the callback given to Start, so that rewarded
        // loads fail for this menu.
        var s = MenuStage.Start(_ => AdNetwork.Service = new DesktopAdNetwork { FailRewardedLoads = true });
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.EventCoinVideoMultiplierPopUp);
        s.Seconds(0.3f);
        var popUp = s.Find<EventCoinsVideoMultiplierPopUp>();
        Assert.True(popUp.m_VideoNoAvailable!.ActiveSelf);
        Taps.On(Button(Ids.PopUps.EventCoinVideoMultiplierPopUp, "NoVideo"));
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        // Tapping the cover only opens the dialog; without a video the multiplier stays at 0.
        Assert.Equal(0, GameEventsManager.m_GameEventsManager!.temporalEventMultiplier);
    }
}
