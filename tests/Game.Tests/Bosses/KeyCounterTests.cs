/*
 * Feeds the key counter pop-up the events of a truck encounter and checks its label, bars, effects
 * and visibility, with no truck or race behind it. Counter builds and activates the pop-up and
 * then announces a target of 3, so a test starts with three keys to go and an empty bar. Key
 * reports a new count, to which the label reacts at once while the bar moves over several frames,
 * so tests step before reading where it ends.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;
using Game.Tests.Missions;

namespace Game.Tests.Bosses;

public class KeyCounterTests : EngineFixture
{
    KeyBossPopUpController Counter()
    {
        var counter = Build(() => KeyBossPopUpTemplate.Build().GetComponent<KeyBossPopUpController>()!);
        counter.onPopUpActivation(GUIConstantData.PopUps.KeyBossPopUp);
        RaceEvents.Raise<KeyBossBehaviour>("OnBehaviorStarted", 3);
        return counter;
    }

    /// <summary>
    /// Passes the resulting count and not a change, so Key(true, 3) goes straight from 0 to
    /// complete.
    /// </summary>
    static void Key(bool correct, int count) => RaceEvents.Raise<KeyBossBehaviour>(correct ? "OnPlayerGotCorrectKey" : "OnPlayerGotWrongKey", count, 3);

    [Fact]
    public void The_last_key_fills_the_bar_plays_the_completed_effect_and_takes_the_completed_look_a_tenth_later()
    {
        var counter = Counter();
        Assert.Equal("Keys to go: 3", counter.progressLabel!.Text);
        Assert.Equal(0f, counter.progressBar!.Value);
        Key(true, 3);
        Assert.Equal("Keys to go: 0", counter.progressLabel.Text);
        Assert.True(StepUntil(() => counter.progressBar.Value == 1f, 120));
        Assert.Equal(1f, counter.wrongKeyEffectProgressBar!.Value);
        Assert.True(counter.progressBarCompletedTweeners[0].IsRunning);
        // The bar is full but still has its old look. Seven frames are 0.117 s, just past the
        // tenth of a second after which the sprite changes.
        Assert.Equal(counter.incompleteProgressBarSprite, counter.progressBarForegroundSprite!.SpriteName);
        Step(7);
        Assert.Equal(counter.completedProgressBarSprite, counter.progressBarForegroundSprite.SpriteName);
        Game.Art.GameSprites.Register();
        // Looks the sprite name up in the registered atlases, since a misspelt name would pass the
        // comparison above.
        Assert.NotNull(Engine.UI.UiAtlas.FindWithSprite(counter.completedProgressBarSprite));
    }

    [Fact]
    public void A_wrong_key_at_0_replays_its_effect_and_leaves_the_bar_at_0()
    {
        var counter = Counter();
        Key(false, 0);
        // The effect has to play although the count stays at 0 and the bar has nowhere to go.
        Assert.True(counter.wrongKeyTweeners[0].IsRunning);
        Step(60);
        Assert.Equal(0f, counter.progressBar!.Value);
        Assert.Equal("Keys to go: 3", counter.progressLabel!.Text);
    }

    /// <summary>
    /// The second count comes three frames after the first, while the bar may still be moving. With
    /// 2 and then 1 of 3 keys it must end at 1/3, not at the 2/3 of the earlier move.
    /// </summary>
    [Theory]
    // two counts a frame apart -> where the bar ends
    [InlineData(1, true, 2, true, 2f / 3f)]
    [InlineData(2, true, 1, false, 1f / 3f)]
    [InlineData(1, true, 0, false, 0f)]
    public void Two_keys_in_quick_succession_leave_the_bar_exactly_at_the_last_share(int first, bool firstCorrect, int second, bool secondCorrect, float end)
    {
        var counter = Counter();
        Key(firstCorrect, first);
        Step(3);
        Key(secondCorrect, second);
        Step(120);
        Assert.Equal(end, counter.progressBar!.Value);
        Assert.Equal(end, counter.wrongKeyEffectProgressBar!.Value);
    }

    [Fact]
    public void A_full_screen_pop_up_over_the_race_display_hides_the_counter_until_the_display_shows_again()
    {
        var counter = Counter();
        // Hiding some other panel must leave the counter alone.
        RaceEvents.Raise<GUIManager>("OnPanelHide", "Main Menu");
        Assert.True(counter.panel!.ActiveSelf);
        RaceEvents.Raise<GUIManager>("OnPanelHide", GUIConstantData.Panels.Gameplay);
        Assert.False(counter.panel.ActiveSelf);
        RaceEvents.Raise<GUIManager>("OnPanelShow");
        Assert.True(counter.panel.ActiveSelf);

        // Closed, it no longer follows the display.
        counter.onClosingPopUp(GUIConstantData.PopUps.KeyBossPopUp);
        // Half a second for the closing to finish before the display's events are raised again.
        Step(30);
        RaceEvents.Raise<GUIManager>("OnPanelHide", GUIConstantData.Panels.Gameplay);
        RaceEvents.Raise<GUIManager>("OnPanelShow");
        Assert.False(counter.panel.ActiveSelf);
    }
}
