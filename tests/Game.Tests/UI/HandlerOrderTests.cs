/*
 * Checks the order in which a GUIManager's panels react when the active panel changes. The
 * constructor registers three templates whose panels share one log list, builds a manager that
 * lists them as First, Second, Third, and steps once so that the panels exist. The tests then
 * request panels and compare the log with the list order, or look at the created panels
 * themselves.
 */
using Engine;
using Engine.Testing;

namespace Game.Tests.UI;

public class HandlerOrderTests : EngineFixture
{
    sealed class RecordingPanel : PanelController
    {
        public List<string> log = null!;
        protected override void onAwake() => log.Add("awake:" + id);
        protected override void openPanel() => log.Add("open:" + id);
        protected override void closePanel() => log.Add("close:" + id);
    }

    readonly List<string> log = new();
    readonly GUIManager gui;

    public HandlerOrderTests()
    {
        foreach (var id in new[] { "First", "Second", "Third" })
            Templates.Register(id, () =>
            {
                var go = new GameObject(id);
                var p = go.AddComponent<RecordingPanel>();
                p.id = id;
                // The id and log arrive after AddComponent, so the awake entries can name their
                // panel just because onAwake runs later than these assignments.
                p.log = log;
                p.panel = new GameObject("Root");
                p.panel.Transform.SetParent(go.Transform, false);
                return go;
            });
        gui = Build(() =>
        {
            var g = new GameObject("GUIManager").AddComponent<GUIManager>();
            g.root = g.Transform;
            g.panelTemplates = new[] { "First", "Second", "Third" };
            g.sectionsInfo = new[]
            {
                // Only "Main Menu" is looked for in the first section.
                new SectionInfo { Id = "Main", PanelIdsOnSectionOutsideBottomBar = new[] { "First", GUIConstantData.Panels.MainMenu } },
                new SectionInfo { Id = "Main", PanelIdsOnSectionOutsideBottomBar = new[] { "Second" } },
                new SectionInfo { Id = "Shop", PanelIdsOnSectionOutsideBottomBar = new[] { "Third", "First" } },
            };
            return g;
        });
        Step();
    }

    [Theory]
    // Panels hear the activation in the order of the template list.
    [InlineData("Third", "First", "open:First close:Third")]
    [InlineData("First", "Third", "close:First open:Third")]
    [InlineData("Second", "Third", "close:Second open:Third")]
    [InlineData("Third", "Second", "open:Second close:Third")]
    public void Open_and_close_run_in_template_order(string before, string after, string expected)
    {
        Assert.Equal(new[] { "awake:First", "awake:Second", "awake:Third" }, log);
        gui.OpenPanelWithId(before);
        // Drops the awake entries and those of the first request. What remains comes from the
        // second: going from Third to First gives open:First, then close:Third, because First
        // stands earlier in the list.
        log.Clear();
        gui.OpenPanelWithId(after);
        Assert.Equal(expected.Split(' '), log);
        // "First" is listed under Main and Shop, but the first section is passed over for it, so
        // it counts as Shop, as "Third" does.
        Assert.Equal(after is "First" or "Third", gui.IsSectionActive("Shop"));
    }

    [Fact]
    public void Panels_are_created_hidden_under_the_root_and_on_demand_creation_finds_them()
    {
        var panels = gui.GetComponentsInChildren<RecordingPanel>(true);
        Assert.Equal(new[] { "First", "Second", "Third" }, panels.Select(p => p.id));
        Assert.All(panels, p => Assert.False(p.panel!.ActiveSelf));
        gui.instanstiatePanelIfNotDoneYet("Second");
        // A second copy of the panel would raise the count to four.
        Assert.Equal(3, gui.GetComponentsInChildren<RecordingPanel>(true).Length);
    }
}
