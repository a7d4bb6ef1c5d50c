/*
 * Builds the garage's object trees in code and registers the templates they are filled with.
 * BuildVehicles and BuildCharacters both start with Common, which makes the screen root, selector,
 * carousel, model turning, zoom and action widgets and hands them back in a Parts record; each
 * then adds the click handlers and blocks that belong to its own selector. The carousel and the
 * upgrades controller receive template names instead of objects, so RegisterModels has to run
 * before anything instantiates those names. Widgets that share a place are stacked here, and
 * several start inactive until a controller shows them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Containers;
using Game.Art;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The garage: the plain models the carousels show (an art model with its garage props, nothing of the race),
/// the carousel's slot with its pedestal, and the two panels "Cars" and "Skins" with their carousel, zoom,
/// name ribbon, select button or marker, and for vehicles the skill and the upgrades block.
/// </summary>
public static class GarageTemplates
{
    /// <summary>
    /// The turning variant. Common assigns it to a carousel first and swaps in the still variant
    /// when auto rotation is not allowed.
    /// </summary>
    public const string SlotTemplate = "Garage/Slot";

    /// <summary>A slot that does not turn on its own (the characters play their own animation).</summary>
    public const string StillSlotTemplate = "Garage/StillSlot";
    public const string MarkTemplate = "Garage/UpgradeMark";
    /// <summary>
    /// Joined with an art entry's name to form the template key, so a vehicle entry named Slot,
    /// StillSlot or UpgradeMark would collide with the keys above.
    /// </summary>
    public const string VehiclePrefix = "Garage/";

    /// <summary>Level-mark sprites: bought, not yet bought, beyond the slot's maximum.</summary>
    public const string MarkBought = "level_on", MarkOpen = "level_off", MarkUnreachable = "level_none";

    // Carousel values, per panel: slots, spacing, drag factor (units per virtual pixel), settle speed, side scale.
    const int VehicleSlots = 5, CharacterSlots = 3;
    const float VehicleSpacing = 2.9f, CharacterSpacing = 2.2f;
    /// <summary>
    /// At this drag factor a drag of about 341 virtual pixels covers one vehicle spacing (2.9 /
    /// 0.0085), and about 259 cover one character spacing (2.2 / 0.0085). Changing a spacing
    /// therefore also changes how far a finger travels per item.
    /// </summary>
    const float DragAmount = 0.0085f, RecenterSpeed = 7f, SideScale = 0.55f, InertSeconds = 0.45f;
    /// <summary>
    /// One full turn takes 15 seconds (360 / 24).
    /// </summary>
    const float SpinDegreesPerSecond = 24f;

    // Where the centre stands from the model camera, and where the zoomed camera stands from its placement.
    static readonly Vector3 VehicleCentre = new(0f, 0.8f, 16f), CharacterCentre = new(0f, 0.8f, 16f);
    /// <summary>
    /// Added to the camera placement's position in Common. With the centres 16 units ahead, the
    /// zoomed camera is left 10 units from a vehicle and 9 from a character along z.
    /// </summary>
    static readonly Vector3 VehicleZoom = new(0f, 1.25f, 6f), CharacterZoom = new(0f, 1.35f, 7f);
    const float CentreTilt = 14f, ZoomSeconds = 0.4f;
    const float TurnBackSeconds = 0.6f, TurnPerPixel = 0.6f;

    // Layout, in virtual pixels from the screen centre.
    const float RibbonY = 322f, ModelsY = 175f, ActionY = 0f, SkillY = -70f, UpgradesY = -214f;
    const float ActionWidth = 300f, ActionHeight = 92f;
    /// <summary>
    /// Centred at UpgradesY, the card runs from -98 down to -330. The skill pill above it, 52 high
    /// at SkillY, ends at -96, so a taller card or a higher UpgradesY would run into the pill.
    /// </summary>
    const float CardWidth = 516f, CardHeight = 232f;
    /// <summary>
    /// Three views stand 170 apart, which leaves 18 between neighbours and puts the outer edges at
    /// 246 from the middle, inside the card's half width of 258.
    /// </summary>
    const float ViewWidth = 152f;

    static readonly Color BackgroundTop = Color.FromHex("#22375F");
    static readonly Color Spotlight = new(0.45f, 0.68f, 1f, 0.42f);

    /// <summary>Tooltip terms of the booster kinds a slot can hold.</summary>
    static readonly (Item.TypeItem type, string term)[] Tooltips =
    {
        (Item.TypeItem.ItemSprint, "GARAGE/TIP_NITRO"), (Item.TypeItem.ItemMagnet, "GARAGE/TIP_MAGNET"),
        (Item.TypeItem.ItemShield, "GARAGE/TIP_SHIELD"), (Item.TypeItem.ItemMultiplyX2, "GARAGE/TIP_SCORE"),
        (Item.TypeItem.ItemMultiplyX5, "GARAGE/TIP_SCORE"), (Item.TypeItem.ItemMultiplyX10, "GARAGE/TIP_SCORE"),
        (Item.TypeItem.ItemCoinMultiplyX2, "GARAGE/TIP_COINS"), (Item.TypeItem.ItemCoinMultiplyX5, "GARAGE/TIP_COINS"),
        (Item.TypeItem.ItemCoinMultiplyX10, "GARAGE/TIP_COINS"), (Item.TypeItem.ItemBillMultiplyX2, "GARAGE/TIP_BILLS"),
    };

    /// <summary>Registers the garage models, the slot and the level mark; the art kit's models must be registered.</summary>
    public static void RegisterModels()
    {
        foreach (var entry in ArtKit.Entries)
        {
            if (entry.Category != ArtKit.Category.Vehicle) continue;
            // The factory is called inside the template's own factory, so the art model is made as
            // part of building the garage model and the props are attached to that result, not to
            // the registered art template.
            var model = entry.Factory;
            Templates.Register(VehiclePrefix + entry.Name, () => GarageVehicle(model()));
        }
        Templates.Register(SlotTemplate, () => Slot(true));
        Templates.Register(StillSlotTemplate, () => Slot(false));
        Templates.Register(MarkTemplate, () =>
        {
            // A mark starts with the not-yet-bought sprite; the controller that instantiates it
            // gets all three sprite names in Upgrades and can replace it.
            var go = new GameObject("Mark");
            var s = go.AddComponent<UiSprite>();
            s.SpriteName = MarkOpen;
            s.Type = SpriteType.Sliced;
            s.Depth = 4;
            return go;
        });
    }

    // The art model with two cones beside it, shown while it stands in the garage.
    static GameObject GarageVehicle(GameObject model)
    {
        // Both cones hang under one node, so the shop manager needs just this single element to
        // cover them.
        var props = new GameObject("ShopProps");
        props.Transform.SetParent(model.Transform, false);
        foreach (float side in new[] { -1f, 1f })
        {
            var cone = Templates.Instantiate(PropModels.Cone, props.Transform);
            cone.Transform.LocalPosition = new Vector3(side * 1.2f, 0f, 1.15f);
            cone.Transform.LocalScale = new Vector3(0.42f);
        }
        // The component goes on the model itself and the same object is returned, so the
        // template's root is still the vehicle and not a wrapper around it.
        var atrezzo = model.AddComponent<VehicleInShopAtrezzoManager>();
        atrezzo.elementsInShop = new[] { props };
        return model;
    }

    /// <summary>
    /// The flag picks both the automatic turning and the pedestal size, so a still slot with a wide
    /// pedestal would need a second parameter.
    /// </summary>
    static GameObject Slot(bool turns)
    {
        var root = new GameObject("Slot");
        var slot = root.AddComponent<CircularScrollElement>();
        slot.AnglesRotationPerSecond = SpinDegreesPerSecond;
        slot.AllowAutoRotate = turns;
        // A vehicle's pedestal is wide; a character stands on a small one.
        float r = turns ? 1.55f : 0.9f;
        // The radius is part of the shape's name, which keeps the wide and the small pedestal
        // apart under different keys. The node's name comes from the selector class, so it must
        // stay that constant and not a literal.
        ModelNode.Create(ShopItemSelectorOnCircularScroll.PedestalName, root, shape: Shapes.Get("Garage/Pedestal" + r, b =>
        {
            // Each layer is narrower and set a little higher than the one before. For r = 1.55 the
            // radii are 1.55, 1.42 and 1.30, so the navy base shows as an outer rim and the gold
            // as a ring 0.12 wide around the blue top.
            b.Cylinder(Palette.Navy, new Vector3(0f, -0.17f, 0f), r, 0.3f, default, 28);
            b.Cylinder(Palette.Gold, new Vector3(0f, -0.015f, 0f), r - 0.13f, 0.03f, default, 28);
            b.Cylinder(Palette.PoliceBlue, new Vector3(0f, -0.005f, 0f), r - 0.25f, 0.03f, default, 28);
        }));
        return root;
    }

    // ---- panels -----------------------------------------------------------------------------------------

    public static GameObject BuildVehicles()
    {
        var parts = Common<VehicleSelectorOnCircularScroll>(Ids.Panels.VehicleSelection, VehicleSlots, VehicleSpacing,
            VehicleCentre, VehicleZoom, allowAutoRotate: true);
        // Parts carries the selector as its base type. The cast holds because Common created it as
        // the type argument given above.
        var selector = (VehicleSelectorOnCircularScroll)parts.Selector;
        var t = parts.Panel.Transform;
        selector.rotationController = parts.Zoom;
        selector.animationController = parts.Animations;
        // Common leaves the select and buy buttons without a purchase or selection action, since
        // the methods differ per selector; they are attached here and must come after Common has
        // filled both references.
        selector.selectItemButton!.AddClickHandler(selector.SelectVehicle);
        selector.buyButtonReferences.Button!.AddClickHandler(selector.BuyVehicle);

        // The skill block: shown only for a vehicle with a skill.
        var skill = UiParts.Sprite("Skill", t, new Vector2(0f, SkillY), 460f, 52f, "pill", P.NavyLight, SpriteType.Sliced, 3);
        selector.vehicleSkillWidget = skill.GameObject;
        selector.vehicleSkillIcon = UiParts.Sprite("Icon", skill.Transform, new Vector2(-196f, 0f), 44f, 44f, "icon_star", Color.White, depth: 4);
        selector.vehicleSkillDescription = UiParts.Label("Description", skill.Transform, new Vector2(28f, 0f), 380f, 46f, "", 24, Color.White, depth: 4);
        skill.GameObject.SetActive(false);

        // The holder exists so that two position tweens can work without fighting: the zoom moves
        // the holder, while the slide made in Upgrades moves the card inside it.
        var holder = UiParts.Add<Widget>("UpgradesHolder", t, new Vector2(0f, UpgradesY));
        holder.SetSize(CardWidth, CardHeight);
        selector.upgradesController = Upgrades(holder.Transform, parts.Animations);
        // Common put only the action widgets in this array. The upgrades and the skill are
        // appended so that they leave together with them; a further block under the models that
        // should clear the view on zoom has to be added the same way, after it is positioned.
        parts.Zoom.zoomTweeners = parts.Zoom.zoomTweeners.Append(Aside(holder.GameObject)).Append(Aside(skill.GameObject)).ToArray();
        return parts.Root;
    }

    /// <summary>
    /// Characters have no skill or upgrades block, so the action widgets from Common are all that
    /// moves aside on zoom, and their slots do not turn by themselves.
    /// </summary>
    public static GameObject BuildCharacters()
    {
        var parts = Common<CharacterSelectorOnCircularScroll>(Ids.Panels.CharacterSelection, CharacterSlots, CharacterSpacing,
            CharacterCentre, CharacterZoom, allowAutoRotate: false);
        var selector = (CharacterSelectorOnCircularScroll)parts.Selector;
        selector.rotationController = parts.Zoom;
        selector.animationController = parts.Animations;
        selector.selectItemButton!.AddClickHandler(selector.SelectCharacter);
        selector.buyButtonReferences.Button!.AddClickHandler(selector.BuyCharacter);
        return parts.Root;
    }

    sealed record Parts(GameObject Root, UiPanel Panel, ShopItemSelectorOnCircularScroll Selector, DragRotationController Zoom,
        GarageSelectionAnimationController Animations);

    /// <summary>
    /// The id serves three purposes: it names the root, identifies the selector and picks the
    /// camera placement, both for the carousel and for the zoom position. The last two need a
    /// placement registered under the same id.
    /// </summary>
    static Parts Common<T>(string id, int slots, float spacing, Vector3 centre, Vector3 zoom, bool allowAutoRotate)
        where T : ShopItemSelectorOnCircularScroll, new()
    {
        var root = PlaceholderScreens.Root(id);
        var selector = root.AddComponent<T>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", root.Transform, PlaceholderScreens.PanelDepth);
        selector.id = id;
        selector.panel = panel.GameObject;
        var t = panel.Transform;
        panel.GameObject.AddComponent<DestroyShopModelsOnDisable>();
        var frees = panel.GameObject.GetComponent<DestroyShopModelsOnDisable>()!;
        // The flags are complementary and follow the selector type, so each panel marks just its
        // own kind of model to be freed. A third selector type would count as characters.
        frees.vehicles = typeof(T) == typeof(VehicleSelectorOnCircularScroll);
        frees.characters = !frees.vehicles;

        var bg = UiParts.Sprite("Background", t, Vector2.Zero, 540f, 960f, "white", P.Navy);
        bg.GameObject.AddComponent<StretchToParent>();
        var band = UiParts.Sprite("Band", t, new Vector2(0f, ModelsY), 540f, 330f, "white", BackgroundTop, depth: 0);
        band.SetHorizontalAnchor(panel, 0f, 0, 1f, 0);
        var glow = UiParts.Sprite("Spotlight", t, new Vector2(0f, ModelsY - 10f), 520f, 420f, "glow", Spotlight, depth: 0);
        selector.background = glow;
        // The glow's starting tint is also given to the selector as the common colour, so the two
        // must stay equal; the same goes for the ribbon's sprite name and commonSprite below.
        selector.commonBackgroundColor = Spotlight;

        // The name ribbon.
        var ribbon = UiParts.Sprite("Ribbon", t, new Vector2(0f, RibbonY), 390f, 76f, "tab", P.Blue, SpriteType.Sliced, 3);
        selector.nameRibbonBackground = ribbon;
        selector.commonSprite = "tab";
        var name = UiParts.Label("Name", ribbon.Transform, new Vector2(0f, 2f), 350f, 62f, "", 40, Color.White, bold: true, depth: 4);
        name.Effect = TextEffect.Shadow;
        name.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        name.EffectDistance = new Vector2(0f, 2.5f);
        selector.itemName = name;
        // The badge is a child of the ribbon, so it follows the ribbon's opening scale tween
        // created at the end of this method.
        var badge = UiParts.Sprite("New", ribbon.Transform, new Vector2(170f, 36f), 96f, 44f, "pill", P.Red, SpriteType.Sliced, 5);
        UiParts.Label("Caption", badge.Transform, Vector2.Zero, 84f, 36f, "GARAGE/NEW", 24, Color.White, bold: true, depth: 6);
        selector.newItemSprite = badge.GameObject;
        badge.GameObject.SetActive(false);

        // The carousel with its drag area; the model turn has its own, used while zoomed.
        var carouselArea = DragArea("CarouselDrag", t, 2);
        var turnArea = DragArea("TurnDrag", t, 2);
        var carousel = panel.GameObject.AddComponent<CircularScroll>();
        carousel.elementTemplate = SlotTemplate;
        carousel.dragElementsCount = slots;
        carousel.distanceBetweenElements = spacing;
        carousel.dragAmount = DragAmount;
        carousel.recenterSpeed = RecenterSpeed;
        carousel.scaleFactorWhenNotSelected = SideScale;
        carousel.secondsOfInertMovement = InertSeconds;
        carousel.scrollSelectorController = selector;
        carousel.dragArea = carouselArea;
        carousel.cameraPlacementId = id;
        // An empty object gives the carousel its middle as a transform. The tilt is negated, so
        // the centre is pitched by -14 degrees about x.
        var centreObject = new GameObject("Carousel Centre");
        centreObject.Transform.SetParent(panel.Transform, false);
        centreObject.Transform.LocalPosition = centre;
        centreObject.Transform.LocalRotation = Mathx.Euler(-CentreTilt, 0f, 0f);
        carousel.centerTransform = centreObject.Transform;
        selector.circularScroll = carousel;
        if (!allowAutoRotate) carousel.elementTemplate = StillSlotTemplate;

        var turn = panel.GameObject.AddComponent<RotateModelWithDrag>();
        turn.timeUntillRecenter = TurnBackSeconds;
        turn.rotationAmountOnDrag = TurnPerPixel;
        turn.secondsOfInertMovement = InertSeconds;
        turn.circularScroll = carousel;
        turn.dragDetector = turnArea;

        // Zoom in and out, on the right of the models.
        var zoomController = panel.GameObject.AddComponent<DragRotationController>();
        zoomController.dragRotator = turn;
        zoomController.zoomDuration = ZoomSeconds;
        // Both zoom buttons occupy the same spot. Only the zoom-in button starts active, which
        // matches the unzoomed state the panel opens in.
        zoomController.enableButton = IconButton("ZoomIn", t, new Vector2(206f, ModelsY + 60f), "button_orange", "icon_zoom_in", zoomController.EnableRotation);
        zoomController.disableButton = IconButton("ZoomOut", t, new Vector2(206f, ModelsY + 60f), "button_blue", "icon_zoom_out", zoomController.DisableRotation);
        zoomController.disableButton.GameObject.SetActive(false);
        carousel.zoomItemButton = zoomController.enableButton;
        // The position is computed once, while the panel is built, so a placement moved later is
        // not followed. For a placement at (25, -500, 0) the vehicle offset gives (25, -498.75,
        // 6). If the manager, its root, the camera manager or the placement is missing, the bare
        // offset is used instead.
        if (GUIManager.Instance?.Root?.GetComponentInChildren<CameraUIManager>(true)?.PlacementOf(id) is { } placement)
            zoomController.cameraZoomedPosition = placement.Position + zoom;
        else zoomController.cameraZoomedPosition = zoom;

        // Select button, selected marker and buy button share the place under the models; they move aside while zoomed.
        var actions = UiParts.Add<Widget>("Actions", t, new Vector2(0f, ActionY));
        actions.SetSize(ActionWidth, ActionHeight);
        var a = actions.Transform;
        // The tween sits on the common parent, so the select button, marker, buy button and locked
        // button all move with it and need none of their own.
        zoomController.zoomTweeners = new[] { Aside(actions.GameObject) };
        var select = UiParts.Button("Select", a, Vector2.Zero, ActionWidth, ActionHeight, "button_green", "GARAGE/SELECT", 38,
            () => { }, depth: 4);
        // The empty handler only satisfies the helper's parameter. Clearing it leaves the list to
        // the handler that the panel's builder adds.
        select.ClearClickHandlers();
        selector.selectItemButton = select;
        var marker = UiParts.Sprite("Selected", a, Vector2.Zero, ActionWidth, ActionHeight - 8f, "pill", P.GreenDark, SpriteType.Sliced, 4);
        UiParts.Sprite("Check", marker.Transform, new Vector2(-104f, 0f), 50f, 50f, "icon_check", Color.White, depth: 5);
        UiParts.Label("Caption", marker.Transform, new Vector2(26f, 2f), 210f, 60f, "GARAGE/SELECTED", 34, Color.White, bold: true, depth: 5);
        selector.itemSelectedWidget = marker.GameObject;
        selector.buyButtonReferences = BuyButton("Buy", a, Vector2.Zero, ActionWidth, ActionHeight, 36, withMaxLabel: false);

        // The level lock of a vehicle not yet available.
        var lockSprite = UiParts.Sprite("Lock", t, new Vector2(0f, ModelsY), 120f, 120f, "icon_lock", Color.White, depth: 5);
        selector.lockedItemSprite = lockSprite.GameObject;
        // At 380 wide the button reaches from -190 to 190. The message takes -170 to 110 and the
        // multiplier 115 to 185, so the two texts do not overlap.
        var lockButton = UiParts.Sprite("Locked", a, Vector2.Zero, ActionWidth + 80f, ActionHeight, "button_grey", Color.White, SpriteType.Sliced, 4);
        selector.lockedButton = lockButton.GameObject;
        selector.lockedMessage = UiParts.Label("Message", lockButton.Transform, new Vector2(-30f, 2f), ActionWidth - 20f, 60f, "", 26, Color.White, bold: true, depth: 5);
        selector.lockedMultiplier = UiParts.Label("Multiplier", lockButton.Transform, new Vector2(150f, 2f), 70f, 60f, "", 30, P.Gold, bold: true, depth: 5);
        lockSprite.GameObject.SetActive(false);
        lockButton.GameObject.SetActive(false);

        var animations = panel.GameObject.AddComponent<GarageSelectionAnimationController>();
        animations.circularScroll = carousel;
        var rise = UiParts.Grow(ribbon.GameObject, new Vector3(0.6f, 0.6f, 1f), 0.25f);
        animations.initialTweeners = new Tweener[] { rise };
        return new Parts(root, panel, selector, zoomController, animations);
    }

    /// <summary>
    /// The action, skill and upgrades centres at 0, -70 and -214 go to -520, -590 and -734, below
    /// the lower edge of the 960 high background at -480.
    /// </summary>
    const float AsideDistance = 520f, AsideSeconds = 0.3f;

    // A tween that moves a widget down out of the way of the zoomed model.
    static Tweener Aside(GameObject go)
    {
        var tween = go.AddComponent<TweenPosition>();
        // Both ends are taken from the position at the time of the call, so the widget must
        // already stand at its resting place. The tween starts disabled, so adding it moves
        // nothing.
        tween.From = go.Transform.LocalPosition;
        tween.To = go.Transform.LocalPosition + new Vector3(0f, -AsideDistance, 0f);
        tween.Duration = AsideSeconds;
        tween.Enabled = false;
        return tween;
    }

    static UiDragEvents DragArea(string name, Transform parent, int depth)
    {
        // The area spans y from 25 to 325 and thus lies under the zoom buttons and the top of the
        // action widgets. Its callers pass depth 2, lower than the 4 and 5 of those buttons.
        var area = UiParts.Add<Widget>(name, parent, new Vector2(0f, ModelsY));
        area.SetSize(540f, 300f);
        area.Depth = depth;
        area.GameObject.AddComponent<TouchArea>();
        var drag = area.GameObject.AddComponent<UiDragEvents>();
        drag.Threshold = 8f;
        return drag;
    }

    static UiButton IconButton(string name, Transform parent, Vector2 at, string face, string icon, Action onClick)
    {
        var sprite = UiParts.Sprite(name, parent, at, 92f, 92f, face, Color.White, SpriteType.Sliced, 5);
        UiParts.Sprite("Icon", sprite.Transform, new Vector2(0f, 4f), 56f, 56f, icon, Color.White, depth: 6);
        var button = sprite.GameObject.AddComponent<UiButton>();
        // The pressed face is found by name: "button_orange" needs a sprite called
        // "button_orange_pressed", and so does any new face passed in.
        button.PressedSprite = face + "_pressed";
        button.AddClickHandler(onClick);
        return button;
    }

    static BuyButtonGuiReferences BuyButton(string name, Transform parent, Vector2 at, float width, float height, int fontSize, bool withMaxLabel)
    {
        var face = UiParts.Sprite(name, parent, at, width, height, "button_green", Color.White, SpriteType.Sliced, 4);
        var button = face.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_green_pressed";
        button.DisabledSprite = "button_grey";
        float icon = height * 0.46f;
        // The offsets are derived from the size, so the layout holds for both uses: the price
        // starts 10 after the coin and ends 14 before the right edge. At 300 by 92 the coin is
        // about 42 wide and the price runs from about -82 to 136.
        var refs = new BuyButtonGuiReferences
        {
            Button = button,
            GameCurrencyIcon = UiParts.Sprite("Currency", face.Transform, new Vector2(-width / 2 + icon / 2 + 16f, 3f), icon, icon, "Coin", Color.White, depth: 5),
            GameCurrencyPriceLabel = UiParts.Label("Price", face.Transform, new Vector2(icon / 2 + 6f, 3f), width - icon - 40f, height - 20f, "", fontSize, Color.White, bold: true, depth: 5),
        };
        refs.GameCurrencyPriceLabel.Effect = TextEffect.Shadow;
        refs.GameCurrencyPriceLabel.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        refs.GameCurrencyPriceLabel.EffectDistance = new Vector2(0f, 2f);
        // Without this flag MaxLevelLabel is left unassigned, as on the main buy button, so code
        // that handles both kinds has to allow for that. The label lies over the price and starts
        // hidden.
        if (withMaxLabel)
        {
            refs.MaxLevelLabel = UiParts.Label("Max", face.Transform, new Vector2(0f, 3f), width - 20f, height - 20f, "", fontSize, Color.White, bold: true, depth: 5);
            refs.MaxLevelLabel.GameObject.SetActive(false);
        }
        // The whole button starts inactive; whoever receives the references has to activate it.
        face.GameObject.SetActive(false);
        return refs;
    }

    // ---- upgrades ---------------------------------------------------------------------------------------

    static UI.UpgradesController Upgrades(Transform parent, GarageSelectionAnimationController animations)
    {
        var card = UiParts.Sprite("Upgrades", parent, Vector2.Zero, CardWidth, CardHeight, "panel_framed", P.Cream, SpriteType.Sliced, 3);
        var slide = card.GameObject.AddComponent<TweenPosition>();
        slide.From = card.Transform.LocalPosition;
        slide.To = card.Transform.LocalPosition + new Vector3(0f, -40f, 0f);
        slide.Duration = 0.25f;
        slide.Enabled = false;
        var title = UiParts.Label("Title", card.Transform, new Vector2(0f, CardHeight / 2 - 26f), 300f, 34f, "GARAGE/UPGRADES", 24, P.Navy, bold: true, depth: 4);
        title.Alignment = TextAlignment.Center;

        var upgrades = card.GameObject.AddComponent<UI.UpgradesController>();
        upgrades.unlockedLevelSpriteName = MarkBought;
        upgrades.lockedLevelSpriteName = MarkOpen;
        upgrades.unreachableLevelSpriteName = MarkUnreachable;
        upgrades.markTemplate = MarkTemplate;
        upgrades.spriteSize = 2f;
        // The other captions are passed as terms, but this one is translated here, once. The
        // translations must be available by the time the panel is built.
        upgrades.maxLevelPriceText = TranslationsManager.Instance.GetTranslationWithFullId("GARAGE/MAX");
        upgrades.upgradesTweeners = new Tweener[] { slide };
        upgrades.iconTweeners = animations;
        // Makes one entry per row of the table. Several kinds may share a term, as the score
        // multipliers X2, X5 and X10 do.
        upgrades.localizationInfoByBoosterType = Array.ConvertAll(Tooltips, x => new BoosterLocalizationInfo { boosterType = x.type, tooltipLocalizationId = x.term });

        var views = new BoosterRepresentation[SlotCount];
        var buys = new Tweener[SlotCount][];
        for (int j = 0; j < SlotCount; j++)
        {
            // The views stand at x = -170, 0 and 170 and are named Slot1 to Slot3, while the
            // arrays are indexed from 0.
            var view = UiParts.Add<Widget>("Slot" + (j + 1), card.Transform, new Vector2(-170f + 170f * j, -8f));
            view.SetSize(ViewWidth, CardHeight - 40f);
            var move = view.GameObject.AddComponent<TweenPosition>();
            // Start and end are equal, so playing this tween moves nothing until its ends are set;
            // the controller gets it as rootTweenPosition.
            move.From = move.To = view.Transform.LocalPosition;
            move.Duration = 0.25f;
            move.Enabled = false;

            var shadow = UiParts.Sprite("Shadow", view.Transform, new Vector2(3f, 42f), 66f, 66f, "", new Color(0f, 0f, 0f, 0.25f), depth: 4);
            var icon = UiParts.Sprite("Icon", view.Transform, new Vector2(0f, 46f), 66f, 66f, "", Color.White, depth: 5);
            var badge = UiParts.Sprite("Multiplier", view.Transform, new Vector2(34f, 66f), 40f, 40f, "", Color.White, depth: 6);
            var marks = UiParts.Add<Widget>("Levels", view.Transform, new Vector2(0f, -4f));
            marks.SetSize(ViewWidth - 8f, 18f);
            UiParts.Sprite("Track", marks.Transform, Vector2.Zero, ViewWidth - 8f, 18f, "pill", new Color(0.1f, 0.15f, 0.3f, 0.18f), SpriteType.Sliced, 3)
                .GameObject.AddComponent<StretchToParent>();
            var buy = BuyButton("Buy", view.Transform, new Vector2(0f, -62f), ViewWidth - 6f, 80f, 28, withMaxLabel: true);

            // Held icon: its tooltip grows above it.
            var tip = UiParts.Sprite("Tooltip", view.Transform, new Vector2(0f, 132f), 240f, 84f, "panel", P.Navy, SpriteType.Sliced, 8);
            var tipLabel = UiParts.Label("Text", tip.Transform, Vector2.Zero, 220f, 72f, "", 24, Color.White, depth: 9);
            tipLabel.Wrap = true;
            var grow = UiParts.Grow(tip.GameObject, new Vector3(0f, 0f, 1f), 0.15f, startHidden: true);
            var press = icon.GameObject.AddComponent<UiButton>();
            // The tween is declared inside the loop, so each icon's handlers capture their own
            // tooltip. Press and release are used instead of a click because the tooltip lasts
            // only while the icon is held.
            press.Pressed += _ => upgrades.OnPressedHelpBox(grow);
            press.Released += _ => upgrades.OnReleasedHelpBox(grow);

            var pop = UiParts.Grow(icon.GameObject, new Vector3(1.35f, 1.35f, 1f), 0.3f);
            buys[j] = new Tweener[] { pop };

            views[j] = new BoosterRepresentation { rootTweenPosition = move, icon = icon, iconMultiplier = badge, iconShadow = shadow, tooltipLabel = tipLabel };
            // The controller has separate numbered members instead of arrays, so each index is
            // mapped by hand. The default branch stands for index 2 only; with a larger SlotCount,
            // later slots would overwrite the third one's references.
            switch (j)
            {
                case 0:
                    upgrades.booster1LevelsContainer = marks;
                    upgrades.buyBooster1UpgradeReferences = buy;
                    buy.Button!.AddClickHandler(upgrades.BuyBooster1Upgrade);
                    break;
                case 1:
                    upgrades.booster2LevelsContainer = marks;
                    upgrades.buyBooster2UpgradeReferences = buy;
                    buy.Button!.AddClickHandler(upgrades.BuyBooster2Upgrade);
                    break;
                default:
                    upgrades.booster3LevelsContainer = marks;
                    upgrades.buyBooster3UpgradeReferences = buy;
                    buy.Button!.AddClickHandler(upgrades.BuyBooster3Upgrade);
                    break;
            }
        }
        upgrades.boostersUI = views;
        // The purchase animations are tied to the slots by position, first to third, so reordering
        // the slots means reordering these lines too.
        animations.buyNitroAnimations = buys[0];
        animations.buyShieldAnimations = buys[1];
        animations.buyMultiplierAnimations = buys[2];
        return upgrades;
    }

    /// <summary>
    /// The switch and the three animation assignments in Upgrades are written for exactly three
    /// slots, so this number cannot change alone.
    /// </summary>
    const int SlotCount = 3;
}
