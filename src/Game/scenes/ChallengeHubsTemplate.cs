/*
 * Builds the two hubs of the race display into a panel the caller owns. Build calls Holder once
 * per hub for the shared frame, a fixed holder with the view component and a sliding card inside
 * it, then fills the card and assigns the labels, ticks and bar to the view. The views get their
 * texts, states and slides from outside this class; only the layout and the starting looks are set
 * here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The race display's two challenge hubs, under the counters: the day's four digits with their ticks, and the
/// week's collect bar. Each slides in from the right when its pick-up comes and slides back after a while.
/// </summary>
public static class ChallengeHubsTemplate
{
    /// <summary>
    /// Shared by both hubs, which are pinned to the same place below the top edge; a change here
    /// moves and resizes the two together.
    /// </summary>
    const float Width = 300f, Height = 84f, FromTop = 190f;

    public static void Build(UiPanel panel)
    {
        var daily = Holder<DailyMissionHubView>(panel, "DailyHub", out var dailyCard);
        var labels = new UiLabel[4];
        var ticks = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -105, -35, 35 and 105; cells 60 wide leave gaps of 10, and the outer
            // edges at 135 stay inside the card's half width of 150.
            var cell = UiParts.Sprite("Digit" + i, dailyCard, new Vector2(-105f + i * 70f, 0f), 60f, 68f, "panel", P.Cream, SpriteType.Sliced, 3);
            labels[i] = GameplayPanelTemplate.Text("Number", cell.Transform, new Vector2(0f, 1f), 56f, 60f, 44, P.Navy, TextEffect.None, 4);
            labels[i].FontName = UiParts.BoldFont;
            var tick = UiParts.Sprite("Tick", cell.Transform, new Vector2(20f, -24f), 32f, 32f, "circle", P.Green, depth: 5);
            UiParts.Sprite("Check", tick.Transform, Vector2.Zero, 22f, 22f, "icon_check", Color.White, depth: 6);
            // Ticks start hidden, so a digit shows as open until the view turns its tick on.
            tick.GameObject.SetActive(false);
            ticks[i] = tick.GameObject;
        }
        daily.numberLabels = labels;
        daily.completeNumberSprites = ticks;

        var weekly = Holder<WeeklyChallengeHubView>(panel, "WeeklyHub", out var weeklyCard);
        UiParts.Sprite("Icon", weeklyCard, new Vector2(-Width / 2 + 40f, 0f), 52f, 52f, "icon_trophy", Color.White, depth: 4);
        var back = UiParts.Sprite("Bar", weeklyCard, new Vector2(30f, 0f), Width - 110f, 36f, "bar_bg", Color.White, SpriteType.Sliced, 4);
        // The fill is 12 narrower than its 190 wide back, which leaves a rim of 6 at either end.
        var fill = UiParts.Sprite("Fill", back.Transform, Vector2.Zero, Width - 122f, 26f, "bar_fill", P.Cyan, SpriteType.Sliced, 5);
        var bar = back.GameObject.AddComponent<UiProgressBar>();
        bar.Foreground = fill;
        weekly.progressSlider = bar;
        var amount = GameplayPanelTemplate.Text("Amount", back.Transform, new Vector2(0f, 1f), Width - 130f, 30f, 24, Color.White, TextEffect.Outline8, 6);
        amount.FontName = UiParts.BoldFont;
        amount.EffectColor = new Color(0.1f, 0.12f, 0.2f, 0.9f);
        weekly.progressAmount = amount;
        weekly.inProgressTint = P.Cyan;
        weekly.completeTint = P.Green;
    }

    static T Holder<T>(UiPanel panel, string name, out Transform card) where T : SlidingHubView, new()
    {
        // The holder keeps the pinned place and carries the view; the slide moves just the child,
        // so its end position can simply be zero.
        var holder = GameplayPanelTemplate.Pinned<Widget>(name, panel, 0.5f, 1f, 0f, -FromTop, Width, Height);
        var view = holder.GameObject.AddComponent<T>();
        var hub = UiParts.Add<Widget>("Hub", holder.Transform, Vector2.Zero);
        hub.SetSize(Width, Height);
        UiParts.Sprite("Back", hub.Transform, Vector2.Zero, Width, Height, "panel", new Color(0.1f, 0.15f, 0.28f, 0.92f), SpriteType.Sliced, 2);
        // At x = 600 the card's left edge is at 450, well past the right edge of a 540 wide layout
        // (270), so it starts fully out of view.
        var slide = UiParts.SlideOf(hub.GameObject, new Vector3(600f, 0f, 0f), Vector3.Zero, 0.35f);
        view.hub = hub.GameObject;
        view.hubTweens = new Tweener[] { slide };
        card = hub.Transform;
        return view;
    }
}
