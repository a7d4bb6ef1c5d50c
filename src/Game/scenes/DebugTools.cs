/*
 * Builds the development tools once, at a call to Build, and wires each display to the label or
 * button it works on. Build makes the UI root, then the two readouts, the debug panel with its
 * controller, the toggle button, the booster spawner and a separate spreadsheet test object. The
 * panel's buttons call methods of the DebugController, which Build returns. BuildBoosters isn't
 * called directly: it is registered as a template under BoosterTemplate, the same key the spawner
 * gets.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vennock;

namespace Game.Scenes;

/// <summary>
/// The testers' tools of a development build, on a UI root of their own above the game's screens: the frame
/// rate across the top, the item patterns at the bottom, a corner "Debug" button that toggles the debug panel,
/// and typed digits that drop a booster ahead of the car.
/// </summary>
public static class DebugTools
{
    public const int SortOrder = 25500;
    public const string BoosterTemplate = "Debug/Boosters";
    const int W = 540, H = 960;
    const float ButtonWidth = 190f, ButtonHeight = 64f;
    static readonly Color Backing = new(0.08f, 0.1f, 0.16f, 0.94f);

    // The road items the typed digits choose from, by their place in this list.
    static readonly string[] Boosters =
    {
        "Sprint", "Magnet", "ScoreX2", "ScoreX5", "ScoreX10", "Shield", "CoinX2", "CoinX5", "CoinX10", "BillX2",
    };

    /// <summary>Builds the tools, only in a development build; the debug controller, or null when none is placed.</summary>
    public static DebugController? Build()
    {
        // Callers must expect null. Outside a development build nothing below runs, so the booster
        // template isn't registered either.
        if (!Log.IsDevelopmentBuild) return null;
        var root = UiRoot.Create("Debug Tools", sortOrder: SortOrder);
        root.GameObject.AddComponent<EditorSceneChecker>();
        root.GameObject.AddComponent<MemoryReleaser>();

        // The position and height are float sums (y = 480 - 9.6 = 470.4, height 19.2), but the
        // font size is an integer division: 1920 / 50 gives 38.
        var fps = Text("FPS", root.Transform, new Vector2(0f, H / 2f - H / 100f), W, 2 * H / 100f, 2 * H / 50);
        fps.GameObject.AddComponent<FPSDisplay>().label = fps;

        // The label's top edge lies at -480 + 38.4 = -441.6. The text is aligned to the top and
        // the label resizes its height to fit it.
        var patterns = Text("Patterns", root.Transform, new Vector2(0f, -H / 2f + 4 * H / 100f - H / 100f), W, 2 * H / 100f, 2 * H / 100);
        patterns.Alignment = TextAlignment.Left;
        patterns.VerticalAlignment = VerticalAlignment.Top;
        patterns.Overflow = TextOverflow.ResizeHeight;
        patterns.GameObject.AddComponent<ItemPatternDisplay>().label = patterns;
        patterns.GameObject.AddComponent<HideOnProductionBuild>();

        // The controller comes before the panel because the button handlers below are bound to
        // this instance.
        var controller = root.GameObject.AddComponent<DebugController>();
        var panel = UiParts.Sprite("DebugPanel", root.Transform, new Vector2(0f, 20f), 440f, 460f, "panel_flat", Backing, SpriteType.Sliced);
        controller.panel = panel.GameObject;
        var p = panel.Transform;
        Text("Title", p, new Vector2(0f, 196f), 400f, 40f, 30).Text = "Debug";
        // The buttons form two columns at x = -105 and 105. With a width of 190 that leaves 20
        // units between them, and rows 80 apart leave 16 between heights of 64.
        Button(p, "Coins", "DEBUG/COINS", new Vector2(-105f, 130f), "button_green", controller.AddCoins);
        Button(p, "Bucks", "DEBUG/BUCKS", new Vector2(105f, 130f), "button_green", controller.AddBucks);
        Button(p, "Language", "DEBUG/LANGUAGE", new Vector2(-105f, 50f), "button_blue", controller.ChangeLanguage);
        controller.currentLanguageLabel = Text("CurrentLanguage", p, new Vector2(105f, 50f), ButtonWidth, ButtonHeight, 26);
        Button(p, "Reload", "DEBUG/RELOAD", new Vector2(-105f, -30f), "button_orange", controller.Reload);
        Button(p, "Reset", "DEBUG/RESET", new Vector2(105f, -30f), "button_red", controller.ResetData);
        Button(p, "AdTest", "DEBUG/AD_TEST", new Vector2(-105f, -110f), "button_grey", controller.OpenAdTest);
        var freeGame = Button(p, "FreeGame", "DEBUG/FREE_GAME", new Vector2(105f, -110f), "button_grey", () => Log.Info("debug: free game offer"));
        root.GameObject.AddComponent<FreeGameDisplay>().bttFreeGame = freeGame.GameObject;
        var version = Text("BuildVersion", p, new Vector2(0f, -190f), 400f, 36f, 24);
        version.GameObject.AddComponent<GUIBuildVersion>().label = version;

        // The toggle hangs on the root and not on the panel, so it stays within reach while the
        // panel is hidden.
        var toggle = Button(root.Transform, "DebugToggle", "DEBUG/TOGGLE", new Vector2(-W / 2f + 48f, -H / 2f + 150f), "button_grey",
            controller.OnActivatePanelButtonClicked, 84f, 40f, 20);
        toggle.GameObject.AddComponent<HideOnProductionBuild>();

        Templates.Register(BoosterTemplate, BuildBoosters);
        var spawner = new GameObject("BoosterDebug").AddComponent<BoosterDebug>();
        spawner.boosterTemplate = BoosterTemplate;

        // A client of its own, so its request never takes the game's waiting callbacks.
        var test = new GameObject("GoogleSpreadsheetTest");
        var client = test.AddComponent<GoogleSpreadsheet>();
        client.dataName = "data";
        client.checkDataOnStart = false;
        client.recheckDataEachSeconds = GoogleSpreadsheet.RecheckOff;
        test.AddComponent<GoogleSpreadsheetTest>().gss1 = client;
        test.AddComponent<PersistentObjectThroughScenes>();
        return controller;
    }

    static GameObject BuildBoosters()
    {
        var go = new GameObject("DebugBoosters");
        // Children are added in the order of Boosters, so a child's index equals its name's place
        // in the list; a reordered list changes both. Each item is switched off at once, leaving a
        // set of inactive items under one parent.
        foreach (var name in Boosters) Templates.Instantiate("RoadPool/Items/" + name, go.Transform).SetActive(false);
        return go;
    }

    static UiLabel Text(string name, Transform parent, Vector2 position, float width, float height, int size)
    {
        var label = UiParts.Add<UiLabel>(name, parent, position);
        label.SetSize(width, height);
        label.FontSize = size;
        label.Color = Color.White;
        label.Depth = 5;
        label.Effect = TextEffect.Shadow;
        label.EffectColor = new Color(0f, 0f, 0f, 0.6f);
        return label;
    }

    static UiButton Button(Transform parent, string name, string term, Vector2 at, string sprite, Action onClick,
        float width = ButtonWidth, float height = ButtonHeight, int size = 26)
        => UiParts.Button(name, parent, at, width, height, sprite, term, size, onClick, depth: 3);
}
