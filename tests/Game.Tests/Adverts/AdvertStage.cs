using System.Text.Json;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Hud;
using Game.Tests.UI;
using Platform.Ads;
using Platform.Native;

namespace Game.Tests.Adverts;

/// <summary>The real game in a race with the desktop ad network set up as told, once its video has loaded.</summary>
sealed class AdvertStage
{
    public readonly HudStage Game;
    public readonly DesktopAdNetwork Network;

    AdvertStage(HudStage game, DesktopAdNetwork network)
    {
        Game = game;
        Network = network;
    }

    public static AdvertStage Boot(EngineFixture fixture, Action<DesktopAdNetwork>? script = null, Action? before = null)
    {
        var network = new DesktopAdNetwork { RewardSeconds = 1f };
        script?.Invoke(network);
        AdNetwork.Service = network;
        var game = HudStage.Boot(fixture, before: before);
        var stage = new AdvertStage(game, network);
        if (!network.FailRewardedLoads)
            Assert.True(fixture.StepUntil(() => network.IsRewardedVideoAvailable, 120), "no rewarded video loaded");
        return stage;
    }

    public AdsManager Ads => AdsManager.Instance!;

    public bool DialogOpen => Game.Gui.IsPopUpActive("ConfirmationDialog");

    /// <summary>The "Player_VideoAds" events of an advert type in the event log.</summary>
    public static int VideoAdsEvents(string adType)
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        if (!File.Exists(path)) return 0;
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)
            .Count(e => e.TryGetProperty("name", out var n) && n.GetString() == "Player_VideoAds"
                && e.GetProperty("parameters").GetProperty("z_AdType").GetString() == adType);
    }

    /// <summary>Runs until the advert is on screen, then until its reward is earned.</summary>
    public RewardedAdView WatchToTheEnd()
    {
        var advert = WaitForAdvert();
        Assert.True(Game.StepUntil(() => advert.Earned, 300), "the advert never paid");
        Game.Step();
        return advert;
    }

    public RewardedAdView WaitForAdvert()
    {
        Assert.True(Game.StepUntil(() => Network.Advert is not null, 10), "no advert on screen");
        Game.Step(2);
        return Network.Advert!;
    }

    /// <summary>Taps the advert's close button as a player does, and lets its reports arrive.</summary>
    public void TapClose(RewardedAdView advert)
    {
        Taps.On(advert.CloseButton!.GetComponent<Engine.UI.UiRect>()!);
        Game.Step(3);
    }
}
