/*
 * Instantiates the art kit's templates and checks what the game relies on: shared meshes and
 * materials, named and tagged parts, working animators, and triangles that face outwards.
 * Registration in the constructor must come before any template is built. The theories draw their
 * names from the kit's own lists, so a model added there is tested without a change here. Child
 * demands a direct child and fails with a message, while Find searches the whole tree and may
 * return null, which suits parts whose depth does not matter.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Game.Art;

namespace Game.Tests.Art;

/// <summary>Every model of the art kit, built as the game builds it: structure, shared meshes, winding.</summary>
public class ArtKitTests : EngineFixture
{
    /// <summary>Renderers one model may add before it breaks the frame budget (static parts must be merged).</summary>
    const int MaxRenderersPerModel = 24;

    public ArtKitTests() => ArtKit.RegisterAll();

    /// <summary>
    /// Theory data is static and can be read before a test instance exists, so it must not count on
    /// the constructor's registration having run.
    /// </summary>
    public static TheoryData<string> AllModels()
    {
        var d = new TheoryData<string>();
        foreach (var e in ArtKit.Entries) d.Add(e.Name);
        return d;
    }

    public static TheoryData<string> Vehicles()
    {
        var d = new TheoryData<string>();
        foreach (var n in GetawayVehicles.All) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Model_builds_with_shared_merged_meshes_that_wind_clockwise(string name)
    {
        // Two copies of one template are needed to tell shared meshes and materials from ones made
        // anew for each copy.
        var a = Templates.Instantiate(name);
        var b = Templates.Instantiate(name);
        var ra = a.GetComponentsInChildren<MeshRenderer>(true);
        var rb = b.GetComponentsInChildren<MeshRenderer>(true);

        Assert.NotEmpty(ra);
        Assert.True(ra.Length <= MaxRenderersPerModel, $"{name} adds {ra.Length} renderers");
        // Equal counts keep the index loop below in range and let renderers be paired by their
        // order.
        Assert.Equal(ra.Length, rb.Length);
        for (int i = 0; i < ra.Length; i++)
        {
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.Same(ra[i].Material, rb[i].Material);
        }
        // One renderer per swatch on a node: the node's static parts are one mesh per colour.
        foreach (var t in a.GetComponentsInChildren<Transform>(true))
        {
            var rs = t.GameObject.GetComponents<MeshRenderer>();
            // Fails when a node draws one material twice: three renderers with two materials give
            // 3 against 2, meaning parts were left unmerged.
            Assert.Equal(rs.Length, rs.Select(r => r.Material).Distinct().Count());
        }
        // Checking the first copy is enough, because the loop above has shown that the second uses
        // the same meshes.
        foreach (var r in ra) AssertWindsClockwise(name, r.Mesh!);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Vehicle_has_model_shadow_wheels_lamps_and_the_animator(string name)
    {
        var v = Templates.Instantiate(name);
        var model = Child(v.Transform, VehicleParts.Model);
        Assert.Equal(VehicleParts.ModelTag, model.GameObject.Tag);
        // Finding the model by tag must give the same child as finding it by name, so no earlier
        // sibling may carry the tag.
        Assert.Same(model, v.Transform.Children.First(c => c.GameObject.CompareTag(VehicleParts.ModelTag)));
        Assert.Equal(VehicleParts.ShadowTag, Child(model, VehicleParts.Shadow).GameObject.Tag);

        // Wheels are recognised by name prefix at any depth, so another part whose name starts the
        // same way would be held to the wheel rules too.
        var wheels = model.GameObject.GetComponentsInChildren<Transform>(true)
            .Where(t => t.Name.StartsWith(VehicleParts.WheelPrefix, StringComparison.Ordinal)).ToList();
        Assert.True(wheels.Count >= 3, $"{name} has {wheels.Count} wheels");
        foreach (var w in wheels)
        {
            Assert.True(Mathx.RotationEquals(Quaternion.Identity, w.LocalRotation), $"{w.Name} rests turned");
            // Pivoted at the hub: the tyre's mesh is centred on the wheel's origin and round about x.
            var bounds = w.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            Assert.True(bounds.Center.Length() < 0.02f, $"{w.Name} is not pivoted at its hub");
            // A wheel turning about x must be as tall as it is deep. The two may differ by less
            // than 5 percent: at a height of 0.6, by less than 0.03.
            Assert.True(MathF.Abs(bounds.Size.Y - bounds.Size.Z) < bounds.Size.Y * 0.05f, $"{w.Name} is not round about x");
        }

        Assert.NotNull(Find(model, VehicleParts.HeadLights));
        Assert.NotNull(Find(model, VehicleParts.Pilot));
        Assert.NotNull(Find(model, VehicleParts.Loot));
        var magnet = Find(model, VehicleParts.Magnet);
        Assert.NotNull(magnet);
        // The magnet must exist but start switched off. Find can still see it because it includes
        // inactive objects.
        Assert.False(magnet!.GameObject.ActiveSelf);

        var animator = model.GameObject.GetComponent<Animator>();
        Assert.NotNull(animator);
        foreach (var p in VehicleAnimator.Parameters) Assert.True(animator!.HasParameter(p), $"{name} lacks '{p}'");
    }

    [Theory]
    [MemberData(nameof(Police))]
    public void Police_vehicle_is_thrown_by_its_body_and_flashes_red_and_blue_with_flares(string name)
    {
        var v = Templates.Instantiate(name);
        var model = Child(v.Transform, VehicleParts.Model);
        Assert.Equal(VehicleParts.ThrowModelTag, Child(model, VehicleParts.Body).GameObject.Tag);
        // No collider may sit anywhere under the model, inactive parts included.
        Assert.Empty(model.GameObject.GetComponentsInChildren<Collider>(true));
        var rig = Find(model, VehicleParts.PoliceLights)!;
        var clip = rig.GameObject.GetComponent<ClipAnimation>()!;
        Assert.True(clip.HasClip(VehicleClips.PoliceLightsName));
        foreach (var lamp in new[] { VehicleParts.RedLight, VehicleParts.BlueLight })
            Assert.NotNull(Child(rig, lamp).GameObject.GetComponent<LensFlare>());

        // Switched on and played, the two lamps take turns.
        rig.GameObject.SetActive(true);
        clip.Play();
        Step();
        // Which lamp starts lit is left open. Only the change after one flash and the opposition
        // of the two lamps matter.
        bool redFirst = Child(rig, VehicleParts.RedLight).GameObject.ActiveSelf;
        // Steps just past one flash, so red must have switched: a flash of 0.2 s would give 12 + 1
        // = 13 steps.
        Step((int)(VehicleClips.FlashSeconds * 60f) + 1);
        Assert.NotEqual(redFirst, Child(rig, VehicleParts.RedLight).GameObject.ActiveSelf);
        Assert.NotEqual(Child(rig, VehicleParts.RedLight).GameObject.ActiveSelf, Child(rig, VehicleParts.BlueLight).GameObject.ActiveSelf);
    }

    public static TheoryData<string> Police()
    {
        var d = new TheoryData<string>();
        foreach (var n in PoliceVehicles.All) d.Add(n);
        return d;
    }

    [Fact]
    public void Vehicle_animator_reaches_each_state_from_its_parameter()
    {
        var v = Templates.Instantiate(GetawayVehicles.Pipsqueak);
        var animator = v.GetComponentsInChildren<Animator>()[0];
        Step();
        Assert.Equal(VehicleAnimator.MenuIdle, animator.GetCurrentStateInfo(0).Name);
        (string trigger, string state)[] cases =
        {
            (VehicleAnimator.Run, VehicleAnimator.Run), (VehicleAnimator.SwapLeft, VehicleAnimator.SwapLeft),
            (VehicleAnimator.SwapRight, VehicleAnimator.SwapRight), (VehicleAnimator.Jump, VehicleAnimator.Jump),
            (VehicleAnimator.Fall, VehicleAnimator.Fall), (VehicleAnimator.Takeoff, VehicleAnimator.Takeoff),
            (VehicleAnimator.Hit, VehicleAnimator.Hit), (VehicleAnimator.Dead, VehicleAnimator.Dead),
            (VehicleAnimator.MenuIdle, VehicleAnimator.MenuIdle),
        };
        // The cases share one animator and run in order, so each trigger fires from the state the
        // case before it reached; Jump, for example, is entered from SwapRight. Reordering them
        // tests other transitions.
        foreach (var (trigger, state) in cases)
        {
            animator.SetTrigger(trigger);
            // 12 steps are 0.2 s: the transition must be over by then, and the state must not yet
            // have moved on by itself.
            Step(12);
            Assert.Equal(state, animator.GetCurrentStateInfo(0).Name);
        }

        animator.SetTrigger(VehicleAnimator.Run);
        // Nitro and FlashLight are held as bools, not fired as triggers. They show on separate
        // layers, nitro on layer 0 and the flash on layer 1, so both can be active together.
        animator.SetBool(VehicleAnimator.Nitro, true);
        animator.SetBool(VehicleAnimator.FlashLight, true);
        Step(12);
        Assert.Equal(VehicleAnimator.Nitro, animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(VehicleAnimator.FlashOn, animator.GetCurrentStateInfo(1).Name);
        // A lane change in nitro settles back into the nitro look once the lean is over.
        animator.SetTrigger(VehicleAnimator.SwapLeft);
        // A full second lets the lean play out. Nitro is still set, so the base layer must return
        // to it rather than to Run.
        Step(60);
        Assert.Equal(VehicleAnimator.Nitro, animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Every_catalogue_entry_finds_its_model_and_skin_in_the_art_kit()
    {
        // The garage shows plain copies of the art kit's vehicles.
        Game.Scenes.GarageTemplates.RegisterModels();
        var catalogue = PurchasesSpace.PurchasesManager.Instance;
        // An empty catalogue would let the loops below pass without checking anything.
        Assert.NotEmpty(catalogue.vehicles);
        Assert.NotEmpty(catalogue.characters);
        foreach (var v in catalogue.vehicles)
        {
            // A vehicle names two models, one for the race and one for the shop, and both must be
            // registered.
            Assert.True(Templates.Has(v.vehicleResourcesPath), $"no model '{v.vehicleResourcesPath}'");
            Assert.True(Templates.Has(v.shopInfo.modelResourcesPath), $"no model '{v.shopInfo.modelResourcesPath}'");
        }
        foreach (var c in catalogue.characters)
        {
            Assert.True(Templates.Has(c.shopInfo.modelResourcesPath), $"no model '{c.shopInfo.modelResourcesPath}'");
            Assert.NotNull(Engine.Resources.AppResources.Load<Texture>(c.skinResourcesPath));
        }
    }

    /// <summary>
    /// Looks at direct children only, so it also proves where a part hangs, and names both parent
    /// and child when it fails.
    /// </summary>
    static Transform Child(Transform parent, string name)
        => parent.Children.FirstOrDefault(c => c.Name == name) ?? throw new Xunit.Sdk.XunitException($"'{parent.Name}' has no child '{name}'");

    /// <summary>
    /// Searches at any depth, inactive objects included, and returns the first match or null, which
    /// callers assert on.
    /// </summary>
    static Transform? Find(Transform root, string name)
        => root.GameObject.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.Name == name);

    /// <summary>Each triangle's face, by the order of its corners, points the way its vertex normals do.</summary>
    static void AssertWindsClockwise(string model, Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        // Indices come in threes, one triangle each, so i / 3 in the message is the triangle's
        // number.
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product of two edges gives the side the corner order faces. Corners
            // (0,0,0), (0,1,0), (1,0,0) give (0,0,-1), so their normals must point towards -z.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // A triangle with almost no area has no dependable direction, so it is skipped.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum is left unnormalised because only the sign of the dot product counts.
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{model}: triangle {i / 3} of '{mesh.Name}' winds the wrong way");
        }
    }
}
