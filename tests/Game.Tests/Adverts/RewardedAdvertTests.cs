/*
 * Sends rewarded requests through the whole advert chain in a booted race and checks what each
 * outcome leaves behind. One theory runs a table of outcomes: the row name picks the network
 * script, the player's actions and the expected end state. The common checks at its end require
 * that every outcome releases the countdown, clears the pending and showing flags and leaves no
 * advert open. A separate test covers the back key and the loading of the next video.
 */
using Engine.Audio;
using Engine.Testing;
using Platform.Ads;

namespace Game.Tests.Adverts;

/// <summary>Rewarded videos on the real chain: advert manager, wrapper, adapter and the desktop network.</summary>
public class RewardedAdvertTests : EngineFixture
{
    /// <summary>
    /// The name in the first column is matched as text in the test body, so a renamed row silently
    /// loses its set-up or its actions.
    /// </summary>
    public static TheoryData<string, bool, bool, float, bool, int, bool> Rows => new()
    {
        // row, callback ran, paused while it showed, listener volume after, "Sound" saved after, events, dialog
        { "watched", true, true, 1f, true, 1, false },
        { "not loaded", false, false, 1f, true, 0, true },
        { "capped", false, false, 1f, true, 0, true },
        { "closed early", false, true, 1f, true, 1, false },
        { "show failed", false, true, 1f, true, 1, false },
        { "error event", false, true, 1f, true, 1, false },
        { "second request", true, true, 1f, true, 1, false },
        { "sound off", true, true, 0f, false, 1, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_rewarded_request_pays_holds_the_countdown_and_quiets_the_sound_as_its_outcome_says(
        string row, bool paid, bool pausedWhileShowing, float volumeAfter, bool soundSavedAfter, int events, bool dialog)
    {
        var s = AdvertStage.Boot(this, network =>
        {
            // The script runs before the game boots, so the very first load fails, and Boot then
            // skips its wait for a video.
            if (row == "not loaded") network.FailRewardedLoads = true;
            if (row == "capped") network.CapRewardedPlacement(AdsManager.SaveMePlacement);
            if (row == "show failed") network.NextShowError = "scripted failure";
        }, before: () =>
        {
            if (row == "sound off") GameData.SaveSound(false);
        });
        var race = s.Game.Race;
        int calls = 0, otherCalls = 0;

        s.Ads.ShowVideoRewarded(AdsManager.SaveMePlacement, () => calls++);
        // Read straight after the request, before any frame runs. That is why "show failed"
        // expects true: the countdown is already held when the failure arrives.
        bool paused = race.pauseSaveMe;
        if (row == "second request") s.Ads.ShowVideoRewarded(AdsManager.FreeBoxPlacement, () => otherCalls++);

        switch (row)
        {
            case "watched":
            case "second request":
            case "sound off":
                var advert = s.WatchToTheEnd();
                Assert.True(s.Ads.isShowingAd);
                Assert.Equal(0f, AudioListener.Volume);
                // The reward is earned by now, but the callback waits until the advert has closed.
                Assert.Equal(0, calls);
                s.TapClose(advert);
                break;
            case "closed early":
                var early = s.WaitForAdvert();
                Assert.True(s.Ads.isShowingAd);
                s.TapClose(early);
                break;
            case "error event":
                s.WaitForAdvert();
                // The error is raised on the wrapper while the network's advert stays open. Game
                // state must recover at once, and the advert is then closed separately so that the
                // final null check holds.
                AdsManagerVNM.Instance.OnRewardedError("network lost");
                Assert.False(race.pauseSaveMe);
                Assert.False(s.Ads.isShowingAd);
                Assert.Equal(1f, AudioListener.Volume);
                s.Network.CloseAdvert();
                break;
        }
        s.Game.Step(3);

        Assert.Equal(paid ? 1 : 0, calls);
        // The second request's callback must never run, and its row expects a single event.
        Assert.Equal(0, otherCalls);
        Assert.Equal(pausedWhileShowing, paused);
        Assert.False(race.pauseSaveMe);
        Assert.Equal(volumeAfter, AudioListener.Volume);
        Assert.Equal(soundSavedAfter, GameData.LoadSound());
        Assert.False(s.Ads.isShowingAd);
        Assert.False(s.Ads.isRewardedPending);
        Assert.Equal(events, AdvertStage.VideoAdsEvents(AdsManager.RewardedAdType));
        Assert.Equal(dialog, s.DialogOpen);
        Assert.Null(s.Network.Advert);
    }

    [Fact]
    public void After_a_close_the_network_has_the_next_video_ready_and_the_advert_takes_the_back_key()
    {
        var s = AdvertStage.Boot(this);
        int calls = 0;
        s.Ads.ShowVideoRewarded(AdsManager.FreeBoxPlacement, () => calls++);
        var advert = s.WaitForAdvert();
        // AdvertStage sets the reward time to one second, so Escape comes before anything is
        // earned and the callback count stays 0.
        Assert.Equal("Reward in 1", advert.StatusText);
        Engine.Input.ScriptedInput.Install().Tap(Engine.Input.Key.Escape);
        s.Game.Step(4);
        Assert.Null(s.Network.Advert);
        Assert.Equal(0, calls);
        Assert.True(s.Game.StepUntil(() => s.Network.IsRewardedVideoAvailable, 10));
        Assert.False(s.Game.Gui.IsPopUpActive(GUIConstantData.PopUps.Pause));
    }
}
