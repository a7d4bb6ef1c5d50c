/*
 * Builds the key counter pop-up as one tree and hands its label, bars and tween groups to
 * KeyBossPopUpController, which plays them. The tweens are created disabled and sorted into groups
 * for opening, a correct key, a wrong key and completion. They are spread over a holder, the card
 * inside it and the card's children, so that effects which may overlap do not write the same
 * property of the same object.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The key counter, pop-up "KeyBossPopUp": a compact card in the band under the score, clear of the lanes, with
/// a key, the keys-to-go label and the bar (a red under-bar for the wrong-key effect, the green bar over it).
/// </summary>
public static class KeyBossPopUpTemplate
{
    // Between the pills on the left and the multiplier badge on the right.
    const float CardWidth = 200f, CardHeight = 70f, CardX = 14f, CardY = -152f;
    /// <summary>
    /// Centred at x = 28 on the card, the bar runs from -35 to 91. The disc ends at -40 and the
    /// card at 100, so a wider bar soon touches one of them.
    /// </summary>
    const float BarWidth = 126f, BarHeight = 22f;

    static readonly Color CardColor = new(0.04f, 0.07f, 0.16f, 0.8f);

    public static GameObject Build()
    {
        string id = GUIConstantData.PopUps.KeyBossPopUp;
        var go = PlaceholderScreens.Root(id);
        var counter = go.AddComponent<KeyBossPopUpController>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        counter.id = id;
        counter.panel = panel.GameObject;
        counter.hasCloseAnim = true;

        // The holder carries the screen position, which leaves the card at local zero. Shake
        // relies on that, because it moves between absolute local positions.
        var holder = GameplayPanelTemplate.Pinned<Widget>("Card", panel, 0.5f, 1f, CardX, CardY, CardWidth, CardHeight);
        var card = UiParts.Sprite("Back", holder.Transform, Vector2.Zero, CardWidth, CardHeight, "panel_flat", CardColor, SpriteType.Sliced, 1);
        var open = card.GameObject.AddComponent<TweenScale>();
        open.From = new Vector3(0.2f, 0.2f, 1f);
        open.To = Vector3.One;
        open.Duration = 0.25f;
        open.Enabled = false;
        var fade = card.GameObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.25f;
        fade.Enabled = false;
        counter.openPopUpTweeners = new Tweener[] { open, fade };

        var disc = UiParts.Sprite("Disc", card.Transform, new Vector2(-CardWidth / 2 + 34f, 0f), 52f, 52f, "circle", P.Gold, depth: 2);
        UiParts.Sprite("Inner", disc.Transform, Vector2.Zero, 44f, 44f, "circle", P.Navy, depth: 3);
        UiParts.Sprite("Key", disc.Transform, Vector2.Zero, 34f, 34f, "icon_key", Color.White, depth: 4);

        float barX = 28f;
        var label = GameplayPanelTemplate.Text("KeysToGo", card.Transform, new Vector2(barX, 14f), BarWidth + 10f, 28f, 19, Color.White, TextEffect.Shadow, 3);
        counter.progressLabel = label;

        var back = UiParts.Sprite("Bar", card.Transform, new Vector2(barX, -16f), BarWidth, BarHeight, "bar_bg", Color.White, SpriteType.Sliced, 3);
        // Both fills have the same size, 3 inside the frame on each side. The red one is a depth
        // below the green, so it shows only where it reaches further than the green.
        var under = UiParts.Sprite("WrongFill", back.Transform, Vector2.Zero, BarWidth - 6f, BarHeight - 6f, "bar_fill", P.Red, SpriteType.Sliced, 4);
        var wrongBar = back.GameObject.AddComponent<UiProgressBar>();
        wrongBar.Foreground = under;
        var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, BarWidth - 6f, BarHeight - 6f, "bar_fill", P.Green, SpriteType.Sliced, 5);
        // The second progress bar sits on the fill, since the frame object already carries the one
        // for the red fill.
        var bar = fill.GameObject.AddComponent<UiProgressBar>();
        bar.Background = back;
        bar.Foreground = fill;
        counter.progressBar = bar;
        counter.wrongKeyEffectProgressBar = wrongBar;
        counter.progressBarForegroundSprite = fill;

        counter.correctKeyTweeners = new Tweener[] { GameplayPanelTemplate.Bump(disc.GameObject, 1.35f), Flash(fill, P.Green, Color.White) };
        counter.wrongKeyTweeners = new Tweener[] { Shake(card.GameObject), Flash(back, Color.White, P.Red) };
        // Scales the holder, not the card, whose scale belongs to the opening tween.
        var done = GameplayPanelTemplate.Bump(holder.GameObject, 1.2f);
        var gold = label.GameObject.AddComponent<TweenColor>();
        gold.From = Color.White;
        gold.To = P.Gold;
        gold.Duration = 0.3f;
        gold.Enabled = false;
        // The completed sprite is gold of its own: the green tint goes with the completion.
        var untint = fill.GameObject.AddComponent<TweenColor>();
        untint.From = P.Green;
        untint.To = Color.White;
        untint.Duration = 0.15f;
        untint.Enabled = false;
        counter.progressBarCompletedTweeners = new Tweener[] { done, gold, untint };
        return go;
    }

    // A quick tint there and back.
    static TweenColor Flash(UiSprite sprite, Color rest, Color flash)
    {
        var t = sprite.GameObject.AddComponent<TweenColor>();
        t.From = rest;
        t.To = flash;
        t.Duration = 0.3f;
        // The curve peaks at 0.4 of the 0.3 seconds, so the full tint comes after 0.12 seconds and
        // the sprite ends in its rest colour.
        t.Curve = new Engine.Animation.AnimationCurve(new Engine.Animation.Keyframe(0f, 0f), new Engine.Animation.Keyframe(0.4f, 1f), new Engine.Animation.Keyframe(1f, 0f));
        t.Enabled = false;
        return t;
    }

    // A short sideways shake that ends where it started.
    static TweenPosition Shake(GameObject target)
    {
        var t = target.AddComponent<TweenPosition>();
        t.From = Vector3.Zero;
        t.To = new Vector3(10f, 0f, 0f);
        t.Duration = 0.35f;
        // The keys scale the 10 unit offset: x goes to 10, then -10, then 6, and back to 0. The
        // last key must stay 0 or the target would be left displaced.
        t.Curve = new Engine.Animation.AnimationCurve(new Engine.Animation.Keyframe(0f, 0f), new Engine.Animation.Keyframe(0.2f, 1f),
            new Engine.Animation.Keyframe(0.45f, -1f), new Engine.Animation.Keyframe(0.7f, 0.6f), new Engine.Animation.Keyframe(1f, 0f));
        t.Enabled = false;
        return t;
    }
}
