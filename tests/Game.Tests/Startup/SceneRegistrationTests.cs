/*
 * Checks that registering the scenes also registers the vehicle models, so they can be looked up
 * by name; a missing one is named in the failure.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Startup;

public class SceneRegistrationTests : EngineFixture
{
    [Fact]
    public void Starting_the_game_registers_the_art_kit_so_catalogue_models_resolve()
    {
        GameScenes.Register();
        foreach (var name in new[] { "Vehicles/Pipsqueak", "Vehicles/Thundermare", "Vehicles/Trundle" })
            Assert.True(Templates.Has(name), name);
    }
}
