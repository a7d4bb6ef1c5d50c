/*
 * Plays the revive offer from crash to outcome, once with a video watched and closed and once with
 * a show that fails. Both tests start from Crashed, which leaves the game just after the tap on
 * the video button. From there the run's life, the active panel and the race's pauseSaveMe flag
 * tell whether the offer is waiting, accepted or over.
 */
using Engine.Testing;
using Game.Tests.Hud;
using Game.Tests.UI;

namespace Game.Tests.Adverts;

/// <summary>The revive offer's video button in a real race, tapped as a player would.</summary>
public class ReviveByVideoTests : EngineFixture
{
    static AdvertStage Crashed(EngineFixture f, Action<Platform.Ads.DesktopAdNetwork>? script = null)
    {
        var s = AdvertStage.Boot(f, script, before: () => GameData.SaveUsedSaveMe(true));
        // The crash has to come after the consumables pop-up has closed, so the wait includes its
        // own duration plus a margin.
        s.Game.Seconds(1.1f + s.Game.Hud.secondsUntilConsumiblesPopupIsClosed + 0.5f);
        s.Game.Crash();
        s.Game.Seconds(0.3f);
        Taps.On(SaveMePanelController.instance!.saveMeVideoButton!);
        return s;
    }

    [Fact]
    public void A_video_watched_to_the_end_revives_the_car_once_the_advert_is_gone()
    {
        var s = Crashed(this);
        var advert = s.WatchToTheEnd();
        // The offer waits for as long as the advert runs, longer than its own countdown.
        Assert.True(s.Game.Gui.IsPanelActive(GUIConstantData.Panels.SaveMe));
        Assert.True(s.Game.Run.life <= 0f);
        s.Game.Seconds(s.Game.Race.saveMeTime);
        Assert.True(s.Game.Run.life <= 0f);
        // Earning the reward leaves life at zero; only the close revives the car.
        s.TapClose(advert);
        Assert.True(s.Game.Run.life > 0f);
        Assert.True(s.Game.Gui.IsPanelActive(GUIConstantData.Panels.Gameplay));
        s.Game.Run.ageless = true;
        float z = s.Game.Race.player!.Transform.Position.Z;
        s.Game.Seconds(1f);
        Assert.True(s.Game.Run.isPlaying);
        Assert.True(s.Game.Race.player.Transform.Position.Z > z + 5f);
    }

    [Fact]
    public void A_failed_show_lets_the_countdown_run_out_and_the_run_ends()
    {
        var s = Crashed(this, n => n.NextShowError = "scripted failure");
        Assert.Null(s.Network.Advert);
        // Turns seconds into frames at 60 per second: a saveMeTime of 5 would allow 330 frames.
        Assert.True(s.Game.StepUntil(() => !s.Game.Run.isPlaying, (int)((s.Game.Race.saveMeTime + 0.5f) * 60f)), "the offer stuck");
        Assert.True(s.Game.Run.life <= 0f);
        Assert.False(s.Game.Race.pauseSaveMe);
    }
}
