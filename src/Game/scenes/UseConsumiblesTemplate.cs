/*
 * Builds the consumables pop-up as a tree of UI objects and wires it to the two components that
 * run it. Build puts the panel and its animation controller on the root first, because the buttons
 * made later take the panel's own methods as tap handlers. The strip's contents hang under the
 * sliding object, so they move as one. Card makes the three cards from the same layout; it returns
 * the record of labels, lights and buttons that the panel keeps, and hands the card's tween out
 * separately for the animation controller.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The offer of consumables, pop-up "Use Consumibles": a strip along the bottom edge that slides up, with the
/// coin total, a close button, and one card each for nitro, shield and score multiplier: icon, owned count, five
/// charge lights, the total effect, and a big use button (or a buy button with its price when none is owned).
/// </summary>
public static class UseConsumiblesTemplate
{
    /// <summary>
    /// Three cards and two gaps take 3 * 164 + 2 * 10 = 512 of the strip's 540 units, leaving 14 at
    /// either side.
    /// </summary>
    const float StripHeight = 268f, CardWidth = 164f, CardHeight = 206f, CardGap = 10f;
    const float ButtonWidth = 146f, ButtonHeight = 58f;

    static readonly Color StripColor = new(0.04f, 0.07f, 0.16f, 0.86f);

    public static GameObject Build()
    {
        var go = PlaceholderScreens.Root(GUIConstantData.PopUps.UseConsumibles);
        var offer = go.AddComponent<UseConsumiblesPanel>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        offer.id = GUIConstantData.PopUps.UseConsumibles;
        offer.panel = panel.GameObject;
        offer.hasCloseAnim = true;
        var anim = go.AddComponent<PowerUpsPanelAnimationController>();
        offer.animationController = anim;

        var holder = GameplayPanelTemplate.Pinned<Widget>("Strip", panel, 0.5f, 0f, 0f, StripHeight / 2, 540f, StripHeight);
        holder.SetAnchor(panel, 0f, 0, 0f, 0, 1f, 0, 0f, (int)StripHeight);
        // The slide starts 288 below its resting place, the strip's height plus 20, so even the
        // top edge begins under the screen's bottom edge.
        var slide = GameplayPanelTemplate.Slide(holder.Transform, new Vector3(0f, -StripHeight - 20f, 0f), Vector3.Zero, 0.3f);
        // The background is 20 taller than the strip and centred 10 lower: its top stays level
        // with the strip's, and the extra height hangs below the bottom edge.
        UiParts.Sprite("Back", slide.Transform, new Vector2(0f, -10f), 552f, StripHeight + 20f, "panel_flat", StripColor, SpriteType.Sliced, 1);
        anim.initialAnimations = new Engine.UI.Tweener[] { slide };

        // Header: title and coin total on the left, the close button on the right.
        var title = UiParts.Label("Title", slide.Transform, new Vector2(-70f, StripHeight / 2 - 24f), 300f, 36f, "HUD/OFFER_TITLE", 26, P.Gold, bold: true, depth: 3);
        title.Alignment = TextAlignment.Left;
        var coinsPill = UiParts.Sprite("Coins", slide.Transform, new Vector2(150f, StripHeight / 2 - 24f), 150f, 38f, "pill", new Color(0f, 0f, 0f, 0.4f), SpriteType.Sliced, 2);
        UiParts.Sprite("Icon", coinsPill.Transform, new Vector2(-56f, 0f), 40f, 40f, GUIConstantData.CoinSprite, Color.White, depth: 3);
        offer.coinsCurrentAmount = GameplayPanelTemplate.Text("Amount", coinsPill.Transform, new Vector2(16f, 1f), 100f, 34f, 24, Color.White, TextEffect.Shadow, 3);
        // Put together by hand because UiParts.Button adds a text caption, and this button shows
        // an icon.
        var close = UiParts.Sprite("Continue", slide.Transform, new Vector2(540f / 2 - 36f, StripHeight / 2 - 26f), 52f, 52f, "button_red", Color.White, SpriteType.Sliced, 3);
        UiParts.Sprite("Icon", close.Transform, new Vector2(0f, 2f), 26f, 26f, "icon_close", Color.White, depth: 4);
        var closeButton = close.GameObject.AddComponent<UiButton>();
        closeButton.PressedSprite = "button_red_pressed";
        closeButton.AddClickHandler(offer.OnClickContinueButton);

        float y = -22f;
        // Card centres lie one width plus one gap apart, at -174, 0 and 174. The handlers, the
        // record's field and the tween's array must name the same consumable.
        offer.nitro = Card(slide.Transform, "Nitro", -(CardWidth + CardGap), y, "Nitro", "HUD/NITRO", P.Orange, offer.UseNitro, offer.BuyNitro, out var nitroBump);
        offer.shield = Card(slide.Transform, "Shield", 0f, y, "Shield", "HUD/SHIELD", P.Cyan, offer.UseShield, offer.BuyShield, out var shieldBump);
        offer.multiplier = Card(slide.Transform, "Multiplier", CardWidth + CardGap, y, "Multiplier_Star", "HUD/MULTIPLIER", P.Purple, offer.UseMultiplier, offer.BuyMultiplier, out var multiplierBump);
        anim.buyNitroAnimations = new Engine.UI.Tweener[] { nitroBump };
        anim.buyShieldAnimations = new Engine.UI.Tweener[] { shieldBump };
        anim.buyMultiplierAnimations = new Engine.UI.Tweener[] { multiplierBump };
        return go;
    }

    /// <summary>
    /// Builds one card around its centre and fills the record as it goes. The accent colours the
    /// disc and the lit lights.
    /// </summary>
    static UseConsumiblesPanel.PowerUp Card(Transform parent, string name, float x, float y, string icon, string nameTerm, Color accent,
        Action use, Action buy, out Engine.UI.Tweener bump)
    {
        var record = new UseConsumiblesPanel.PowerUp();
        var card = UiParts.Sprite(name, parent, new Vector2(x, y), CardWidth, CardHeight, "panel_framed", P.Cream, SpriteType.Sliced, 2);

        // The navy circle is 10 smaller than the disc, so a ring 5 wide of the accent shows. Both
        // it and the icon are children of the disc, which carries the bump tween.
        var disc = UiParts.Sprite("Disc", card.Transform, new Vector2(-38f, 58f), 70f, 70f, "circle", accent, depth: 3);
        UiParts.Sprite("Inner", disc.Transform, Vector2.Zero, 60f, 60f, "circle", P.Navy, depth: 4);
        UiParts.Sprite("Icon", disc.Transform, Vector2.Zero, 48f, 48f, icon, Color.White, depth: 5);
        bump = GameplayPanelTemplate.Bump(disc.GameObject, 1.3f);

        var label = UiParts.Label("Name", card.Transform, new Vector2(34f, 74f), 90f, 28f, nameTerm, 20, P.Navy, bold: true, depth: 3);
        label.Alignment = TextAlignment.Left;
        record.amountLabel = GameplayPanelTemplate.Text("Owned", card.Transform, new Vector2(34f, 46f), 90f, 26f, 18, P.NavyLight, TextEffect.None, 3);
        record.amountLabel.Alignment = TextAlignment.Left;

        record.totalEffect = GameplayPanelTemplate.Text("Total", card.Transform, new Vector2(0f, 8f), CardWidth - 20f, 30f, 24, P.OrangeDark, TextEffect.None, 3);
        record.totalEffect.GameObject.SetActive(false);

        // Five lights for the uses of this opening.
        for (int i = 0; i < UseConsumiblesPanel.PowerUp.maxNumberOfChargedPowerUps; i++)
        {
            // The row is centred for five lights: x runs -52, -26, 0, 26, 52. Another count needs
            // another start offset.
            var at = new Vector2(-52f + i * 26f, -22f);
            UiParts.Sprite("Light" + i, card.Transform, at, 20f, 20f, "circle", new Color(0.1f, 0.14f, 0.26f, 0.25f), depth: 3);
            // The lit circle covers the dim one at the same spot, one depth higher, and starts
            // hidden. Slots are added left to right, so index i in consumedSlots is the light at
            // position i.
            var lit = UiParts.Sprite("Lit" + i, card.Transform, at, 20f, 20f, "circle", accent, depth: 4);
            lit.GameObject.SetActive(false);
            record.consumedSlots.Add(lit.GameObject);
        }

        record.useButton = UiParts.Button("Use", card.Transform, new Vector2(0f, -CardHeight / 2 + 40f), ButtonWidth, ButtonHeight, "button_green", "HUD/USE", 28, use, depth: 5);
        // Shares the use button's place and size, so one of the two should be active at a time;
        // the card starts with use. It is built by hand since its caption is a coin and a price
        // set at run time, not a localised term.
        var buyFace = UiParts.Sprite("Buy", card.Transform, new Vector2(0f, -CardHeight / 2 + 40f), ButtonWidth, ButtonHeight, "button_orange", Color.White, SpriteType.Sliced, 5);
        UiParts.Sprite("Coin", buyFace.Transform, new Vector2(-44f, 3f), 38f, 38f, GUIConstantData.CoinSprite, Color.White, depth: 6);
        record.price = GameplayPanelTemplate.Text("Price", buyFace.Transform, new Vector2(16f, 3f), 96f, 40f, 26, Color.White, TextEffect.Shadow, 6);
        var buyButton = buyFace.GameObject.AddComponent<UiButton>();
        buyButton.PressedSprite = "button_orange_pressed";
        buyButton.AddClickHandler(buy);
        record.buyButton = buyButton;
        buyFace.GameObject.SetActive(false);
        return record;
    }
}
