using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// Every model of the art kit on shelves, three to a row, each with its name plate, then two assembled
/// views: the main menu's set as its camera sees it, and a stretch of road behind the getaway vehicle. The
/// camera moves to the next view every few seconds (or with the arrow keys); with --frames, view k shows
/// from frame k x <see cref="GalleryPager.FramesPerPage"/>.
/// </summary>
public static class GalleryScene
{
    public const int Columns = 3, Rows = 5;
    public const float CellWidth = 3.3f, CellHeight = 3.4f, ModelSize = 2.8f;
    const float PageGap = 6f, ShelfDepth = 3.4f, MaxHeight = 2.6f;
    const float LabelPixel = 0.042f, TitlePixel = 0.085f;
    const float ViewYaw = 215f, ItemYaw = -25f, BuildingYaw = 125f;
    const float CameraDistance = 16.2f;

    /// <summary>The camera looks down on the shelves by this much; the rows step back to face it.</summary>
    public const float Pitch = 22f;

    static Vector3 RowStep => new(0f, MathF.Cos(Pitch * Mathx.Deg2Rad) * CellHeight, MathF.Sin(Pitch * Mathx.Deg2Rad) * CellHeight);

    static readonly Color Backdrop = new(0.80f, 0.86f, 0.92f);

    static float PageWidth => Columns * CellWidth + PageGap;

