/*
 * Checks how the police vehicle pools are filled from template names, parked and switched on or
 * off. Pools registers the templates first and then builds the manager, setting its names inside
 * the build batch so that they are there when the pools are filled. The tests read the pooled
 * vehicles through the manager and use the MadeFrom mark to trace them back to a template.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Police;

public class EnemyManagerTests : EngineFixture
{
    /// <summary>Marks which template a pooled vehicle was made from.</summary>
    sealed class MadeFrom : Behaviour
    {
        /// <summary>
        /// Pooled vehicles are renamed, for example to "EnemyRandom[0]", so their name no longer
        /// tells which template they came from.
        /// </summary>
        public string template = "";
    }

    static void Register<T>(string name, Vector3 position) where T : Controller, new()
        => Templates.Register(name, () =>
        {
            var car = PoliceStage.Vehicle<T>(name, position, "Enemy", PoliceStage.EnemyLayer);
            car.GameObject.AddComponent<MadeFrom>().template = name;
            car.GameObject.AddComponent<FadeObjects>();
            car.GameObject.AddComponent<EnemyParticlesController>();
            return car.GameObject;
        });

    /// <summary>
    /// Registers the templates and builds a manager over them; without arguments the air pool stays
    /// empty, although an air template is registered.
    /// </summary>
    EnemyManager Pools(params string[] airTemplates)
    {
        Register<ControllerEnemyRandom>("Police/A", Vector3.Zero);
        Register<ControllerEnemyRandom>("Police/B", Vector3.Zero);
        Register<ControllerEnemyRandom>("Police/XL", Vector3.Zero);
        Register<ControllerEnemyRandom>("Police/Air", Vector3.Zero);
        // The chaser gets a position of its own so that a test can tell keeping the template's
        // place from being parked; the other templates stand at zero and have to be moved.
        Register<ControllerEnemyFollow>("Police/Chaser", new Vector3(0f, 0.1f, -8f));
        return Build(() =>
        {
            var m = new GameObject("EnemyManager").AddComponent<EnemyManager>();
            m.randomEnemyTemplates = new[] { "Police/A", "Police/B" };
            m.followerEnemyTemplate = "Police/Chaser";
            m.specialEnemyTemplate = "Police/XL";
            m.airEnemyTemplates = airTemplates;
            return m;
        });
    }

    [Fact]
    public void Every_police_vehicle_is_built_once_named_and_parked_switched_off()
    {
        var m = Pools();
        Assert.Same(m, EnemyManager.Instance);

        Assert.Equal(new[] { "EnemyRandom[0]", "EnemyRandom[1]", "EnemyRandom[2]" }, m.randomEnemies.Select(c => c.Name));
        // Three slots share two templates, so the choice wraps round: slot 0 takes A, slot 1 takes
        // B and slot 2 takes A again.
        Assert.Equal(new[] { "Police/A", "Police/B", "Police/A" }, m.randomEnemies.Select(c => c.GetComponent<MadeFrom>()!.template));
        Assert.All(m.randomEnemies, c => Assert.Equal(EnemyManager.EnemyDisabledPosition, c.Transform.Position));
        Assert.Empty(m.AirEnemies);

        var chaser = m.FollowerEnemy!;
        Assert.Equal("EnemyFollow", chaser.Name);
        // Unlike the random and special vehicles, the chaser is not sent to the parking position;
        // it keeps its template's place behind the start.
        Assert.Equal(new Vector3(0f, 0.1f, -8f), chaser.Transform.Position);
        Assert.False(chaser.Enabled);

        Assert.Equal("Police/XL(Clone)", m.SpecialEnemyObject!.Name);
        Assert.Equal(EnemyManager.EnemyDisabledPosition, m.SpecialEnemy!.Transform.Position);

        Assert.All(m.randomEnemies.Select(c => c.GameObject).Append(chaser.GameObject).Append(m.SpecialEnemyObject),
            go => Assert.False(go.ActiveSelf));
        Assert.Equal(m.randomEnemies.Select(c => c.GameObject), m.GetAllRandomEnemies());
        Assert.DoesNotContain(m.SpecialEnemyObject, m.GetAllRandomEnemies());
    }

    [Fact]
    public void Air_vehicles_are_made_only_from_air_templates()
    {
        var m = Pools("Police/Air");
        Assert.Equal(new[] { "AirEnemy[0]", "AirEnemy[1]" }, m.AirEnemies.Select(c => c.Name));
        Assert.All(m.AirEnemies, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_no_cops_switch_makes_a_running_chaser_brake_either_way(bool active)
    {
        var m = Pools("Police/Air");
        var chaser = m.FollowerEnemy!;
        // Set by hand, without a chase routine, because the switch only makes a chaser brake that
        // counts as running.
        chaser.running = true;

        m.EnableCopBooster(active);

        Assert.True(chaser.stoping);
        // Random and special vehicles follow the argument, whereas air vehicles stay off even when
        // it is true.
        Assert.All(m.randomEnemies, c => Assert.Equal(active, c.GameObject.ActiveSelf));
        Assert.Equal(active, m.SpecialEnemyObject!.ActiveSelf);
        Assert.All(m.AirEnemies, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_chaser_that_is_not_running_does_not_brake()
    {
        var m = Pools();
        m.EnableCopBooster(false);
        Assert.False(m.FollowerEnemy!.stoping);
    }

    [Fact]
    public void A_missing_template_is_logged_and_its_pool_left_empty()
    {
        // Nothing is registered under this name, yet the build has to finish: the random pool
        // stays empty and the follower null, with an error naming the template.
        var m = Build(() =>
        {
            var pools = new GameObject("EnemyManager").AddComponent<EnemyManager>();
            pools.randomEnemyTemplates = new[] { "Police/Nowhere" };
            pools.followerEnemyTemplate = "Police/Nowhere";
            return pools;
        });
        Assert.Empty(m.randomEnemies);
        Assert.Null(m.FollowerEnemy);
        Assert.True(LoggedContains("no template 'Police/Nowhere'", LogKind.Error));
    }
}
