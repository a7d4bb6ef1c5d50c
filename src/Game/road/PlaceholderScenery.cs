/*
 * Builds road templates in code: a floor tile, a spawn checker and roadside objects made from
 * boxes and planes. All pairs names with build delegates, so nothing is constructed until a
 * delegate is invoked, and each invocation makes a new object tree. Static fields keep the costly
 * parts between builds: three road meshes, facade materials by seed and block meshes by height.
 * Objects therefore share them, and editing one in place shows on all its users. The tile, kerbs
 * and crossing take their positions from the same road constants, while blocks and containers
 * measure from a pivot beside the road.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;
using Game.Scenes;

namespace Game.Road;

/// <summary>
/// Stand-in templates for the floor tile, the spawn checker and the roadside blocks until the art kit has
/// its own: the tile's floor pieces are tagged "Floor" (its first and last pieces take the tunnel
/// transitions), blocks stand outward from their pivot at the kerb, and the crossing lays a street across.
/// </summary>
public static class PlaceholderScenery
{
    public const float RoadHalfWidth = 3.3f;
    public const float TileLength = 32f;
    /// <summary>
    /// The two transitions come out of the tile's length, not on top of it: 4 + 24 + 4 = 32. The
    /// middle piece shrinks if TransitionLength grows, so keep it under half of TileLength.
    /// </summary>
    const float TransitionLength = 4f, PavementWidth = 2f, KerbHeight = 0.12f;

    /// <summary>Every template of this family, by engine template name.</summary>
    public static IEnumerable<(string name, Func<GameObject> build)> All()
    {
        yield return ("Road/Floor", Floor);
        yield return ("Road/SpawnChecker", SpawnChecker);
        // The number after the height is the facade seed. It must differ for each wall colour,
        // because Facade looks up its material by seed alone.
        yield return ("Road/Buildings/Shop", () => Block("Shop", 4.2f, 0, new Color(0.72f, 0.36f, 0.27f), Palette.Cherry));
        yield return ("Road/Buildings/Office", () => Block("Office", 13f, 1, new Color(0.55f, 0.62f, 0.70f), null));
        yield return ("Road/Buildings/Apartment", () => Block("Apartment", 8.5f, 2, new Color(0.83f, 0.77f, 0.64f), Palette.Teal));
        yield return ("Road/Buildings/Warehouse", () => Block("Warehouse", 5.5f, 3, new Color(0.58f, 0.36f, 0.24f), null));
        yield return ("Road/Buildings/Containers", Containers);
        yield return ("Road/Buildings/Shed", () => Block("Shed", 3.2f, 4, new Color(0.55f, 0.43f, 0.30f), Palette.WoodDark));
        yield return ("Road/Buildings/Crossing", Crossing);
    }

    // ---- floor tile -------------------------------------------------------------------------------------

    static Mesh? roadStart, roadMiddle, roadEnd;

    /// <summary>The tile: one solid ground box, then its floor pieces in order (transition, road, pavements, transition).</summary>
    static GameObject Floor()
    {
        var go = new GameObject("Floor") { Layer = GameLayers.Ground };
        var box = go.AddComponent<BoxCollider>();
        // Half the 0.5 thickness below zero puts the top face exactly at y 0, level with the road
        // planes. The width of 2 * (3.3 + 2) = 10.6 carries the ground under both pavements.
        box.Center = new Vector3(0f, -0.25f, 0f);
        box.Size = new Vector3(2f * (RoadHalfWidth + PavementWidth), 0.5f, TileLength);
        // With half = 16, edge = 14: the centre of a 4 long end piece. The pieces then span -16 to
        // -12, -12 to 12 and 12 to 16, meeting without gap or overlap.
        float half = TileLength * 0.5f, edge = half - TransitionLength * 0.5f;
        roadStart ??= RoadPiece(TransitionLength, "Road/FloorStart");
        roadMiddle ??= RoadPiece(TileLength - 2f * TransitionLength, "Road/FloorMiddle");
        roadEnd ??= RoadPiece(TransitionLength, "Road/FloorEnd");
        FloorPiece(go, "TransitionStart", new Vector3(0f, 0f, -edge), roadStart);
        FloorPiece(go, "Road", Vector3.Zero, roadMiddle);
        var pavement = RoadObjectBuilder.Shape("Road/Pavement", b =>
        {
            float x = RoadHalfWidth + PavementWidth * 0.5f;
            b.Box(Palette.Paving, new Vector3(-x, KerbHeight * 0.5f, 0f), new Vector3(PavementWidth, KerbHeight, TileLength));
            b.Box(Palette.Paving, new Vector3(x, KerbHeight * 0.5f, 0f), new Vector3(PavementWidth, KerbHeight, TileLength));
            // The kerb's inner face lies on the road edge at 3.3 and it reaches out to 3.46, over
            // the pavement. Being 0.02 taller, its top at 0.14 stays clear of the paving at 0.12
            // instead of flickering against it.
            b.Box(Palette.Kerb, new Vector3(-RoadHalfWidth - 0.08f, KerbHeight * 0.5f + 0.01f, 0f), new Vector3(0.16f, KerbHeight + 0.02f, TileLength));
            b.Box(Palette.Kerb, new Vector3(RoadHalfWidth + 0.08f, KerbHeight * 0.5f + 0.01f, 0f), new Vector3(0.16f, KerbHeight + 0.02f, TileLength));
        });
        // Created without the floor tag, unlike the three road pieces, so a search by that tag
        // passes over it and the transitions remain first and last.
        ModelNode.Create("Pavements", go, default, default, pavement);
        FloorPiece(go, "TransitionEnd", new Vector3(0f, 0f, edge), roadEnd);
        return go;
    }

    static void FloorPiece(GameObject tile, string name, Vector3 at, Mesh mesh)
    {
        // The tag is what marks the piece as floor. Only the mesh is set below; the renderer gets
        // no material here.
        var piece = ModelNode.Create(name, tile, at, default, null, PatternSystem.FloorTag);
        piece.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    // A strip of road whose texture runs one picture per repeat along z, so one material fits every piece.
    static Mesh RoadPiece(float length, string name)
    {
        var m = Primitives.Plane(2f * RoadHalfWidth, length);
        var uv = new Vector2[m.Vertices.Length];
        // V starts at 0 at the piece's low z end and grows by distance, not by fraction of length,
        // so long and short pieces show asphalt at the same scale. This relies on the plane being
        // centred on z 0.
        for (int i = 0; i < uv.Length; i++)
            uv[i] = new Vector2(m.Uvs[i].X, (m.Vertices[i].Z + length * 0.5f) / LookArt.AsphaltRepeat);
        m.Uvs = uv;
        m.Name = name;
        m.MarkChanged();
        return m;
    }

    static GameObject SpawnChecker()
    {
        var go = new GameObject("SpawnChecker");
        // The check sits on a child, so a component lookup on the root alone does not find it.
        ModelNode.Create("Check", go).AddComponent<ColliderSpawnCheck>();
        return go;
    }

    // ---- roadside blocks --------------------------------------------------------------------------------

    // Blocks stand outward from the pivot (local +x); the road side's rotation turns the left ones round.
    const float BlockNear = 2.2f, BlockFar = 8f, BlockDepth = 3.8f;

    static readonly Dictionary<int, Material> facades = new();

    /// <summary>
    /// The first call for a seed fixes its material; a later call with that seed gets it back
    /// whatever wall colour it passes. The lock covers lookup and creation together, so two threads
    /// cannot both build one.
    /// </summary>
    static Material Facade(int seed, Color wall)
    {
        lock (facades)
        {
            if (facades.TryGetValue(seed, out var m)) return m;
            var (facade, lit) = LookArt.Facade(wall, wall * 0.7f, seed + 11);
            m = new Material(Color.White, "Road/Facade " + seed) { MainTexture = facade, EmissionMap = lit };
            facades[seed] = m;
            return m;
        }
    }

    /// <summary>
    /// Height is enough as the key because width and depth are constants. If either came to vary by
    /// block, it would have to join the key.
    /// </summary>
    static readonly Dictionary<float, Mesh> blockMeshes = new();

    static GameObject Block(string name, float height, int seed, Color wall, Swatch? awning)
    {
        var go = new GameObject(name);
        go.AddComponent<Building>().typeBuilding = Building.TypeBuilding.Standard;
        // The box is centred on its node, so lifting it by half the height stands it on y 0. In x
        // it runs from 2.2 to 8, centred at 5.1.
        var body = ModelNode.Create("Body", go, new Vector3((BlockNear + BlockFar) * 0.5f, height * 0.5f, 0f));
        Mesh mesh;
        lock (blockMeshes)
        {
            if (!blockMeshes.TryGetValue(height, out mesh!))
                blockMeshes[height] = mesh = LookArt.UvBox(new Vector3(BlockFar - BlockNear, height, BlockDepth), new Vector2(4f, 4.2f), "Road/Block " + height);
        }
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Facade(seed, wall);
        // Height and awning are the two inputs that change this shape, so both go into its name.
        // The roof slab is 0.3 thick and centred 0.15 above the walls, so it rests on them,
        // overhanging by 0.1 on each side.
        var roof = RoadObjectBuilder.Shape($"Road/Roof/{height}/{awning?.Name}", b =>
        {
            b.Box(Palette.Charcoal, new Vector3((BlockNear + BlockFar) * 0.5f, height + 0.15f, 0f), new Vector3(BlockFar - BlockNear + 0.2f, 0.3f, BlockDepth + 0.2f));
            if (awning is { } a)
                b.Box(a, new Vector3(BlockNear - 0.4f, 2.6f, 0f), new Vector3(0.8f, 0.12f, BlockDepth - 0.4f), new Vector3(0f, 0f, -12f));
        });
        ModelNode.Create("Roof", go, default, default, roof);
        return go;
    }

    static GameObject Containers()
    {
        var go = new GameObject("Containers");
        go.AddComponent<Building>().typeBuilding = Building.TypeBuilding.Standard;
        var shape = RoadObjectBuilder.Shape("Road/Containers", b =>
        {
            Swatch[] colours = { Palette.Cherry, Palette.Azure, Palette.Lime, Palette.Tangerine };
            for (int level = 0; level < 2; level++)
            for (int i = 0; i < 2; i++)
            {
                // Level and column give indices 0 to 3, so the four containers each get a
                // different colour.
                var c = colours[(level * 2 + i) % colours.Length];
                // Columns are 2.8 apart for a 2.6 width and levels 2.6 apart for a 2.5 height,
                // which leaves narrow gaps. The first column spans x 2.3 to 4.9, the second 5.1 to
                // 7.7.
                b.Box(c, new Vector3(BlockNear + 1.4f + i * 2.8f, 1.3f + level * 2.6f, 0f), new Vector3(2.6f, 2.5f, BlockDepth - 0.3f));
                // A thin dark panel on the end facing the road: its x range of 2.26 to 2.3 ends
                // where the first container begins.
                b.Box(Palette.Ink, new Vector3(BlockNear + 0.08f + i * 2.8f, 1.3f + level * 2.6f, 0f), new Vector3(0.04f, 2.2f, BlockDepth - 0.6f));
            }
        });
        ModelNode.Create("Stack", go, default, default, shape);
        return go;
    }

    /// <summary>Half the length of a crossing along the road; its "Min" and "Max" children mark the two ends.</summary>
    public const float CrossingHalfLength = 3f;

    // Stands on the right side at the kerb: a street across both sides and crosswalks over the road.
    static GameObject Crossing()
    {
        var go = new GameObject("Crossing");
        go.AddComponent<Building>().typeBuilding = Building.TypeBuilding.Cross;
        // The road's middle in local x, as the pivot stands 3 units to its right. The road edges
        // then fall at -6.3 and 0.3, where the two street slabs begin.
        float centre = -3f;
        var shape = RoadObjectBuilder.Shape("Road/Crossing", b =>
        {
            const float street = 9f;
            float w = 2f * CrossingHalfLength;
            b.Box(Palette.AsphaltDark, new Vector3(centre + RoadHalfWidth + street * 0.5f, KerbHeight + 0.01f, 0f), new Vector3(street, 0.02f, w));
            b.Box(Palette.AsphaltDark, new Vector3(-RoadHalfWidth + centre - street * 0.5f, KerbHeight + 0.01f, 0f), new Vector3(street, 0.02f, w));
            foreach (float z in new[] { -CrossingHalfLength + 0.8f, CrossingHalfLength - 0.8f })
                for (float x = -RoadHalfWidth + 0.4f; x < RoadHalfWidth; x += 0.9f)
                    b.Box(Palette.LaneWhite, new Vector3(centre + x, 0.015f, z), new Vector3(0.45f, 0.02f, 1.2f));
        });
        ModelNode.Create("Street", go, default, default, shape);
        // Both markers sit on the road's middle line, at z -3 and 3. They use the same constant as
        // the street's width, so the marked extent follows the visible one.
        ModelNode.Create("Min", go, new Vector3(centre, 0f, -CrossingHalfLength));
        ModelNode.Create("Max", go, new Vector3(centre, 0f, CrossingHalfLength));
        return go;
    }
}
