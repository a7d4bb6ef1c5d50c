using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The sections of the GUI manager: which panels belong together and what the two bars show for them. Index 0
/// holds the main menu; index 1 is the garage, whose home button can go back once to the score panel.
/// </summary>
public static class ScreenSections
{
    public const string HomeIcon = "icon_home";

    public static SectionInfo[] Build() => new[]
    {
        new SectionInfo
        {
            Id = Ids.Sections.Main,
            PanelIdsOnSectionOutsideBottomBar = new[] { Ids.Panels.MainMenu },
            BottomBarAttributes = Bar(false,
                new PanelInfo(Ids.Panels.VehicleSelection, "icon_garage"),
                new PanelInfo(Ids.Panels.Missions, "icon_missions"),
                new PanelInfo(Ids.Panels.BuyPowerUps, "icon_shop"),
                // Fourth: the box shop, lit while the main menu's free-box button is held.
                new PanelInfo(Ids.Panels.BuyBox, "icon_box")),
            TopBarAttributes = new TopBarAttributes { TopBarEnabled = true, LeftButtonEnabled = true },
        },
        new SectionInfo
        {
            Id = Ids.Sections.Garage,
            BottomBarAttributes = Bar(true,
                new PanelInfo(Ids.Panels.VehicleSelection, "icon_garage"),
                new PanelInfo(Ids.Panels.CharacterSelection, "icon_star")),
            TopBarAttributes = new TopBarAttributes { TopBarEnabled = true },
        },
        new SectionInfo
        {
            Id = Ids.Sections.Shop,
            BottomBarAttributes = Bar(true,
                new PanelInfo(Ids.Panels.BuyPowerUps, "icon_shop"),
                new PanelInfo(Ids.Panels.BuyBox, "icon_box")),
            TopBarAttributes = new TopBarAttributes { TopBarEnabled = true },
        },
        new SectionInfo
        {
            Id = Ids.Sections.Main,
            BottomBarAttributes = Bar(true,
                new PanelInfo(Ids.Panels.Missions, "icon_missions"),
                new PanelInfo(Ids.Panels.DailyChallenge, "icon_clock"),
                new PanelInfo(Ids.Panels.WeeklyChallenge, "icon_trophy")),
            TopBarAttributes = new TopBarAttributes { TopBarEnabled = true },
        },
        new SectionInfo
        {
            // The race: no bars.
            Id = Ids.Sections.Main,
            PanelIdsOnSectionOutsideBottomBar = new[] { Ids.Panels.Gameplay, Ids.Panels.SaveMe },
        },
        new SectionInfo
        {
            // After a race: the totals, no navigation (the screens have their own buttons).
            Id = Ids.Sections.Main,
            PanelIdsOnSectionOutsideBottomBar = new[] { Ids.Panels.Record, Ids.Panels.MissionSummary, Ids.Panels.Score },
            TopBarAttributes = new TopBarAttributes { TopBarEnabled = true },
        },
    };

    static BottomBarAttributes Bar(bool home, params PanelInfo[] panels)
        => new() { ShowHomeButton = home, PanelsInfo = panels };
}
