/*
 * Builds the race display's skill button and returns the VehicleSkillGUIController that runs it. A
 * holder is pinned to the panel's right edge, a sliding object sits inside it, and the face and
 * the timer bar hang under that. Because only the inner object moves, the slide never disturbs the
 * pinned position. The controller is created early so the click handler can bind to it, and
 * receives the widgets as they are made.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The skill button of the race display: a round button on the right edge, below the middle and clear of the
/// lanes, with the skill's icon, a bar under it and the charges left; it slides in from the right.
/// </summary>
public static class SkillButtonTemplate
{
    /// <summary>
    /// The centre lies 76 units inside the right edge, so half the size, 56, leaves a 20 unit
    /// margin. Sliding in from 200 starts the face fully past the edge, its left side 68 units
    /// beyond.
    /// </summary>
    const float Size = 112f, BarWidth = 104f, BarHeight = 20f, EdgeX = -76f, CentreY = -150f, SlideFrom = 200f;

    public static VehicleSkillGUIController Build(UiPanel panel)
    {
        // The extra 40 units of height make room for the bar: the holder reaches down to -76 and
        // the bar ends at -72.
        var holder = GameplayPanelTemplate.Pinned<Widget>("SkillButton", panel, 1f, 0.5f, EdgeX, CentreY, Size, Size + 40f);
        var slide = GameplayPanelTemplate.Slide(holder.Transform, new Vector3(SlideFrom, 0f, 0f), Vector3.Zero, 0.3f);
        var controller = holder.GameObject.AddComponent<VehicleSkillGUIController>();
        controller.tweenIn = slide;

        var face = UiParts.Sprite("Face", slide.Transform, new Vector2(0f, 12f), Size, Size, "circle", P.Orange, depth: 5);
        UiParts.Sprite("Inner", face.Transform, Vector2.Zero, Size - 12f, Size - 12f, "circle", P.Navy, depth: 6);
        controller.icon = UiParts.Sprite("Icon", face.Transform, Vector2.Zero, Size - 34f, Size - 34f, "icon_star", Color.White, depth: 7);
        var button = face.GameObject.AddComponent<UiButton>();
        button.AddClickHandler(controller.OnSkillButtonClicked);
        controller.activateSkillButton = button;

        // Sits over the face's lower right corner, at (42, -40) from its centre.
        var charges = GameplayPanelTemplate.Text("Charges", face.Transform, new Vector2(Size / 2 - 14f, -Size / 2 + 16f), 60f, 34f, 26, Color.White, TextEffect.Outline8, 8);
        charges.EffectColor = new Color(0.02f, 0.04f, 0.12f, 0.95f);
        controller.chargesCountLabel = charges;

        var back = UiParts.Sprite("Bar", slide.Transform, new Vector2(0f, -Size / 2 - 6f), BarWidth, BarHeight, "bar_bg", Color.White, SpriteType.Sliced, 5);
        // Six units smaller than the bar each way, which leaves a 3 unit rim around the fill.
        var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, BarWidth - 6f, BarHeight - 6f, "bar_fill", P.Orange, SpriteType.Sliced, 6);
        var bar = back.GameObject.AddComponent<UiProgressBar>();
        bar.Background = back;
        bar.Foreground = fill;
        controller.timerSlider = bar;
        controller.sliderSprite = fill;
        // Two sprite names for the same fill, which the controller also holds as sliderSprite: one
        // for a ready skill, one for cooldown.
        controller.skillAvailableSliderSpriteName = "bar_fill";
        controller.skillInCooldownSliderSpriteName = "bar_fill_done";
        return controller;
    }
}
