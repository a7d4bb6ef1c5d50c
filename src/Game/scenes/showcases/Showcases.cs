namespace Game.Scenes;

/// <summary>Scenes that show one part of the engine or the game on its own, run with --scene NAME.</summary>
public static class Showcases
{
    /// <summary>Name to builder; add one line per showcase.</summary>
    public static readonly IReadOnlyDictionary<string, Action> All = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        ["demo"] = DemoScene.Build,
        ["ui-showcase"] = UiShowcase.Build,
        ["ui-containers"] = ShowcaseContainersPage.BuildOpen,
        ["sounds"] = SoundsShowcase.Build,
        ["gallery"] = GalleryScene.Build,
        ["showcase"] = LookShowcase.Build,
        ["vehicle"] = VehicleShowcase.Build,
        ["police"] = PoliceShowcase.Build,
        ["road"] = Game.Road.RoadShowcase.Build,
        ["ramps"] = RampShowcase.Build,
        ["effects"] = EffectsShowcase.Build,
        ["menu-frame"] = MenuFrameShowcase.BuildFrame,
        ["menu-dialog"] = MenuFrameShowcase.BuildDialog,
        ["menu"] = MenuShowcase.Menu,
        ["menu-countdown"] = MenuShowcase.Countdown,
        ["menu-options"] = MenuShowcase.Options,
        ["menu-news"] = MenuShowcase.News,
        ["menu-help"] = MenuShowcase.Help,
        ["shop"] = MenuShowcase.Shop,
        ["shop-box"] = MenuShowcase.Box,
        ["shop-box-info"] = MenuShowcase.BoxInfo,
        ["garage"] = GarageShowcase.Rest,
        ["garage-swipe"] = GarageShowcase.Swipe,
        ["garage-zoom"] = GarageShowcase.Zoom,
        ["garage-max"] = GarageShowcase.Max,
        ["garage-skins"] = GarageShowcase.Skins,
        ["boss-bomber"] = BossShowcase.Build,
        ["hud"] = HudShowcase.Build,
        ["pause"] = RaceCardsShowcase.BuildPause,
        ["revive"] = RaceCardsShowcase.BuildRevive,
        ["revive-free"] = RaceCardsShowcase.BuildReviveFree,
        ["boss-keys"] = KeyBossShowcase.Build,
        ["pickups"] = PickupsShowcase.Build,
        ["skills"] = SkillsShowcase.BuildFireball,
        ["skills-reactor"] = SkillsShowcase.BuildReactor,
        ["advert-banner"] = AdvertShowcase.Banner,
        ["advert-revive"] = AdvertShowcase.Revive,
        ["missions"] = MissionScreensShowcase.Panel,
        ["missions-skip"] = MissionScreensShowcase.Skip,
        ["missions-levelup"] = MissionScreensShowcase.LevelUp,
        ["missions-levelup-open"] = MissionScreensShowcase.LevelUpOpen,
    };
}
