using Engine;
using Engine.Storage;
using Platform.Ads;

namespace Game.Scenes;

/// <summary>
/// The adverts in the real game: "advert-banner" holds a race with the banner strip under it; "advert-revive"
/// crashes a returning player's car and taps the revive offer's video button, holding the advert mid-countdown.
/// </summary>
public static class AdvertShowcase
{
    // Long enough that the advert is still counting when the picture is taken.
    const float ShowcaseRewardSeconds = 60f;
    const int OfferFrames = 240;

    public static void Banner() => Race(crash: false);

    public static void Revive() => Race(crash: true);

    static void Race(bool crash)
    {
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
        GameData.SaveUsedSaveMe(true);
        AdNetwork.Service = new DesktopAdNetwork { RewardSeconds = ShowcaseRewardSeconds };
        var flow = ShowcaseFlow.Start()
            .AtMenu(() => StandInRaceActions.StartRace(GameController.instace!))
            .When(() => GameAttribute.gameAttribute is { isPlaying: true }, () => GameAttribute.gameAttribute!.ageless = true)
            .Frames(OfferFrames);
        if (!crash) return;
        flow.When(() => true, () =>
            {
                var run = GameAttribute.gameAttribute!;
                run.ageless = false;
                run.life = 0f;
            })
            .When(() => GUIManager.Instance!.IsPanelActive(GUIConstantData.Panels.SaveMe), () => { })
            .Frames(30)
            .Tap(() => SaveMePanelController.instance?.saveMeVideoButton?.GetComponent<Engine.UI.UiRect>());
    }
}
