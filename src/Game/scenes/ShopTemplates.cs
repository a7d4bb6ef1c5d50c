/*
 * Builds the two shop panels and connects their widgets to the controllers that run them.
 * Consumables lays out three cards through Card, which returns the labels, background and tweens
 * that the controller and its animation component need. Box builds a single offer around an
 * optional 3D safe, with a price pill and two buttons. Price and count labels start empty, so
 * their text has to come from the controllers. Both methods return the root, while the content
 * sits under the inner panel.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using P = Game.Art.GameSprites.Palette;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The shop section's panels: "Buy Consumibles" (a card per consumable with the owned count and a buy button)
/// and "Buy Box" (the 3D safe on the model camera, its price, the buy and contents buttons).
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// CardGap is the distance between card centres, not the space between cards: 180 less the
    /// height of 166 leaves 14 units free.
    /// </summary>
    const float CardWidth = 492f, CardHeight = 166f, CardGap = 180f;

    /// <summary>Sprites behind an owned count of 0 and of more.</summary>
    public const string EmptyCount = "button_grey", OwnedCount = "button_blue";

    // The safe's size and turn as the model camera shows it, near its clip plane.
    const float BoxScale = 0.13f, BoxYaw = 28f;

    /// <summary>
    /// The controller comes from TitledPanel before any card exists, because the cards bind its
    /// click methods while they are being built.
    /// </summary>
    public static GameObject Consumables()
    {
        var (root, panel, shop) = PlaceholderScreens.TitledPanel<BuyPowerUpsPanelController>(Ids.Panels.BuyPowerUps, "SCREENS/BUY_CONSUMIBLES", P.Blue);
        var t = panel.Transform;
        shop.emptyBackground = EmptyCount;
        shop.notEmptyBackground = OwnedCount;
        var anim = panel.GameObject.AddComponent<PowerUpsPanelAnimationController>();
        shop.buyPowerUpsPanelAnimationController = anim;

        // The cards are centred at 180, 0 and -180, from top to bottom.
        var nitro = Card(t, "Nitro", CardGap, "Nitro", "SHOP/NITRO", P.Orange, shop.OnBuyNitroButtonClicked);
        var shield = Card(t, "Shield", 0f, "Shield", "SHOP/SHIELD", P.Cyan, shop.OnBuyShieldButtonClicked);
        var multiplier = Card(t, "Multiplier", -CardGap, "Multiplier_Star", "SHOP/MULTIPLIER", P.Purple, shop.OnBuyMultiplierButtonClicked);
        (shop.nitroAmount, shop.nitroPrice, shop.nitroAmountBackground) = (nitro.amount, nitro.price, nitro.background);
        (shop.shieldAmount, shop.shieldPrice, shop.shieldAmountBackground) = (shield.amount, shield.price, shield.background);
        (shop.multiplierAmount, shop.multiplierPrice, shop.multiplierAmountBackground) = (multiplier.amount, multiplier.price, multiplier.background);
        // All three cards share the entrance, but each purchase list holds only its own card's
        // icon bump, so buying nitro leaves the other icons still.
        anim.initialAnimations = new[] { nitro.enter, shield.enter, multiplier.enter };
        anim.buyNitroAnimations = new[] { nitro.bump };
        anim.buyShieldAnimations = new[] { shield.bump };
        anim.buyMultiplierAnimations = new[] { multiplier.bump };
        return root;
    }

    public static GameObject Box()
    {
        var (root, panel, shop) = PlaceholderScreens.TitledPanel<BuyBoxPanelController>(Ids.Panels.BuyBox, "SCREENS/BUY_BOX", P.Blue);
        var t = panel.Transform;
        UiParts.Sprite("Glow", t, new Vector2(0f, 120f), 460f, 460f, "glow", new Color(1f, 0.8f, 0.3f, 0.35f), depth: 0);
        // An undrawn 300 by 300 widget that marks where the safe belongs. The controller receives
        // this marker and the model separately; the model is not its child.
        var spot = UiParts.Add<Widget>("BoxPosition", t, new Vector2(0f, 60f));
        spot.SetSize(300f, 300f);
        shop.boxPosition = spot;
        // Without the art kit (a screens-only build) the panel simply shows no safe.
        if (Templates.Has(RewardModels.Safe))
        {
            // Only scale and rotation are set here, not position. When this block is skipped
            // boxModel is not assigned, so code using it must cope with that.
            var safe = Templates.Instantiate(RewardModels.Safe, panel.Transform);
            safe.Transform.LocalScale = new Vector3(BoxScale);
            safe.Transform.LocalRotation = Mathx.Euler(0f, BoxYaw, 0f);
            // Puts the safe on the same layer as the reward stage, apart from the flat widgets
            // around it.
            CameraUIManager.PutOnLayer(safe, GuiRootBuilder.ModelsLayer);
            shop.boxModel = safe;
        }

        // The coin and the amount are children of this pill, so the entrance tween below, which is
        // given the pill, carries them along.
        var price = UiParts.Backed("Price", t, new Vector2(0f, -40f), 230f, 60f, "pill", new Color(0f, 0f, 0f, 0.35f), 3);
        UiParts.Sprite("Coin", price.Transform, new Vector2(-80f, 0f), 48f, 48f, Ids.CoinSprite, Color.White, depth: 4);
        shop.boxPrice = UiParts.Label("Amount", price.Transform, new Vector2(22f, 1f), 150f, 50f, "", 34, P.Gold, bold: true, depth: 4);
        var buy = UiParts.Button("Buy", t, new Vector2(0f, -130f), 300f, 100f, "button_green", "SHOP/BUY", 42, shop.OnBuyButtonClicked, depth: 4);
        // Gives the button a grey face for when the controller disables it through buyButton.
        buy.DisabledSprite = "button_grey";
        shop.buyButton = buy;
        UiParts.Button("Prizes", t, new Vector2(0f, -240f), 300f, 84f, "button_blue", "SHOP/WHATS_INSIDE", 30, shop.OnPrizesButtonClicked, depth: 4);

        var anim = panel.GameObject.AddComponent<PanelAnimationController>();
        anim.initialTweeners = new[] { MenuPopUpTemplates.Pop(price.GameObject) };
        shop.panelAnimationController = anim;
        return root;
    }

    /// <summary>
    /// Builds one consumable's row and returns just the parts that change later. The caller must
    /// store them on the controller, as nothing else here keeps them.
    /// </summary>
    static (UiLabel amount, UiLabel price, UiSprite background, Tweener enter, Tweener bump) Card(Transform parent, string name, float y,
        string icon, string term, Color accent, Action onBuy)
    {
        var card = UiParts.Sprite(name, parent, new Vector2(0f, y), CardWidth, CardHeight, "panel_framed", P.Cream, SpriteType.Sliced, 2);
        // Horizontal places count from the card's edges: -492 / 2 + 78 puts the disc and icon at
        // -168, leaving 20 units between the disc and the left edge.
        UiParts.Sprite("Disc", card.Transform, new Vector2(-CardWidth / 2 + 78f, 0f), 116f, 116f, "circle", accent, depth: 3);
        var iconSprite = UiParts.Sprite("Icon", card.Transform, new Vector2(-CardWidth / 2 + 78f, 0f), 82f, 82f, icon, Color.White, depth: 4);
        var title = UiParts.Label("Name", card.Transform, new Vector2(-22f, 34f), 190f, 44f, term, 32, P.Navy, bold: true, depth: 3);
        title.Alignment = TextAlignment.Left;
        // Starts with the sprite for a count of zero. The count label is its child, and the
        // controller gets both so that text and background can change together.
        var background = UiParts.Sprite("Owned", card.Transform, new Vector2(-22f, -30f), 190f, 52f, EmptyCount, Color.White, SpriteType.Sliced, 3);
        var amount = UiParts.Label("Amount", background.Transform, new Vector2(0f, 2f), 176f, 44f, "", 24, Color.White, bold: true, depth: 4);
        // Centred at 492 / 2 - 92 = 154, so it spans 79 to 229 and stays clear of the name label,
        // which ends at 73.
        var buy = UiParts.Sprite("Buy", card.Transform, new Vector2(CardWidth / 2 - 92f, 0f), 150f, 104f, "button_green", Color.White, SpriteType.Sliced, 3);
        UiParts.Sprite("Coin", buy.Transform, new Vector2(-44f, 4f), 40f, 40f, GUIConstantData.CoinSprite, Color.White, depth: 4);
        var price = UiParts.Label("Price", buy.Transform, new Vector2(18f, 4f), 96f, 50f, "", 30, Color.White, bold: true, depth: 4);
        price.Effect = TextEffect.Shadow;
        price.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        price.EffectDistance = new Vector2(0f, 2f);
        // The button component goes on the sprite itself, whose face carries a coin and a price
        // instead of a text term.
        var button = buy.GameObject.AddComponent<UiButton>();
        button.PressedSprite = "button_green_pressed";
        button.AddClickHandler(onBuy);

        // The two tweens scale different objects, the whole card and the icon inside it, so they
        // can overlap without overwriting each other's scale.
        var enter = UiParts.Grow(card.GameObject, new Vector3(0.9f, 0.9f, 1f), 0.2f);
        var bump = UiParts.Grow(iconSprite.GameObject, new Vector3(1.3f, 1.3f, 1f), 0.3f);
        return (amount, price, background, enter, bump);
    }
}
