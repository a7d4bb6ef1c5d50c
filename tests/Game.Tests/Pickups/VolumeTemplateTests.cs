/*
 * Checks how the magnet hangs on an instantiated vehicle template, for a getaway vehicle and a
 * police lane car: a child with its own kinematic body and trigger box, carrying the roof magnet's
 * mesh and kept from meeting the player's layer.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Game.Art;
using Game.Scenes;

namespace Game.Tests.Pickups;

public class VolumeTemplateTests : EngineFixture
{
    [Theory]
    [InlineData("Vehicles/Getaway")]
    [InlineData(PoliceVehicleTemplate.LaneCar)]
    public void A_vehicles_magnet_is_its_own_trigger_body_holding_the_roof_magnet_and_its_box_holds_the_pivot(string template)
    {
        GameTemplates.Register();
        GameLayers.Register();
        // A path under "Vehicles/" only selects the category: the name really used is that of the
        // art kit's first vehicle entry, while the police template name is used as it is.
        string name = template.StartsWith("Vehicles/") ? ArtKit.Entries.First(e => e.Category == ArtKit.Category.Vehicle).Name : template;
        var vehicle = Build(() => Templates.Instantiate(name));
        var c = vehicle.GetComponent<Controller>()!;
        var magnet = c.magnet!;

        Assert.Equal(vehicle.Transform, magnet.Transform.Parent);
        Assert.True(magnet.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(magnet.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(magnet.GetComponent<Magnet>());
        Assert.Contains(magnet.GetComponentsInChildren<MeshRenderer>(true), r => r.GameObject.Name == VehicleParts.Magnet);
        Assert.False(Layers.Meets(magnet.Layer, GameLayers.Player));
        var p = vehicle.Transform.Position;
        Assert.True(c.InsideBounds(p.X, p.Y, p.Z));
    }
}
