using System.Numerics;
using Engine;
using Game.Art;
using Game.Scenes;
using Game.Tests.Race;

namespace Game.Tests.Effects;

/// <summary>The race stage with the effect pool and a getaway car of the art kit carrying its effect anchors, in the middle lane.</summary>
sealed class EffectStage
{
    public RaceStage Race = null!;
    public CharacterParticlesPool Pool = null!;
    public Controller Car = null!;
    public CharacterParticlesController Fx = null!;

    public static EffectStage Build(string vehicle = GetawayVehicles.Pipsqueak)
    {
        ArtKit.RegisterAll();
        GameLayers.Register();
        var s = new EffectStage();
        s.Race = RaceStage.Build(race =>
        {
            s.Pool = new GameObject("CharacterParticlesPool").AddComponent<CharacterParticlesPool>();
            s.Car = PlayerVehicleTemplate.Build(vehicle);
            race.Race.player = s.Car;
        });
        s.Fx = s.Car.particles!;
        return s;
    }

    /// <summary>The effects go to the car as at a race start.</summary>
    public void Play() => Fx.SetParticlesForPlayer();

    public static void Seconds(float s) => HeadlessDriver.Step((int)MathF.Round(s * 60f));

    public GameObject[] Effects => new[]
    {
        Pool.startNitro!, Pool.nitro!, Pool.sidecrashObstacle!, Pool.sidecrashCar!, Pool.crashNitro!, Pool.coin!, Pool.bill!,
        Pool.billFall!, Pool.item!, Pool.shield!, Pool.coinBag!, Pool.enemyHitCoins!, Pool.enemyXlHitCoins!, Pool.enemyCoin!,
        Pool.brokenShield!, Pool.temporaryShield!, Pool.magnet!, Pool.abracadabra!,
    };
}
