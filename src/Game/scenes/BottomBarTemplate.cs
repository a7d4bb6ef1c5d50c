/*
 * Builds the bottom bar as one object tree and hands its parts to three components on the root
 * object: the manager, the looks controller and the animation controller. Build makes the panel,
 * then the nested moving nodes, then calls Button once per slot and finally Badge, which needs a
 * button that already has its background. Nothing plays here: the tweens are created disabled and
 * the panel inactive, and the components receive references to start and show them later. Moving
 * parts sit on nodes of their own, so hiding the bar, lifting the plate and raising a button never
 * write the same position.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The bottom bar: a plate along the bottom edge with up to four large buttons, the first of which can be the
/// home button. Buttons rise in one after another and drop out in reverse; the plate follows; a badge on the
/// fourth button tells of a free box.
/// </summary>
public static class BottomBarTemplate
{
    /// <summary>
    /// Lower than the backdrop's panel depth of 15, so the dimming behind a pop-up lies over the
    /// bar; keep that order when changing either.
    /// </summary>
    public const int Depth = 10;
    /// <summary>
    /// Sizes both arrays in Build and must stay above BottomBarController.FreeSafeButtonIndex,
    /// which picks the button that gets the badge.
    /// </summary>
    public const int ButtonCount = 4;
    public const float Height = 150f;

    /// <summary>
    /// Four buttons at this spacing span 3 * 128 + 114 = 498 units, which fits the 540 wide layout.
    /// </summary>
    const float ButtonWidth = 114f, ButtonHeight = 108f, ButtonSpacing = 128f, IconSize = 62f;
    /// <summary>
    /// A button's top rests 75 + 60 = 135 above the screen edge, so a drop of 190 puts it 55 below
    /// the edge and out of sight.
    /// </summary>
    const float ButtonRise = 190f, ButtonSeconds = 0.22f, ButtonStagger = 0.05f;
    const float PlateDrop = 200f, PlateSeconds = 0.25f, HideDistance = 260f;

    /// <summary>The highlighted button's icon: dark on the orange face.</summary>
    public static readonly Color ActiveIconTint = P.Navy;

    public static GameObject Build()
    {
        var go = new GameObject(ScreenTemplates.BottomBar);
        var manager = go.AddComponent<BottomBarManager>();
        var looks = go.AddComponent<BottomBarController>();
        var motion = go.AddComponent<BottomBarAnimationController>();
        manager.bottomBarController = looks;
        manager.bottomBarAnimationController = motion;

        var root = PlaceholderScreens.ScreenPanel("Bar", go.Transform, Depth);
        manager.panel = root.GameObject;
        // Only the panel goes inactive; the root object with the three components stays active,
        // and the manager holds the panel to switch it.
        root.GameObject.SetActive(false);

        // Swallows touches while the buttons move.
        var blocker = new GameObject("InputBlocker");
        blocker.Transform.SetParent(root.Transform, false);
        blocker.AddComponent<TouchArea>().CoverScreen = true;
        motion.inputBlocker = blocker;

        var slide = UiParts.Add<Widget>("Slide", root.Transform, Vector2.Zero);
        slide.GameObject.AddComponent<StretchToParent>();
        var hide = slide.GameObject.AddComponent<TweenPosition>();
        hide.From = Vector3.Zero;
        hide.To = new Vector3(0f, -HideDistance, 0f);
        hide.Duration = 0.3f;
        hide.Enabled = false;
        manager.tweener = hide;

        var strip = UiParts.Add<Widget>("Strip", slide.Transform, Vector2.Zero);
        // Both vertical anchors refer to the bottom edge (0), offset by 0 and Height, so the strip
        // is 150 tall whatever the screen's height while its width follows the screen.
        strip.SetAnchor(slide, 0f, 0, 0f, 0, 1f, 0, 0f, (int)Height);

        var plate = UiParts.Add<Widget>("PlateMotion", strip.Transform, Vector2.Zero);
        plate.GameObject.AddComponent<StretchToParent>();
        var plateSprite = UiParts.Sprite("Plate", plate.Transform, Vector2.Zero, 540f, Height, "tab", P.NavyLight, SpriteType.Sliced, 1);
        // The plate runs on below the edge so only its top corners round off.
        plateSprite.SetAnchor(plate, 0f, -6, 0f, -40, 1f, 6, 1f, 0);
        var plateTween = plate.GameObject.AddComponent<TweenPosition>();
        plateTween.From = new Vector3(0f, -PlateDrop, 0f);
        plateTween.To = Vector3.Zero;
        plateTween.Duration = PlateSeconds;
        plateTween.Enabled = false;
        // The tween is disabled and so does not place the plate; without this line the plate would
        // first appear already risen.
        plate.Transform.LocalPosition = plateTween.From;
        motion.backgroundTweener = plateTween;

        looks.buttons = new ButtonController[ButtonCount];
        motion.buttonTweeners = new Tweener[ButtonCount];
        for (int i = 0; i < ButtonCount; i++)
        {
            looks.buttons[i] = Button(i, strip, out var tween);
            // Both arrays share the index: tweener i moves button i, and its delay was worked out
            // from the same i.
            motion.buttonTweeners[i] = tween;
        }
        looks.buttonSpacing = ButtonSpacing;
        looks.buttonBackground = "button_blue";
        looks.activePanelButtonBackground = "button_orange";
        looks.backToHomeButtonBackground = "button_green";
        looks.backToHomeActiveBackground = "button_green_pressed";
        looks.backToHomeIcon = ScreenSections.HomeIcon;
        looks.activePanelIconTint = ActiveIconTint;

        manager.freeSafeAlert = Badge(looks.buttons[BottomBarController.FreeSafeButtonIndex]);
        return go;
    }

    static ButtonController Button(int index, Widget strip, out Tweener tween)
    {
        // The slot takes the horizontal place and the Motion node below it takes the rise, so
        // spacing the buttons out does not disturb a running tween.
        var slot = UiParts.Add<Widget>("Button" + index, strip.Transform, Vector2.Zero);
        slot.SetSize(ButtonWidth, ButtonHeight);
        // A little above the strip's middle; the bar spaces the shown buttons across.
        slot.SetVerticalAnchor(strip, 0.5f, (int)(-ButtonHeight / 2 + 6), 0.5f, (int)(ButtonHeight / 2 + 6));
        var controller = slot.GameObject.AddComponent<ButtonController>();

        var rise = UiParts.Add<Widget>("Motion", slot.Transform, Vector2.Zero);
        rise.SetSize(ButtonWidth, ButtonHeight);
        var t = rise.GameObject.AddComponent<TweenPosition>();
        t.From = new Vector3(0f, -ButtonRise, 0f);
        t.To = Vector3.Zero;
        t.Duration = ButtonSeconds;
        // Delays run 0, 0.05, 0.10 and 0.15 s; started together, the last button lands at 0.15 +
        // 0.22 = 0.37 s.
        t.Delay = index * ButtonStagger;
        t.Enabled = false;
        rise.Transform.LocalPosition = t.From;
        tween = t;

        var face = UiParts.Sprite("Background", rise.Transform, Vector2.Zero, ButtonWidth, ButtonHeight, "button_blue", Color.White, SpriteType.Sliced, 2);
        var button = face.GameObject.AddComponent<UiButton>();
        var touch = face.GameObject.AddComponent<TouchArea>();
        var icon = UiParts.Sprite("Icon", face.Transform, new Vector2(0f, 5f), IconSize, IconSize, "icon_home", Color.White, depth: 3);
        controller.button = button;
        controller.background = face;
        controller.icon = icon;
        controller.buttonCollider = touch;
        return controller;
    }

    static GameObject Badge(ButtonController button)
    {
        // Half the face less a small inset gives (47, 46), the upper right corner. As a child of
        // the face the badge rises and drops with its button.
        var at = new Vector2(ButtonWidth / 2 - 10f, ButtonHeight / 2 - 8f);
        var badge = UiParts.Sprite("FreeSafeAlert", button.background!.Transform, at, 40f, 40f, "circle", P.Red, depth: 5);
        UiParts.Sprite("Ring", badge.Transform, Vector2.Zero, 44f, 44f, "ring", Color.White, depth: 6);
        var mark = UiParts.Add<UiLabel>("Mark", badge.Transform, new Vector2(0f, 1f));
        mark.SetSize(36f, 36f);
        mark.FontName = UiParts.BoldFont;
        mark.FontSize = 28;
        mark.Color = Color.White;
        mark.Depth = 7;
        mark.Text = "!";
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
