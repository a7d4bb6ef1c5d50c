/*
 * Checks a single road object: the box it reports, its state when new, how it is switched on,
 * hidden and switched off, and which way it faces. Make builds an object with a chosen mix of
 * colliders for the box queries, while the other tests put together their own small hierarchies.
 * Two states are kept apart throughout: itemActive says whether the object is in play, and its
 * parent and position say whether it is on a tile. Hiding changes the second and leaves the first
 * alone.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Testing;

namespace Game.Tests.Road;

public class ItemTests : EngineFixture
{
    /// <summary>
    /// The object stands away from the origin, at (10, 0, 20), so a local answer and a world answer
    /// give different numbers.
    /// </summary>
    static Item Make(bool box, bool mesh, Vector3 scale)
    {
        var go = new GameObject("item");
        go.Transform.Position = new Vector3(10f, 0f, 20f);
        go.Transform.LocalScale = scale;
        if (box)
        {
            var b = go.AddComponent<BoxCollider>();
            b.Center = new Vector3(0f, 0.5f, 0f);
            b.Size = new Vector3(2f, 1f, 4f);
        }
        if (mesh) go.AddComponent<MeshCollider>().SharedMesh = Primitives.Box(6f, 6f, 6f);
        return go.AddComponent<Item>();
    }

    /// <summary>
    /// The box wins when both colliders exist: its corners are in world space, 10 - 1 = 9 and 20 -
    /// 2 = 18, but its centre stays local. With the mesh alone the centre is in world space too,
    /// and half of 6 around (10, 0, 20) gives 7 -3 17. With no collider each answer is zero.
    /// </summary>
    [Theory]
    [InlineData(true, true, "9 0 18", "11 1 22", "0 0.5 0", "2 1 4")]
    [InlineData(false, true, "7 -3 17", "13 3 23", "10 0 20", "6 6 6")]
    [InlineData(false, false, "0 0 0", "0 0 0", "0 0 0", "0 0 0")]
    public void Box_queries_answer_from_the_box_then_the_mesh_then_nothing(bool box, bool mesh, string min, string max, string center, string size)
    {
        var item = Make(box, mesh, Vector3.One);
        Step();
        static string S(Vector3 v) => $"{v.X:0.##} {v.Y:0.##} {v.Z:0.##}";
        Assert.Equal((min, max, center, size), (S(item.GetBoxMin()), S(item.GetBoxMax()), S(item.GetBoxCenter()), S(item.GetBoxSize())));
    }

    [Fact]
    public void The_box_centre_and_size_follow_the_objects_own_scale()
    {
        // Only y is doubled, so a centre of 0.5 becomes 1 and a height of 1 becomes 2. No frame is
        // stepped first: the answers are ready as soon as the component is added.
        var item = Make(true, false, new Vector3(1f, 2f, 1f));
        Assert.Equal(new Vector3(0f, 1f, 0f), item.GetBoxCenter());
        Assert.Equal(new Vector3(2f, 2f, 4f), item.GetBoxSize());
    }

    [Fact]
    public void A_fresh_object_is_out_of_play_and_not_placed()
    {
        var item = new GameObject("item").AddComponent<Item>();
        // Index -1 marks an object that no pattern has placed.
        Assert.Equal((-1, -100f, false, Item.TypeItem.Null), (item.CurrentPatternIndex, item.detectedTime, item.itemActive, item.itemType));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), item.colorPattern);
    }

    [Fact]
    public void Enable_and_disable_switch_the_object_and_its_particles_and_hiding_parks_it_still_in_play()
    {
        var tile = new GameObject("tile");
        var item = Build(() =>
        {
            var go = new GameObject("item");
            go.Transform.SetParent(tile.Transform, false);
            var fx = new GameObject("fx");
            fx.Transform.SetParent(go.Transform, false);
            fx.AddComponent<ParticleSystem>();
            // The effect starts switched off, so finding it active later proves that Enable turned
            // it on.
            fx.SetActive(false);
            new GameObject("top").Transform.SetParent(go.Transform, false);
            // Child 1 is "top", because the effect was parented first; the obstacle is thus found
            // on a child and not on the object itself.
            go.Transform.GetChild(1).GameObject.AddComponent<ObstacleFall>();
            return go.AddComponent<Item>();
        });
        Step();
        Assert.True(item.HasObstacleFall());
        var fxObject = item.particles!.Single().GameObject;

        item.Enable();
        Assert.True(item.itemActive && item.GameObject.ActiveSelf && fxObject.ActiveSelf);
        // Hiding detaches the object from its tile, so it no longer moves with it, and parks it at
        // the reset position. It still counts as in play until Disable is called.
        item.HideObj();
        Assert.True(item.itemActive);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(Constants.PatternItemReset, item.Transform.Position);
        Assert.False(fxObject.ActiveSelf);
        item.Disable();
        Assert.False(item.itemActive || item.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_leaves_a_coin_the_magnet_pulls_and_parks_a_booster_with_its_whole_slot()
    {
        var pulled = new GameObject("coin").AddComponent<Item>();
        pulled.Transform.Position = new Vector3(1, 2, 3);
        // This flag makes HideObj return without moving the coin, which would otherwise vanish in
        // the middle of its flight to the player.
        pulled.useAbsorb = true;
        pulled.HideObj();
        Assert.Equal(new Vector3(1, 2, 3), pulled.Transform.Position);

        var tile = new GameObject("tile");
        var slot = new GameObject("slot").AddComponent<GenericBooster>();
        slot.Transform.SetParent(tile.Transform, false);
        var booster = new GameObject("booster").AddComponent<Item>();
        booster.Transform.SetParent(slot.Transform, false);
        Assert.True(booster.IsGenericBooster());
        booster.HideObj();
        // The slot is detached and parked as a whole and the booster stays its child, so the pair
        // is still together when it is used again.
        Assert.Same(slot.Transform, booster.Transform.Parent);
        Assert.Null(slot.Transform.Parent);
        Assert.Equal(Constants.PatternItemReset, slot.Transform.Position);
    }

    /// <summary>
    /// The sign along the world's right decides: +1 is right, -1 is left, and a forward at right
    /// angles to it gives 0, which is neither.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true, false)]
    [InlineData(-1f, 0f, false, true)]
    [InlineData(0f, 1f, false, false)] // facing along the road
    public void Looking_right_or_left_compares_with_the_worlds_right(float x, float z, bool right, bool left)
    {
        var item = new GameObject("car").AddComponent<Item>();
        var fw = new Vector3(x, 0f, z);
        Assert.Equal((right, left), (item.LookRight(fw, Vector3.UnitX), item.LookLeft(fw, Vector3.UnitX)));
    }
}
