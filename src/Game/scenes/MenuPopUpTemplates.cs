/*
 * Builds three pop-ups that share one frame. Each public method calls Card, which creates the
 * root, the controller of the requested type, the full-screen panel and the card with its close
 * button, then adds its own content to the card and stores in the controller the parts it needs
 * later. Options builds its lower two buttons with Row; News and BoxInfo also add an animation
 * controller that gets the card's opening tween. The root is returned, with the click handlers
 * already bound.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The menus' small pop-ups: "Options" (sound, leaderboard, rating, version), "News" (what changed, Done) and
/// "Buy Box Info" (what a box may hold). Each is a framed card with its title ribbon and a close button.
/// </summary>
public static class MenuPopUpTemplates
{
    const float CardWidth = 470f;
    const float RowWidth = 380f, RowHeight = 96f;

    public static GameObject Options()
    {
        var (root, card, options) = Card<OptionsPopUpController>(Ids.PopUps.Options, "SCREENS/OPTIONS", 560f);
        var c = card.Transform;

        // Built by hand instead of with Row, because the controller needs the icon and the caption
        // to show the sound's state. The caption starts empty, while the icon starts as the
        // unmuted one.
        var sound = UiParts.Sprite("Sound", c, new Vector2(0f, 120f), RowWidth, RowHeight, "button_white", Color.White, SpriteType.Sliced, 3);
        options.soundButtonSprite = UiParts.Sprite("Icon", sound.Transform, new Vector2(-RowWidth / 2 + 56f, 3f), 66f, 66f, Ids.UnmutedSound, Color.White, depth: 4);
        options.soundLabel = UiParts.Label("Caption", sound.Transform, new Vector2(40f, 3f), RowWidth - 120f, 60f, "", 32, P.Navy, bold: true, depth: 4);
        var soundButton = sound.GameObject.AddComponent<UiButton>();
        soundButton.PressedSprite = "button_white_pressed";
        soundButton.AddClickHandler(options.onTogleSoundClicked);

        // The three rows are at 120, 0 and -120; with a height of 96 that leaves 24 units between
        // them.
        Row(c, "Leaderboard", 0f, "button_blue", "icon_trophy", "OPTIONS/LEADERBOARD", options.onLeaderboardsClicked);
        Row(c, "Rate", -120f, "button_orange", "icon_star", "OPTIONS/RATE", options.onRatingClicked);
        options.versionLabel = UiParts.Label("Version", c, new Vector2(0f, -218f), 300f, 34f, "", 24, P.Grey, depth: 3);

        // The text for a sign-in question is prepared here and kept by the controller. It is data
        // and creates no pop-up by itself.
        options.androidLeaderboardConfirmationPopUp = new ConfirmationPopUpInfo(true)
        {
            titleLocalizationId = "OPTIONS/SIGNIN_TITLE",
            textLocalizationId = "OPTIONS/SIGNIN_TEXT",
        };
        return root;
    }

    public static GameObject News()
    {
        var (root, card, news) = Card<VersionUpdatePopUpController>(Ids.PopUps.News, "SCREENS/NEWS", 520f);
        var c = card.Transform;
        UiParts.Sprite("Glow", c, new Vector2(0f, 96f), 200f, 200f, "glow", new Color(1f, 0.82f, 0.25f, 0.4f), depth: 2);
        UiParts.Sprite("Icon", c, new Vector2(0f, 96f), 110f, 110f, "icon_gift", Color.White, depth: 3);
        var text = UiParts.Label("Text", c, new Vector2(0f, -40f), CardWidth - 70f, 120f, "NEWS/TEXT", 27, P.Navy, depth: 3);
        text.Wrap = true;
        // Done has its own handler, separate from the close button's, which Card bound to Close.
        // Its caption reuses the confirmation pop-ups' default term, so changing that term changes
        // this button too.
        UiParts.Button("Done", c, new Vector2(0f, -180f), 260f, 92f, "button_green", ConfirmationPopUpInfo.DefaultConfirmTerm, 34, news.OnDoneButtonClicked, depth: 4);
        var anim = root.AddComponent<PopUpAnimationController>();
        // The tween is on the card and not on the panel, so the card grows while the area around
        // it keeps its size.
        anim.initialAnimations = new Tweener[] { Pop(card.GameObject) };
        news.popUpAnimationController = anim;
        return root;
    }

    public static GameObject BoxInfo()
    {
        var (root, card, info) = Card<BoxInfoPopUpController>(Ids.PopUps.SafeRewardInfo, "SCREENS/BUY_BOX_INFO", 600f);
        var c = card.Transform;
        // Each row pairs a sprite name with a localization term, and the array's order is the
        // order on the card from top to bottom.
        var rows = new (string icon, string term)[]
        {
            (Ids.CoinSprite, "SHOP/BOX_COINS"), (Ids.BillSprite, "SHOP/BOX_BUCKS"), ("Nitro", "SHOP/NITRO"),
            ("Shield", "SHOP/SHIELD"), ("Multiplier_Star", "SHOP/MULTIPLIER"),
        };
        var tweens = new List<Tweener> { Pop(card.GameObject) };
        for (int i = 0; i < rows.Length; i++)
        {
            // A plain holder: a faint background as its parent would fade the icon and text with it.
            var row = UiParts.Add<Widget>("Row" + i, c, new Vector2(0f, 140f - i * 76f));
            row.SetSize(RowWidth, 66f);
            UiParts.Sprite("Back", row.Transform, Vector2.Zero, RowWidth, 66f, "panel", new Color(0.75f, 0.8f, 0.9f), SpriteType.Sliced, 2);
            UiParts.Sprite("Icon", row.Transform, new Vector2(-RowWidth / 2 + 42f, 0f), 52f, 52f, rows[i].icon, Color.White, depth: 3);
            var label = UiParts.Label("Text", row.Transform, new Vector2(34f, 0f), RowWidth - 110f, 56f, rows[i].term, 26, P.Navy, bold: true, depth: 3);
            label.Alignment = TextAlignment.Left;
        }
        UiParts.Label("Hint", c, new Vector2(0f, -236f), CardWidth - 60f, 40f, "SHOP/BOX_HINT", 24, P.Grey, depth: 3);
        var anim = root.AddComponent<PopUpAnimationController>();
        // The list holds the card's pop alone, so the rows appear as part of the card and not one
        // after another.
        anim.initialAnimations = tweens.ToArray();
        info.popUpAnimationController = anim;
        return root;
    }

    /// <summary>
    /// The constraint to PopUpController provides the id, panel and Close used below, and new()
    /// lets AddComponent create the controller. The controller goes on the root and the visuals
    /// under the panel, so the two can be treated apart.
    /// </summary>
    static (GameObject root, UiSprite card, T controller) Card<T>(string id, string title, float height) where T : PopUpController, new()
    {
        var root = PlaceholderScreens.Root(id);
        var controller = root.AddComponent<T>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", root.Transform, PlaceholderScreens.PopUpDepth);
        controller.id = id;
        controller.panel = panel.GameObject;
        var card = PlaceholderScreens.Card(panel.Transform, CardWidth, height, P.Blue, title);
        // The close button is centred 14 units inside the card's top right corner. Being 80 wide
        // it sticks out by 26 on both sides, and depth 5 keeps it over the card's content.
        var close = UiParts.Sprite("CloseButton", card.Transform, new Vector2(CardWidth / 2 - 14f, height / 2 - 14f), 80f, 80f, "button_red", Color.White, SpriteType.Sliced, 5);
        UiParts.Sprite("Icon", close.Transform, new Vector2(0f, 3f), 40f, 40f, "icon_close", Color.White, depth: 6);
        var button = close.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_red_pressed";
        button.AddClickHandler(controller.Close);
        return (root, card, controller);
    }

    /// <summary>
    /// Adds a button row at height y from the card's centre. The icon covers -163 to -105 and the
    /// caption starts at -90, so they don't touch. The face name also selects the pressed sprite,
    /// so both must exist.
    /// </summary>
    static void Row(Transform card, string name, float y, string face, string icon, string term, Action onClick)
    {
        var row = UiParts.Sprite(name, card, new Vector2(0f, y), RowWidth, RowHeight, face, Color.White, SpriteType.Sliced, 3);
        UiParts.Sprite("Icon", row.Transform, new Vector2(-RowWidth / 2 + 56f, 4f), 58f, 58f, icon, Color.White, depth: 4);
        var caption = UiParts.Label("Caption", row.Transform, new Vector2(40f, 3f), RowWidth - 120f, 60f, term, 32, Color.White, bold: true, depth: 4);
        caption.Effect = TextEffect.Shadow;
        caption.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        caption.EffectDistance = new Vector2(0f, 2f);
        var button = row.GameObject.AddComponent<UiButton>();
        button.PressedSprite = face + "_pressed";
        button.AddClickHandler(onClick);
    }

    /// <summary>A card that pops up from a little smaller.</summary>
    public static Tweener Pop(GameObject go) => UiParts.Grow(go, new Vector3(0.8f, 0.8f, 1f), 0.22f);
}
