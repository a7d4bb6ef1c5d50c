using Engine;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Startup;

public class SceneRegistrationTests : EngineFixture
{
    [Fact]
    public void StartingTheGameRegistersTheArtKitSoCatalogueModelsResolve()
    {
        GameScenes.Register();
        foreach (var name in new[] { "Vehicles/Pipsqueak", "Vehicles/Thundermare", "Vehicles/Trundle" })
            Assert.True(Templates.Has(name), name);
    }
}
