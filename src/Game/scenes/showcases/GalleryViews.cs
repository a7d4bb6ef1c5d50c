/*
 * Assembles two ready-made scenes from model templates and switches the whole gallery between day
 * and night. Each view method creates a root at the given origin, hangs its models under it
 * through Put, and returns the world position and Euler angles, in degrees, for a camera that
 * looks at it. Road also records the lamp objects of its harbour variant in a static list, which
 * SetNight later shows or hides. The list outlives a gallery, so Clear belongs before a rebuild,
 * and SetNight reaches only lamps collected before it runs.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace Game.Scenes;

/// <summary>The gallery's assembled views: the menu set and a stretch of road, each built around an origin.</summary>
public static class GalleryViews
{
    const float Tile = RoadModels.TileLength;

    /// <summary>The main menu's set as the game stages it, seen from the menu camera.</summary>
    public static (Vector3, Vector3) MenuSet(Vector3 o)
    {
        var root = new GameObject("Menu Set View");
        root.Transform.Position = o;
        Put(root, MenuSetModels.Floor, Vector3.Zero);
        Put(root, MenuSetModels.Plaza, Vector3.Zero);
        Put(root, MenuSetModels.SceneryByTheme[0], Vector3.Zero);
        Put(root, MenuSetModels.CameraPropsByTheme[0], Vector3.Zero);
        Put(root, MenuSetModels.Bank, MenuSetModels.BankPosition);
        Put(root, MenuSetModels.BankPolice, MenuSetModels.BankPolicePosition);
        Put(root, GetawayVehicles.Thundermare, new Vector3(0f, 0f, MenuSetModels.VehicleZ));
        Put(root, CharacterModels.MenuFigure, MenuSetModels.SkinPosition, MenuSetModels.SkinYaw);
        // The root is moved but not turned, so adding the origin to the camera's local offset
        // gives its world position.
        return (o + MenuSetModels.CameraPosition, MenuSetModels.CameraRotation);
    }

    /// <summary>
    /// Four tiles of road of a theme (downtown by day, the harbour by night) with blocks on both sides,
    /// traffic, police and pick-ups ahead.
    /// </summary>
    public static (Vector3, Vector3) Road(Vector3 o, int theme)
    {
        var root = new GameObject("Road View " + theme);
        root.Transform.Position = o;
        string[] right = theme == 0
            ? new[] { "Buildings/OfficeTower", "Buildings/Shopfront", "Buildings/OfficeBlock", "Buildings/Townhouse", "Buildings/CornerPub", "Buildings/ClockHouse" }
            : new[] { "Buildings/Warehouse", "Buildings/BeachShack", "Buildings/DockCrane", "Buildings/IceCreamKiosk", "Buildings/ContainerStack", "Buildings/Lighthouse" };
        string[] left = theme == 0
            ? new[] { "Buildings/Shopfront", "Buildings/OfficeBlock", "Buildings/OfficeTower", "Buildings/CornerPub", "Buildings/Townhouse", "Buildings/OfficeTower" }
            : new[] { "Buildings/ContainerStack", "Buildings/IceCreamKiosk", "Buildings/Warehouse", "Buildings/BeachShack", "Buildings/Lighthouse", "Buildings/DockCrane" };
        string lamp = theme == 0 ? PropModels.StreetLamp : PropModels.HarbourLamp;
        for (int t = 0; t < 4; t++)
        {
            // The middle of tile t. The 4 units taken off start the stretch behind the origin, so
            // road already lies under the camera at z -2.6.
            float zc = Tile * t + Tile / 2f - 4f;
            var floor = Put(root, RoadModels.Floor, new Vector3(0f, 0f, zc));
            // Only renderers tagged as floor take the theme's material; t % 2 alternates its two
            // variants from tile to tile.
            foreach (var r in floor.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
                if (r.CompareTag(RoadModels.FloorTag)) r.Material = ThemeArt.Floor(theme, t % 2);
            // Roadside slots: every 4 units, right side from z + 16, left side from z + 12 (turned to face the road).
            int k = 0;
            // The loop has no step of its own: each block advances slot by its own width, so every
            // Slots value must be above zero or the loop never ends.
            for (int slot = 0; slot < 8;)
            {
                // Each tile starts elsewhere in the list so that neighbours differ: with six
                // names, tiles 0 to 3 start at 0, 3, 0, 3 here and at 0, 5, 4, 3 on the left.
                string r = right[(t * 3 + k) % right.Length];
                // First throws when no block has this name, so each name in the lists above must
                // exist in BuildingModels.Blocks.
                int slots = BuildingModels.Blocks.First(bl => bl.Name == r).Slots;
                Put(root, r, new Vector3(3f, 0f, zc + 16f - slot * 4f));
                slot += slots;
                k++;
            }
            k = 0;
            for (int slot = 0; slot < 8;)
            {
                string l = left[(t * 5 + k) % left.Length];
                int slots = BuildingModels.Blocks.First(bl => bl.Name == l).Slots;
                // A half turn makes a block extend the other way along z, so a wide one is moved
                // back by its extra slots. A two-slot block at slot 0 sits at zc + 8, where a
                // one-slot block sits at zc + 12.
                Put(root, l, new Vector3(-3f, 0f, zc + 12f - slot * 4f - (slots - 1) * 4f), 180f);
                slot += slots;
                k++;
            }
            Put(root, lamp, new Vector3(3.2f, 0.12f, zc - 6f));
            Put(root, lamp, new Vector3(-3.2f, 0.12f, zc + 6f), 180f);
        }
        Put(root, theme == 0 ? GetawayVehicles.Quickfang : GetawayVehicles.Haybale, new Vector3(0f, 0f, 3f));
        Put(root, PoliceVehicles.Interceptor, new Vector3(-1.8f, 0f, -1.2f));
        // This runs before the cruiser is placed, so the search under root finds the interceptor's
        // lights and leaves the cruiser's unplayed.
        if (theme == 1)
            foreach (var rig in root.GetComponentsInChildren<Engine.Animation.ClipAnimation>(true))
                if (rig.Name == VehicleParts.PoliceLights) rig.Play();
        Put(root, PoliceVehicles.Cruiser, new Vector3(1.8f, 0f, 24f));
        Put(root, TrafficVehicles.Bus, new Vector3(-1.8f, 0f, 36f));
        Put(root, TrafficVehicles.Taxi, new Vector3(0f, 0f, 48f), 180f);
        Put(root, PropModels.Barricade, new Vector3(1.8f, 0f, 44f));
        Put(root, PropModels.Cone, new Vector3(1.2f, 0f, 40f));
        Put(root, RoadModels.Ramp, new Vector3(0f, 0f, 30f));
        // Coins run from z 9 to z 17, ending just short of the nitro at 18.
        for (int i = 0; i < 6; i++) Put(root, ItemModels.Coin, new Vector3(0f, 0f, 9f + i * 1.6f));
        Put(root, ItemModels.Nitro, new Vector3(-1.8f, 0f, 18f));
        Put(root, ItemModels.Magnet, new Vector3(1.8f, 0f, 14f));
        // Collected last, so that lights on everything placed above are included.
        if (theme == 1) nightLights.AddRange(root.GetComponentsInChildren<Transform>(true)
            .Where(t => t.Name is BuildingModels.Lights or PropModels.Lights or VehicleParts.PoliceLights).Select(t => t.GameObject));
        return (o + new Vector3(0f, 2.9f, -2.6f), new Vector3(14f, 0f, 0f));
    }

    static readonly List<GameObject> nightLights = new();

    /// <summary>Forgets the lamps of an earlier gallery.</summary>
    public static void Clear() => nightLights.Clear();

    /// <summary>Night or day for the whole gallery: the world's brightness, the sky's blend, the fog, the lamps.</summary>
    public static void SetNight(bool night)
    {
        float brightness = night ? NightBrightness : DayBrightness;
        // Covers every material registered in the library, not just those used by these views;
        // paths that load nothing are skipped.
        foreach (var path in Engine.Rendering.MaterialLibrary.Paths.ToList())
            Engine.Rendering.MaterialLibrary.Load(path)?.SetFloat("_Brightness", brightness);
        ThemeArt.Skybox.SetFloat("_Blend", night ? 0.5f : 0f);
        Engine.Rendering.RenderSettings.FogColor = night ? new Color(0.1f, 0.12f, 0.22f) : ThemeArt.SkyColor(0, 0);
        foreach (var go in nightLights) go.SetActive(night);
    }

    const float DayBrightness = 2.78f, NightBrightness = 1.49f;

    /// <summary>
    /// Places a template in the root's local space, yaw in degrees about the vertical axis,
    /// replacing whatever local position and rotation the instance came with.
    /// </summary>
    static GameObject Put(GameObject root, string model, Vector3 at, float yaw = 0f)
    {
        var go = Templates.Instantiate(model, root.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        return go;
    }
}
