/*
 * Checks three ways the UI reaches the screen: the UI camera's point conversion, labels bound to a
 * localization term, and debug text that lasts one frame. The tests share no fields, but the
 * localization table and the debug text queue are reached through statics.
 */
using System.Numerics;
using Engine.Localization;
using Engine.UI;

namespace Engine.Tests.UI;

public class CameraAndTextTests : UiFixture
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_ui_camera_maps_a_widget_centre_to_the_screen_and_back(int w, int h)
    {
        SetWindow(w, h);
        var root = MakeRoot();
        var icon = Add<Widget>(root.Transform, "icon", 100, -200, 50, 50);
        var cam = GameObject.FindWithTag(UiRoot.CameraTag)!.GetComponent<UiCamera>()!;
        var screen = cam.WorldToScreenPoint(icon.WorldCenter);
        // The smaller ratio fits the 540 x 960 virtual area into the window. At 1280 x 720 it is
        // min(2.37, 0.75) = 0.75, so the icon lands at (640 + 75, 360 - 150) = (715, 210).
        float s = MathF.Min(w / 540f, h / 960f);
        // Screen points count from the bottom left.
        Assert.Equal(w * 0.5f + 100 * s, screen.X, 3);
        Assert.Equal(h * 0.5f - 200 * s, screen.Y, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(icon.WorldCenter.X, back.X, 3);
        Assert.Equal(icon.WorldCenter.Y, back.Y, 3);
    }

    [Fact]
    public void A_localized_label_follows_the_current_language()
    {
        // The table must be current before the label gets its term, because the text is expected
        // straight after Term is set.
        LocalizationTable.Current = LocalizationTable.Parse(
            """{ "languages": [ { "name": "English", "code": "en" }, { "name": "Spanish", "code": "es" } ] }""",
            new[] { ("t.json", """{ "TEXTOS/PLAY": { "en": "Play", "es": "Jugar" } }""") }, "en");
        var root = MakeRoot();
        var label = Add<UiLabel>(root.Transform, "caption");
        label.GameObject.AddComponent<LocalizedLabel>().Term = "TEXTOS/PLAY";
        Assert.Equal("Play", label.Text);
        LocalizationTable.Current.SetLanguage("es");
        Assert.Equal("Jugar", label.Text);
        // The language changes while the label is inactive, so the label has to look its term up
        // again when it is reactivated.
        label.GameObject.SetActive(false);
        LocalizationTable.Current.SetLanguage("en");
        label.GameObject.SetActive(true);
        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void Debug_text_is_drawn_for_the_frame_it_was_printed_in()
    {
        DebugText.Print("fps 60", 10, 10);
        Assert.Equal(1, DebugText.PendingCount);
        var g = EngineLoop.GetSystem<DebugText>().Build(540, 960);
        Assert.Equal(10, g.Quads.Length); // five glyphs and their shadows
        // The topmost quad starts at or just below the printed y of 10.
        Assert.InRange(g.Quads.ToArray().Min(q => q.P0.Y), 10f, 16f);
        Step();
        Assert.Equal(0, DebugText.PendingCount);
    }
}
