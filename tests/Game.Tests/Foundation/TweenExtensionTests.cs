/*
 * Checks the extension methods that play, reverse and rewind a whole array of tweeners.
 */
using CustomExtensions;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Game.Tests.Foundation;

public class TweenExtensionTests : EngineFixture
{
    [Fact]
    public void Arrays_of_tweeners_play_rewind_and_reverse_together()
    {
        var tweens = new Tweener[2];
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject("t" + i);
            var tw = go.AddComponent<TweenAlpha>();
            tw.Duration = 0.5f;
            tweens[i] = tw;
        }
        tweens.PlayAllFromBegining();
        // Sixty steps are one second, twice the duration, so each Factor has reached its end.
        Step(60);
        Assert.All(tweens, t => Assert.Equal(1f, t.Factor));
        tweens.PlayAllReverse();
        Step(60);
        Assert.All(tweens, t => Assert.Equal(0f, t.Factor));
        tweens.PlayAllFromBegining();
        // Ten steps stop the tweens midway, giving the rewind something to undo.
        Step(10);
        tweens.ResetAllToBiginning();
        Assert.All(tweens, t => Assert.Equal(0f, t.Factor));
    }
}