    public static void Build()
    {
        ArtKit.RegisterAll();
        GalleryViews.Clear();
        RenderSettings.AmbientLight = new Color(0.50f, 0.52f, 0.58f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(40f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.72f;

        RenderSettings.Skybox = ThemeArt.Skybox;
        RenderSettings.FogColor = ThemeArt.SkyColor(0, 0);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = Backdrop;
        camera.FarClip = 300f;
        var pager = cam.AddComponent<GalleryPager>();

        var entries = ArtKit.Entries;
        int perPage = Columns * Rows;
        int pages = Math.Max(1, (entries.Count + perPage - 1) / perPage);
        var forward = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(Pitch, 0f, 0f));
        for (int p = 0; p < pages; p++)
        {
            Shelves(p, pages, entries.Skip(p * perPage).Take(perPage).ToList());
            pager.Views.Add((RowStep * ((Rows - 0.6f) * 0.5f) - forward * CameraDistance + new Vector3(p * PageWidth, 0f, 0f), new Vector3(Pitch, 0f, 0f), false, false));
        }
        var (mp, me) = GalleryViews.MenuSet(new Vector3(-1000f, 0f, 0f));
        pager.Views.Add((mp, me, true, false));
        var (rp, re) = GalleryViews.Road(new Vector3(-2000f, 0f, 0f), 0);
        pager.Views.Add((rp, re, true, false));
        var (hp, he) = GalleryViews.Road(new Vector3(-3000f, 0f, 0f), 1);
        pager.Views.Add((hp, he, true, true));
        pager.SetNight = GalleryViews.SetNight;
        pager.Show(0);
    }

    static void Shelves(int page, int pages, List<ArtKit.Entry> items)
    {
        float x0 = page * PageWidth - (Columns - 1) * CellWidth * 0.5f;
        var root = new GameObject("Page " + (page + 1));
        string title = string.Join(" ", items.Select(i => i.Category.ToString().ToUpperInvariant()).Distinct());
        string text = $"{title}  {page + 1}/{pages}";
        float titlePixel = MathF.Min(TitlePixel, (Columns * CellWidth - 0.4f) / BlockFont.Columns(text));
        var plate = Shapes.Get($"Gallery/Title/{text}", b =>
            BlockFont.Write(b, Palette.Navy, text, Vector3.Zero, titlePixel, 0.05f));
        var title3 = RowStep * (Rows - 0.25f) + new Vector3(page * PageWidth, 0f, 0f);
        ModelNode.Create("Title", root, title3, new Vector3(Pitch, 0f, 0f), shape: plate);

        for (int i = 0; i < items.Count; i++)
        {
            int col = i % Columns, row = Rows - 1 - i / Columns;
            var cell = new Vector3(x0 + col * CellWidth, 0f, 0f) + RowStep * row;
            var shelf = Shapes.Get("Gallery/Shelf", b =>
                b.Mesh(Palette.Chalk, Primitives.Plane(CellWidth - 0.2f, ShelfDepth), Matrix4x4.CreateTranslation(0f, 0f, 0.6f))
                 .Mesh(Palette.Silver, Primitives.Quad(CellWidth - 0.2f, CellHeight * 0.8f), Matrix4x4.CreateTranslation(0f, CellHeight * 0.4f, 0.6f + ShelfDepth * 0.5f))
                 .Box(Palette.Silver, new Vector3(0f, -0.2f, 0.6f - ShelfDepth * 0.5f - 0.02f), new Vector3(CellWidth - 0.2f, 0.34f, 0.04f)));
            ModelNode.Create("Shelf", root, cell, shape: shelf);
            string label = Label(items[i].Name);
            float pixel = MathF.Min(LabelPixel, (CellWidth - 0.25f) / BlockFont.Columns(label));
            var plateShape = Shapes.Get("Gallery/Label/" + label, b =>
                BlockFont.Write(b, Palette.Ink, label, Vector3.Zero, pixel, 0.03f));
            ModelNode.Create("Label", root, cell + new Vector3(0f, -0.2f, 0.6f - ShelfDepth * 0.5f - 0.06f), shape: plateShape);
            Place(items[i], root, cell + new Vector3(0f, 0f, 0.6f));
        }
    }

    /// <summary>The last part of the template name; long ones are drawn smaller.</summary>
    static string Label(string name) => name[(name.LastIndexOf('/') + 1)..];

    static void Place(ArtKit.Entry entry, GameObject parent, Vector3 spot)
    {
        // The model keeps its own root at rest (clips may pose it); a holder places, turns and scales it.
        var holder = new GameObject("Cell " + entry.Name);
        holder.Transform.SetParent(parent.Transform, false);
        holder.Transform.LocalRotation = Mathx.Euler(0f, Yaw(entry.Category), 0f);
        var model = Templates.Instantiate(entry.Name, holder.Transform);
        ShowOff(model);
        var bounds = RendererBounds(holder);
        float size = MathF.Max(bounds.Size.X, bounds.Size.Z);
        float scale = size > 1e-4f ? MathF.Min(ModelSize / size, 4f) : 1f;
        if (bounds.Size.Y * scale > MaxHeight) scale = MaxHeight / bounds.Size.Y;
        holder.Transform.LocalScale = new Vector3(scale);
        // Stand the model on the shelf, centred in its cell.
        var centre = bounds.Center * scale;
        holder.Transform.LocalPosition = spot + new Vector3(-centre.X, -bounds.Min.Y * scale, -centre.Z);
    }

    /// <summary>Vehicles and buildings show their front three-quarters; pick-ups face the visitor as a driver sees them.</summary>
    static float Yaw(ArtKit.Category c) => c switch
    {
        ArtKit.Category.Item or ArtKit.Category.Reward => ItemYaw,
        ArtKit.Category.Building => BuildingYaw,
        _ => ViewYaw,
    };

    /// <summary>Turns on what a gallery visitor should see moving: light rigs and idle clips.</summary>
    static void ShowOff(GameObject model)
    {
        foreach (var t in model.GetComponentsInChildren<Transform>(true))
            if (t.Name == VehicleParts.PoliceLights) t.GameObject.SetActive(true);
        foreach (var a in model.GetComponentsInChildren<ClipAnimation>(true)) a.Play();
    }

    static Bounds RendererBounds(GameObject go)
    {
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.WorldBounds;
            if (b.Size == Vector3.Zero) continue;
            min = any ? Vector3.Min(min, b.Min) : b.Min;
            max = any ? Vector3.Max(max, b.Max) : b.Max;
            any = true;
        }
        if (!any) return new Bounds(Vector3.Zero, Vector3.One);
        var p = go.Transform.Position;
        return Bounds.FromMinMax(min - p, max - p);
    }
}
