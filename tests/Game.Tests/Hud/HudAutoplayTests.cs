using CustomExtensions;
using Engine;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Hud;

/// <summary>The built-in player racing under the real race display, headless and seeded.</summary>
public class HudAutoplayTests : EngineFixture
{
    [Fact]
    public void The_counters_follow_the_run_frame_by_frame_and_the_driver_uses_an_owned_consumable_from_the_offer()
    {
        GameData.SaveImpulses(4);
        GameData.SaveShields(4);
        GameData.SaveMultipliers(4);
        var driver = AutoplayDriver.Install(seed: 1, _ => { });
        int takedowns = 0;
        Controller.OnPlayerGotCoinsFromCop += _ => takedowns++;
        GameScenes.Start();
        Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, 1500), "no race started");
        // The counters are watched through police takedowns: no boss holds the police back here.
        BossManager.instance!.minimunTimeUntilFirstTimeBossAppears = float.MaxValue;
        var hud = GUIManager.Instance!.Root!.GameObject.GetComponentsInChildren<GameplayPanelController>(true).Single();
        var run = GameAttribute.gameAttribute!;
        int checkedFrames = 0, coinChecks = 0, seenTakedowns = 0;
        int ownedBefore = 12;

        // Until a takedown, 900 raced frames and a consumable taken from an offer (a later race's offer may be the one).
        bool used() => ShopCharacter.instance is { } s && s.impulsesOwned + s.shieldsOwned + s.multipliersOwned < ownedBefore;
        for (int frame = 0; frame < 24000 && (coinChecks == 0 || checkedFrames < 900 || !used()); frame++)
        {
            Step();
            if (!run.isPlaying || !hud.panel!.ActiveSelf) continue;
            Assert.Equal(((int)run.distance).FormatNumberWithDots(), hud.score!.Text);
            checkedFrames++;
            if (takedowns != seenTakedowns)
            {
                seenTakedowns = takedowns;
                Assert.Equal(run.coin.FormatNumberWithDots(), hud.coins!.Text);
                coinChecks++;
            }
        }

        Assert.True(checkedFrames > 600, $"only {checkedFrames} frames raced");
        var shop = ShopCharacter.instance!;
        Assert.True(shop.impulsesOwned + shop.shieldsOwned + shop.multipliersOwned < ownedBefore, "no consumable was used");
        Assert.DoesNotContain(Logged, l => l.kind == LogKind.Error);
        Assert.True(coinChecks > 0, "no police takedown");
    }
}
