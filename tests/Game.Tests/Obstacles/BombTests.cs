/*
 * Checks what a touch does to an explosive barrel and to the player. Barrel places the bomb beside
 * the car, and the tests then call OnTriggerEnter by hand with a chosen collider, so the result
 * follows from that one call. Outcomes are read from the run's life, the race's shield hits, the
 * player's physics and which of the bomb's two objects, model or explosion, is active.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Scenes;
using Game.Tests.Pickups;

namespace Game.Tests.Obstacles;

public class BombTests : EngineFixture
{
    /// <summary>
    /// Steps once while the bomb is far off at z 200, then moves it so that its model, not its
    /// root, lands on the requested point; the model's offset from the root is subtracted for that.
    /// </summary>
    Bomb Barrel(PickupStage stage, Vector3 at)
    {
        BossTemplates.Register();
        var bomb = World.Build(() => Templates.Instantiate(Game.Art.BossModels.Bomb).GetComponent<Bomb>()!);
        bomb.Transform.Position = new Vector3(0f, 0f, 200f);
        Step();
        // Put by the car with no physics step between, so only the call below is a contact.
        bomb.Transform.Position = at - (bomb.model!.Transform.Position - bomb.Transform.Position);
        return bomb;
    }

    [Theory]
    // Head-on with the shield: one shield hit; from the side under no-cops: none.
    [InlineData(0f, false, 1)]
    [InlineData(1.3f, true, 2)]
    public void A_shielded_player_is_not_thrown_uses_its_shield_as_usual_and_the_barrel_explodes(float side, bool noCops, int shieldsLeft)
    {
        var stage = PickupStage.Build();
        var smashed = new List<Item>();
        GameController.OnPlayerSmashesItem += smashed.Add;
        // Head-on puts the barrel 1.6 ahead in the car's lane; the side case puts it level with
        // the car, 1.3 across.
        var bomb = Barrel(stage, new Vector3(side, 0f, side == 0f ? 1.6f : 0f));
        stage.Race.raceShieldHits = 2;
        stage.Player.StartShield();
        NoCopsBooster.isBoosterActive = noCops;

        bomb.OnTriggerEnter(stage.Player.GetComponent<BoxCollider>()!);

        Assert.Equal(1f, stage.Run.life);
        Assert.False(stage.Player.PhysicsEnabled());
        Assert.Equal(shieldsLeft, stage.Race.raceShieldHits);
        // One contact raises the smash event twice for the same bomb, so a listener that counts
        // smashes sees two.
        Assert.Equal(new Item[] { bomb, bomb }, smashed);
        Assert.True(bomb.explossionParticles!.ActiveSelf);
        Assert.False(bomb.model!.ActiveSelf);
    }

    [Fact]
    public void An_unshielded_player_is_blown_up_and_loses_the_life()
    {
        var stage = PickupStage.Build();
        var bomb = Barrel(stage, new Vector3(0f, 0f, 1.6f));
        bomb.OnTriggerEnter(stage.Player.GetComponent<BoxCollider>()!);
        Assert.Equal(0f, stage.Run.life);
        Assert.True(stage.Player.PhysicsEnabled());
        Assert.True(bomb.explossionParticles!.ActiveSelf);
    }

    [Fact]
    public void Something_that_is_no_vehicle_does_not_set_it_off()
    {
        var stage = PickupStage.Build();
        var bomb = Barrel(stage, new Vector3(0f, 0f, 10f));
        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 0f, 10f));
        bomb.OnTriggerEnter(coin.GetComponent<BoxCollider>()!);
        Assert.False(bomb.explossionParticles!.ActiveSelf);
        Assert.True(bomb.model!.ActiveSelf);
    }
}
