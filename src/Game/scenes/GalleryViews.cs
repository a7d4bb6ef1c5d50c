/*
 * Builds two displays for the gallery, the menu set and a stretch of downtown road. Each view
 * method makes a root object at the given origin and hangs its models under it through Put, in
 * coordinates relative to that root. It then returns the camera's position and rotation with a
 * flag. The position is in world space, so the origin is added to it, while the rotation does not
 * depend on where the view stands.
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
    public static (Vector3, Vector3, bool) MenuSet(Vector3 o)
    {
        var root = new GameObject("Menu Set View");
        root.Transform.Position = o;
        Put(root, MenuSetModels.Floor, Vector3.Zero);
        Put(root, MenuSetModels.Plaza, Vector3.Zero);
        // Only theme 0 is shown, for the scenery and the camera props alike, so both lists need at
        // least one entry.
        Put(root, MenuSetModels.SceneryByTheme[0], Vector3.Zero);
        Put(root, MenuSetModels.CameraPropsByTheme[0], Vector3.Zero);
        Put(root, MenuSetModels.Bank, MenuSetModels.BankPosition);
        Put(root, MenuSetModels.BankPolice, MenuSetModels.BankPolicePosition);
        Put(root, GetawayVehicles.Thundermare, new Vector3(0f, 0f, MenuSetModels.VehicleZ));
        Put(root, CharacterModels.MenuFigure, MenuSetModels.SkinPosition, MenuSetModels.SkinYaw);
        return (o + MenuSetModels.CameraPosition, MenuSetModels.CameraRotation, true);
    }

    /// <summary>Three tiles of downtown road with blocks on both sides, traffic, police and pick-ups ahead.</summary>
    public static (Vector3, Vector3, bool) Road(Vector3 o)
    {
        var root = new GameObject("Road View");
        root.Transform.Position = o;
        string[] right = { "Buildings/OfficeTower", "Buildings/Shopfront", "Buildings/OfficeBlock", "Buildings/Townhouse", "Buildings/CornerPub", "Buildings/ClockHouse" };
        string[] left = { "Buildings/Shopfront", "Buildings/OfficeBlock", "Buildings/OfficeTower", "Buildings/CornerPub", "Buildings/Townhouse", "Buildings/OfficeTower" };
        for (int t = 0; t < 4; t++)
        {
            // Tile 0 is centred half a tile ahead of z = -4, so the road begins a little behind
            // the origin, and each next tile follows one tile length on.
            float zc = Tile * t + Tile / 2f - 4f;
            Put(root, RoadModels.Floor, new Vector3(0f, 0f, zc));
            // Roadside slots: every 4 units, right side from z + 16, left side from z + 12 (turned to face the road).
            int k = 0;
            for (int slot = 0; slot < 8;)
            {
                // The start index moves by 3 per tile in a list of 6, so tiles 0 to 3 begin at
                // entries 0, 3, 0 and 3.
                string r = right[(t * 3 + k) % right.Length];
                // First throws if no block has this name, and the loop ends only because each
                // block takes at least one slot.
                int slots = BuildingModels.Blocks.First(bl => bl.Name == r).Slots;
                Put(root, r, new Vector3(3f, 0f, zc + 16f - slot * 4f));
                slot += slots;
                k++;
            }
            k = 0;
            for (int slot = 0; slot < 8;)
            {
                // A step of 5 makes tiles 0 to 3 begin at entries 0, 5, 4 and 3.
                string l = left[(t * 5 + k) % left.Length];
                int slots = BuildingModels.Blocks.First(bl => bl.Name == l).Slots;
                // A turned block reaches the other way from its position, so its extra slots are
                // taken off: at slot 0 a one-slot block stands at zc + 12 and a two-slot block at
                // zc + 8.
                Put(root, l, new Vector3(-3f, 0f, zc + 12f - slot * 4f - (slots - 1) * 4f), 180f);
                slot += slots;
                k++;
            }
            Put(root, PropModels.StreetLamp, new Vector3(3.2f, 0.12f, zc - 6f));
            Put(root, PropModels.StreetLamp, new Vector3(-3.2f, 0.12f, zc + 6f), 180f);
        }
        Put(root, GetawayVehicles.Quickfang, new Vector3(0f, 0f, 3f));
        Put(root, PoliceVehicles.Interceptor, new Vector3(-1.8f, 0f, -1.2f));
        Put(root, PoliceVehicles.Cruiser, new Vector3(1.8f, 0f, 24f));
        Put(root, TrafficVehicles.Bus, new Vector3(-1.8f, 0f, 36f));
        Put(root, TrafficVehicles.Taxi, new Vector3(0f, 0f, 48f), 180f);
        Put(root, PropModels.Barricade, new Vector3(1.8f, 0f, 44f));
        Put(root, PropModels.Cone, new Vector3(1.2f, 0f, 40f));
        Put(root, RoadModels.Ramp, new Vector3(0f, 0f, 30f));
        for (int i = 0; i < 6; i++) Put(root, ItemModels.Coin, new Vector3(0f, 0f, 9f + i * 1.6f));
        Put(root, ItemModels.Nitro, new Vector3(-1.8f, 0f, 18f));
        Put(root, ItemModels.Magnet, new Vector3(1.8f, 0f, 14f));
        return (o + new Vector3(0f, 2.9f, -2.6f), new Vector3(14f, 0f, 0f), true);
    }

    static void Put(GameObject root, string model, Vector3 at, float yaw = 0f)
    {
        var go = Templates.Instantiate(model, root.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
    }
}
