/*
 * Builds the rating pop-up and wires its buttons to a RateMePanel. Build makes the root and its
 * controllers, then calls Card three times under one shared panel and stores each result on the
 * RateMePanel. Card hands back its object inactive and fully transparent, so nothing shows until
 * other code opens a card. The question's buttons close that card before opening the next one,
 * while the other two cards report the answer first and then close.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The pop-up "RatingDialog": the question whether the player likes the game, then the rating offer (after a yes)
/// or the feedback offer (after a no). Each card grows and fades in and out with its own tweens.
/// </summary>
public static class RatingDialogTemplate
{
    const float CardWidth = 470f, CardHeight = 440f;
    const float TweenSeconds = 0.25f;
    static readonly Vector3 SmallScale = new(0.8f, 0.8f, 1f);

    public static GameObject Build()
    {
        var root = PlaceholderScreens.Root(Ids.PopUps.RatingDialog);
        var rate = root.AddComponent<RateMePanel>();
        root.AddComponent<RatingHelper>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", root.Transform, PlaceholderScreens.PopUpDepth);
        rate.id = Ids.PopUps.RatingDialog;
        rate.panel = panel.GameObject;
        rate.panelRateMe = panel.GameObject;

        // The handlers capture rate and read it only when clicked. That is why this card can lead
        // to RatingPanel and FeedbackPanel, which are assigned further down.
        rate.MainPanel = Card(panel.Transform, "MainPanel", "RATING/QUESTION_TITLE", "RATING/QUESTION", "icon_star",
            ("Yes", "RATING/YES", "button_green", () => { rate.CloseMainPanel(); rate.OpenRatingPanel(); }),
            ("No", "RATING/NO", "button_red", () => { rate.CloseMainPanel(); rate.OpenFeedbackPanel(); }));
        rate.RatingPanel = Card(panel.Transform, "RatingPanel", "RATING/RATE_TITLE", "RATING/RATE", "icon_star",
            ("Yes", "RATING/RATE_YES", "button_green", () => { rate.Rate(); rate.CloseRatingPanel(); }),
            ("No", "RATING/LATER", "button_grey", () => { rate.OnUserDidntRate(); rate.CloseRatingPanel(); }));
        rate.FeedbackPanel = Card(panel.Transform, "FeedbackPanel", "RATING/FEEDBACK_TITLE", "RATING/FEEDBACK", "icon_mail",
            ("Yes", "RATING/FEEDBACK_YES", "button_green", () => { rate.Feedback(); rate.CloseFeedbackPanel(); }),
            ("No", "RATING/NO_THANKS", "button_grey", () => { rate.OnUserDidntGiveFeedback(); rate.CloseFeedbackPanel(); }));
        return root;
    }

    /// <summary>
    /// Expects two buttons in left-to-right order, since their places are fixed in the loop below.
    /// </summary>
    static GameObject Card(Transform parent, string name, string title, string text, string icon,
        params (string name, string term, string sprite, Action onClick)[] buttons)
    {
        var card = PlaceholderScreens.Card(parent, CardWidth, CardHeight, P.Blue, title);
        card.Name = name;
        var c = card.Transform;
        UiParts.Sprite("Glow", c, new Vector2(0f, 74f), 170f, 170f, "glow", new Color(1f, 0.82f, 0.25f, 0.4f), depth: 2);
        UiParts.Sprite("Icon", c, new Vector2(0f, 74f), 96f, 96f, icon, Color.White, depth: 3);
        var label = UiParts.Label("Text", c, new Vector2(0f, -44f), CardWidth - 70f, 90f, text, 28, P.Navy, depth: 3);
        label.Wrap = true;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Index 0 goes left and any later index right. At 190 wide the two span -200 to -10
            // and 10 to 200, inside the card's half width of 235.
            UiParts.Button(b.name, c, new Vector2(i == 0 ? -105f : 105f, -150f), 190f, 86f, b.sprite, b.term, 30, b.onClick, depth: 4);
        }
        // Scale and fade get the same duration, so the two effects stay matched; change
        // TweenSeconds rather than one of them.
        UiParts.Grow(card.GameObject, SmallScale, TweenSeconds, startHidden: true);
        var fade = card.GameObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = TweenSeconds;
        fade.Enabled = false;
        // Matches the fade's From value, so the card does not flash at full opacity if it is
        // activated before the tween's first step.
        card.Alpha = 0f;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
