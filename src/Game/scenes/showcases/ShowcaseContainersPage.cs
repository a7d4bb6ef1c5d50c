/*
 * Builds a hidden page with a vehicle carousel and a mission list, and the switch that swaps it
 * with the garage page. Add creates everything once under the menu; afterwards PageSwitch.Show
 * turns the page, its model camera and the garage objects on or off together. The cars are real 3D
 * models outside the UI tree: CarouselModels moves them each frame to where their UI slots are,
 * and a separate camera draws them into the strip. The slider and the blur toggle act on that
 * shared CarouselModels and camera.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Containers;
using Game.Art;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The UI showcase's second page (the shop button of its bottom bar, or --scene ui-containers): a carousel of
/// the getaway vehicles as 3D models inside a clipped strip, dragged sideways and settling on the nearest one;
/// a slider that sets how fast they turn; and a scrolling list of mission rows with progress bars and toggles.
/// </summary>
public static class ShowcaseContainersPage
{
    const string PageName = "Containers Page";
    /// <summary>
    /// The model camera's mask holds just this layer, and CarouselModels.Add moves every part of a
    /// car onto it; a part left on another layer would be missing from the picture.
    /// </summary>
    const int ModelLayer = 30;
    /// <summary>
    /// SlotSpacing is both the grid's cell width and the distance from the middle at which a slot
    /// reaches its smallest scale, FocusShrink, so a neighbour of the centred car is fully shrunk.
    /// </summary>
    const float SlotSpacing = 170f, SlotSize = 150f, FocusShrink = 0.72f;
    /// <summary>
    /// High above the origin, which keeps the cars and their camera apart from whatever stands
    /// there.
    /// </summary>
    static readonly Vector3 ModelCameraPlace = new(0f, 400f, 0f);

    /// <summary>
    /// A goal must be above zero, since each row divides done by goal.
    /// </summary>
    static readonly (string text, int done, int goal)[] Missions =
    {
        ("Collect 200 coins", 120, 200), ("Drive 3 km without crashing", 3, 3), ("Jump over 5 police cars", 1, 5),
        ("Use 2 nitro boosts", 0, 2), ("Grab 3 mystery safes", 2, 3), ("Dodge 40 obstacles", 31, 40),
        ("Finish a race at night", 0, 1), ("Pick up 10 magnets", 6, 10), ("Score 50.000 points", 42000, 50000),
        ("Ride the harbour road", 1, 1),
    };

    /// <summary>The showcase opened on this page, with the daily pop-up already closed.</summary>
    public static void BuildOpen()
    {
        UiShowcase.Build();
        foreach (var name in new[] { "DailyReward", "Backdrop" }) GameObject.Find(name)?.SetActive(false);
        // The page starts inactive, so it is looked up through its parent's transform; Show(true)
        // then does what a tap on the shop button does.
        if (GameObject.Find("Menu")?.Transform.Find(PageName)?.GameObject.GetComponent<PageSwitch>() is { } sw) sw.Show(true);
    }

    /// <summary>Builds the page under the showcase's menu panel (hidden) and lets the bottom bar switch to it.</summary>
    public static void Add(UiPanel menu, UiRoot root)
    {
        ArtKit.RegisterAll();
        var page = Make<UiPanel>(PageName, menu.Transform);
        page.Depth = 1;
        var modelCamera = ModelCamera();
        // Off until Show(true), so the cars aren't drawn while the page is hidden.
        modelCamera.Enabled = false;
        var models = page.GameObject.AddComponent<CarouselModels>();
        models.ModelCamera = modelCamera;
        Carousel(page.Transform, modelCamera, models);
        MissionList(page.Transform);

        var sw = page.GameObject.AddComponent<PageSwitch>();
        sw.Page = page.GameObject;
        sw.ModelCamera = modelCamera;
        var m = menu.Transform;
        // Objects missing from the menu are skipped, so Show only ever handles ones that exist.
        foreach (var name in new[] { "Garage", "Play", "Language" })
            if (m.Find(name) is { } t) sw.Others.Add(t.GameObject);
        sw.GarageButton = m.Find("BottomBar/Nav1")?.GameObject.GetComponent<UiButton>();
        sw.ShopButton = m.Find("BottomBar/Nav2")?.GameObject.GetComponent<UiButton>();
        sw.GarageButton?.AddClickHandler(() => sw.Show(false));
        sw.ShopButton?.AddClickHandler(() => sw.Show(true));
        // Hidden last, after everything is wired. Show isn't called here, so the bottom buttons
        // keep the faces they had until the first switch.
        page.GameObject.SetActive(false);
    }

    static Camera ModelCamera()
    {
        var cam = UiModelLayer.MakeModelCamera("Showcase Model Camera", 1 << ModelLayer);
        cam.Transform.Position = ModelCameraPlace;
        cam.Transform.Rotation = Mathx.Euler(14f, 0f, 0f);
        // CarouselModels reads the field of view and near plane back each frame to size the cars,
        // so changing them here doesn't change how large the cars look on their slots.
        cam.FieldOfView = 30f;
        cam.NearClip = 0.3f;
        cam.FarClip = 40f;
        var sun = new GameObject("Showcase Model Light");
        sun.Transform.Rotation = Mathx.Euler(38f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.8f;
        // RenderSettings is shared, so this ambient colour isn't limited to the model camera.
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.6f);
        return cam;
    }

    // ---- the carousel -------------------------------------------------------------------------------

    static void Carousel(Transform page, Camera modelCamera, CarouselModels models)
    {
        var card = Sprite(page, "Carousel Card", "panel_framed", new Vector2(0, 198), 510, 360, P.Cream, SpriteType.Sliced);
        var title = Label(card.Transform, "Title", "Pick your getaway car", new Vector2(0, 146), 460, 44, 30, P.Navy, bold: true);
        title.Depth = 2;

        var strip = Make<UiPanel>("Strip", card.Transform);
        strip.Transform.LocalPosition = new Vector3(0, 18, 0);
        strip.SetSize(470, 200);
        strip.Clipping = true;
        strip.Depth = 1;
        // Catches drags that begin in the 20 unit gaps between slots, which are 150 wide at a
        // spacing of 170.
        strip.GameObject.AddComponent<TouchArea>();
        var back = Sprite(strip.Transform, "Strip Back", "panel_flat", Vector2.Zero, 470, 200, P.Navy, SpriteType.Sliced);
        var glow = Sprite(strip.Transform, "Spot", "glow", new Vector2(0, 10), 260, 200, new Color(1f, 0.85f, 0.4f, 0.35f));
        glow.Depth = 0;
        var layer = Make<UiModelLayer>("Models", strip.Transform);
        layer.Camera = modelCamera;
        // Places the cars' picture over the glow, so the spot shines behind them.
        layer.AttachAbove(glow);

        var content = new GameObject("Content");
        content.Transform.SetParent(strip.Transform, false);
        var view = strip.GameObject.AddComponent<UiScrollView>();
        view.Movement = ScrollMovement.Horizontal;
        view.Content = content.Transform;
        // Lets the content be pulled past the strip's edges, which the first and last car need in
        // order to reach the middle.
        view.RestrictWithinPanel = false;
        var gridObject = new GameObject("Slots");
        gridObject.Transform.SetParent(content.Transform, false);
        var grid = gridObject.AddComponent<UiGrid>();
        grid.CellWidth = SlotSpacing;
        grid.Pivot = Pivot.Center;

        var names = GetawayVehicles.All;
        // Slots are made in the order of names, and the Centered handler relies on it: a slot's
        // sibling index is also its index in names.
        for (int i = 0; i < names.Length; i++)
        {
            var slot = Make<Widget>("Slot " + i, gridObject.Transform);
            slot.SetSize(SlotSize, 190);
            slot.GameObject.AddComponent<TouchArea>();
            // Passes a drag that begins on a slot to the scroll view, as the slot's own touch area
            // would otherwise take it.
            slot.GameObject.AddComponent<UiDragScrollView>();
            var pedestal = Sprite(slot.Transform, "Pedestal", "circle", new Vector2(0, -58), 140, 34, new Color(0.2f, 0.3f, 0.52f));
            pedestal.Depth = 0;
            // The model isn't made a child of the slot; CarouselModels keeps the pair and carries
            // the slot's place over to the model.
            models.Add(slot, Templates.Instantiate(names[i]), ModelLayer);
        }
        var centre = gridObject.AddComponent<UiCenterOnChild>();
        // The name sits on a plate that a shine crosses now and then, cut to the plate's shape.
        var plate = Sprite(card.Transform, "Name Plate", "pill", new Vector2(0, -104), 250, 40, P.Blue, SpriteType.Sliced);
        plate.Depth = 2;
        var mask = plate.GameObject.AddComponent<UiSpriteMask>();
        // Must stay equal to the plate's size, or the shine would be cut to a different shape than
        // the one shown.
        mask.Size = new Vector2(250, 40);
        mask.SetSprite(plate);
        var shine = Sprite(plate.Transform, "Shine", "white", new Vector2(-200, 0), 34, 110, new Color(1f, 1f, 1f, 0.45f));
        shine.Transform.LocalRotation = Mathx.Euler(0f, 0f, -28f);
        shine.Depth = 3;
        var sweep = shine.GameObject.AddComponent<TweenPosition>();
        // Kept off while its fields are set, so that it starts from complete settings at
        // PlayForward.
        sweep.Enabled = false;
        sweep.From = new Vector3(-200, 0, 0);
        // The plate ends at x = 125, so most of the run is out of sight. At 720 units in 2.4
        // seconds the shine's centre is over the plate from about 0.25 to 1.1 seconds, and the
        // rest of each loop is the pause.
        sweep.To = new Vector3(520, 0, 0);
        sweep.Duration = 2.4f;
        sweep.Style = TweenStyle.Loop;
        sweep.Curve = Engine.Animation.AnimationCurve.Linear(0, 0, 1, 1);
        sweep.PlayForward();
        var name = Label(card.Transform, "Name", "", new Vector2(0, -105), 230, 34, 26, Color.White, bold: true);
        name.Depth = 4;
        centre.Centered += t =>
        {
            int i = t.GetSiblingIndex();
            string n = names[Math.Clamp(i, 0, names.Length - 1)];
            // Keeps what follows the last slash: "A/B/Car" gives "Car". Without a slash
            // LastIndexOf returns -1, so the cut starts at 0 and the whole name stays.
            name.Text = n[(n.LastIndexOf('/') + 1)..];
        };

        // A slider sets how fast the cars turn.
        var caption = Label(card.Transform, "Spin Caption", "Spin", new Vector2(-190, -150), 80, 30, 22, P.Navy);
        caption.Alignment = TextAlignment.Left;
        var bar = Sprite(card.Transform, "Spin", "bar_bg", new Vector2(-8, -150), 250, 22, Color.White, SpriteType.Sliced);
        var fill = Sprite(bar.Transform, "Fill", "bar_fill", Vector2.Zero, 250, 22, P.Cyan, SpriteType.Sliced);
        fill.Depth = 1;
        var thumb = Sprite(bar.Transform, "Thumb", "circle", Vector2.Zero, 34, 34, P.Orange);
        thumb.Depth = 2;
        var slider = bar.GameObject.AddComponent<UiSlider>();
        // No touch area is added to the bar here, so this relies on UiSlider bringing one. The
        // padding makes the 22 unit high bar easier to hit.
        slider.GetComponent<TouchArea>()!.Padding = 14f;
        slider.Foreground = fill;
        slider.Thumb = thumb;
        // Attached before the first value is set. The full slider means half a turn per second,
        // and the starting 0.3 stands for 54 degrees per second.
        slider.ValueChanged += v => models.DegreesPerSecond = v * 180f;
        slider.Value = 0.3f;

        // A toggle blurs the cars' picture, as a waiting screen would.
        var blur = modelCamera.GameObject.AddComponent<CameraBlur>();
        blur.Enabled = false;
        var blurCaption = Label(card.Transform, "Blur Caption", "Blur", new Vector2(205, -150), 70, 30, 22, P.Navy);
        blurCaption.Alignment = TextAlignment.Left;
        var box = Sprite(card.Transform, "Blur", "circle", new Vector2(148, -150), 38, 38, P.NavyLight);
        box.Depth = 1;
        var check = Sprite(box.Transform, "Check", "icon_check", Vector2.Zero, 26, 26, Color.White);
        check.Depth = 2;
        var toggle = box.GameObject.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        toggle.Changed += on => blur.Enabled = on;
    }

    // ---- the mission list ---------------------------------------------------------------------------

    static void MissionList(Transform page)
    {
        var card = Sprite(page, "Missions Card", "panel_framed", new Vector2(0, -178), 510, 356, P.Cream, SpriteType.Sliced);
        var title = Label(card.Transform, "Title", "Missions", new Vector2(0, 142), 460, 44, 30, P.Navy, bold: true);
        title.Depth = 2;

        var list = Make<UiPanel>("List", card.Transform);
        list.Transform.LocalPosition = new Vector3(0, -20, 0);
        list.SetSize(470, 280);
        list.Clipping = true;
        list.Depth = 1;
        list.GameObject.AddComponent<TouchArea>();
        var content = new GameObject("Content");
        content.Transform.SetParent(list.Transform, false);
        var view = list.GameObject.AddComponent<UiScrollView>();
        view.Content = content.Transform;
        var table = new GameObject("Rows").AddComponent<UiTable>();
        table.Transform.SetParent(content.Transform, false);
        // The list is 280 high, so its top edge is at 140 and the rows begin 6 below it.
        table.Transform.LocalPosition = new Vector3(0, 134, 0);
        table.Spacing = new Vector2(0, 8);

        // Ten rows of 78 take 780 units without their spacing, in a view of 280, so most of them
        // are reached by scrolling.
        for (int i = 0; i < Missions.Length; i++)
        {
            var (text, done, goal) = Missions[i];
            var row = Sprite(table.Transform, "Row " + i, "panel_flat", Vector2.Zero, 450, 78, new Color(0.88f, 0.9f, 0.95f), SpriteType.Sliced);
            row.GameObject.AddComponent<TouchArea>();
            row.GameObject.AddComponent<UiDragScrollView>();
            var label = Label(row.Transform, "Text", text, new Vector2(-40, 14), 330, 30, 22, P.Navy, bold: true);
            label.Alignment = TextAlignment.Left;

            var bar = Sprite(row.Transform, "Progress", "bar_bg", new Vector2(-84, -18), 250, 18, Color.White, SpriteType.Sliced);
            bar.Depth = 1;
            var fill = Sprite(bar.Transform, "Fill", "bar_fill", Vector2.Zero, 250, 18, done >= goal ? P.Green : P.Orange, SpriteType.Sliced);
            fill.Depth = 2;
            var progress = bar.GameObject.AddComponent<UiProgressBar>();
            progress.Foreground = fill;
            // The cast avoids whole-number division, which would give 0 for every unfinished
            // mission; 120 of 200 gives 0.6.
            progress.Value = done / (float)goal;
            // Capped at the goal, so a mission with more done than needed still reads as full,
            // such as 3/3.
            var count = Label(row.Transform, "Count", $"{Math.Min(done, goal)}/{goal}", new Vector2(100, -18), 90, 24, 18, P.Grey);
            count.Alignment = TextAlignment.Left;

            var box = Sprite(row.Transform, "Track", "circle", new Vector2(185, 0), 48, 48, done >= goal ? P.Green : P.NavyLight);
            box.Depth = 1;
            var check = Sprite(box.Transform, "Check", "icon_check", Vector2.Zero, 32, 32, Color.White);
            check.Depth = 2;
            var toggle = box.GameObject.AddComponent<UiToggle>();
            toggle.Checkmark = check;
            // The first row is ticked though unfinished, so a tick on the dark box shows beside
            // the ticks on green ones.
            toggle.Value = done >= goal || i == 0;
            // The box takes touches itself, so it needs its own link to the list; the row's
            // doesn't cover a drag that begins on the toggle.
            box.GameObject.AddComponent<UiDragScrollView>();
        }
    }

    // ---- helpers ------------------------------------------------------------------------------------

    static T Make<T>(string name, Transform parent) where T : UiRect, new()
    {
        // Parented before the component is added, so the new UI element already finds its panel
        // above it. The false keeps its local placement relative to the parent.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Leaves Depth alone; callers set it where a sprite has to lie over its neighbours.
    /// </summary>
    static UiSprite Sprite(Transform parent, string name, string sprite, Vector2 at, float w, float h, Color color,
        SpriteType type = SpriteType.Simple)
    {
        var s = Make<UiSprite>(name, parent);
        s.Transform.LocalPosition = new Vector3(at, 0f);
        s.SpriteName = sprite;
        s.Type = type;
        s.SetSize(w, h);
        s.Color = color;
        return s;
    }

    static UiLabel Label(Transform parent, string name, string text, Vector2 at, float w, float h, int size, Color color, bool bold = false)
    {
        var l = Make<UiLabel>(name, parent);
        l.Transform.LocalPosition = new Vector3(at, 0f);
        l.SetSize(w, h);
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        // A default above the sprites of the cards and rows, which use 0 to 2; callers change it
        // where the order differs, as for the car's name, which must lie over the shine at 3.
        l.Depth = 3;
        // A text too long for its box gets smaller instead of running out of it, so row texts of
        // different length fit one width.
        l.Overflow = TextOverflow.ShrinkContent;
        if (bold) l.FontName = UiParts.BoldFont;
        return l;
    }

    /// <summary>Swaps the garage page for this one and back, with the bottom bar showing which is open.</summary>
    sealed class PageSwitch : Behaviour
    {
        public GameObject? Page;
        public Camera? ModelCamera;
        public readonly List<GameObject> Others = new();
        public UiButton? GarageButton, ShopButton;

        /// <summary>
        /// Safe to repeat with the same value, since it sets each state outright instead of
        /// flipping it.
        /// </summary>
        public void Show(bool containers)
        {
            foreach (var o in Others) o.SetActive(!containers);
            Page?.SetActive(containers);
            // Switched on its own, because hiding the page doesn't reach a camera that isn't
            // placed under it.
            if (ModelCamera is not null) ModelCamera.Enabled = containers;
            Mark(GarageButton, !containers);
            Mark(ShopButton, containers);
        }

        static void Mark(UiButton? b, bool open)
        {
            if (b is null) return;
            string face = open ? "button_orange" : "button_blue";
            b.NormalSprite = face;
            b.PressedSprite = face + "_pressed";
            // The button of the open page stops taking touches, so only the other page can be
            // chosen.
            b.TouchAreaEnabled = !open;
        }
    }

    /// <summary>
    /// Stands each car on its slot in front of the model camera every frame, sized to the slot and turning;
    /// slots shrink as they leave the middle of the strip.
    /// </summary>
    sealed class CarouselModels : Behaviour
    {
        /// <summary>
        /// Size is the model's longest side in world units at scale 1, measured once in Add;
        /// LateUpdate divides by it to bring every car to the same length on screen.
        /// </summary>
        readonly List<(Widget slot, Transform holder, float size)> cars = new();

        public Camera? ModelCamera;
        public float DegreesPerSecond = 50f;
        float yaw = -35f;

        /// <summary>
        /// Call once per slot with a fresh model. The holder has no turn or scale yet, so the world
        /// bounds measured here can be used directly as offsets inside it.
        /// </summary>
        public void Add(Widget slot, GameObject model, int layer)
        {
            var holder = new GameObject("Car Holder " + cars.Count);
            holder.Transform.Position = ModelCameraPlace + new Vector3(0f, 0f, 5f);
            model.Transform.SetParent(holder.Transform, false);
            // Runs after the model is parented, so its parts are included, inactive ones too.
            foreach (var t in holder.GetComponentsInChildren<Transform>(true)) t.GameObject.Layer = layer;
            // Centre the model on its holder and measure its longest side.
            var (min, max) = Extent(model);
            var mid = (min + max) * 0.5f;
            // X and Z are centred but Y uses the lowest point, so the holder's origin lies under
            // the middle of the car: it turns on the spot and stands on its pedestal. Bounds from
            // (-1, 0.2, -2) to (1, 1.2, 2) give an offset of (0, -0.2, 0) and a longest side of 4.
            model.Transform.LocalPosition = new Vector3(-mid.X, -min.Y, -mid.Z);
            var size = max - min;
            cars.Add((slot, holder.Transform, MathF.Max(size.X, MathF.Max(size.Y, size.Z))));
        }

        public override void LateUpdate()
        {
            var cam = ModelCamera;
            if (cam is null) return;
            // Unscaled time keeps the cars turning when game time is slowed or stopped.
            yaw = Mathx.Wrap360(yaw + DegreesPerSecond * Time.UnscaledDeltaTime);
            var (_, pictureHeight) = cam.PictureSize();
            // Has to be the depth at which AtUiPoint stands the cars, or the size worked out below
            // would be wrong for where they are.
            float depth = cam.NearClip + UiModelProjection.DefaultDepthBeyondNear;
            // The visible height at that depth, 2 · depth · tan(half the field of view), shared
            // among the picture's pixels. With 30 degrees it is about 0.536 · depth, so a picture
            // 1000 pixels high gives 0.000536 · depth per pixel.
            float worldPerPixel = 2f * depth * MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad) / pictureHeight;
            foreach (var (slot, holder, size) in cars)
            {
                var root = slot.Root;
                // From slot to grid, to scrolled content, to strip. Measuring in the strip's space
                // makes x change as the content is dragged; another level between them would break
                // this.
                var view = slot.Transform.Parent?.Parent?.Parent;
                if (root is null || view is null) continue;
                // Full size in the middle of the strip, smaller toward its ends.
                float x = view.InverseTransformPoint(slot.WorldCenter).X;
                // Runs from 1 in the middle to 0.72 at one spacing or more: at x = 85, half a
                // spacing, it is 1 - 0.28 · 0.5 = 0.86.
                float k = 1f - (1f - FocusShrink) * Math.Clamp(MathF.Abs(x) / SlotSpacing, 0f, 1f);
                slot.Transform.LocalScale = new Vector3(k, k, 1f);
                // Taken after the slot is scaled, so the point shrinks with the pedestal, whose
                // centre is at the same -58.
                var standOn = slot.Transform.TransformPoint(new Vector3(0f, -58f, 0f));
                holder.Position = UiModelProjection.AtUiPoint(root.Camera!, standOn, cam);
                // 92% of the slot's width, which leaves a small margin: 138 units in the middle
                // and about 99 when fully shrunk, turned into screen pixels by the root's scale.
                float pixels = SlotSize * 0.92f * k * root.Scale;
                // A model without any mesh has size 0 and keeps scale 1 instead of dividing by
                // zero.
                holder.LocalScale = new Vector3(size > 1e-4f ? pixels * worldPerPixel / size : 1f);
                holder.Rotation = Mathx.Euler(0f, yaw, 0f);
            }
        }

        static (Vector3 min, Vector3 max) Extent(GameObject go)
        {
            bool any = false;
            Vector3 min = default, max = default;
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
            {
                var b = r.WorldBounds;
                // The first box is taken as it is; merging it with the zero defaults would stretch
                // the result to the world origin, far below the cars.
                if (!any) { min = b.Min; max = b.Max; any = true; }
                else { min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max); }
            }
            var p = go.Transform.Position;
            // Relative to the model's own position, so the result doesn't depend on where the
            // holder stands.
            return any ? (min - p, max - p) : (Vector3.Zero, Vector3.Zero);
        }
    }
}
