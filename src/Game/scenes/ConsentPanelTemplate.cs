using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The "PanelConsent" template: a dimmed screen with a card that asks for consent, links to the privacy policy
/// and the terms of service, and the decline and accept buttons. Laid out for the 540x960 portrait screen.
/// </summary>
public static class ConsentPanelTemplate
{
    const float CardWidth = 480f, CardHeight = 640f;
    const float ButtonWidth = 200f, ButtonHeight = 84f;
    // Larger than any window, so the dimming reaches every edge.
    const float BackdropSize = 6000f;

    static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.7f);

    public static GameObject Build()
    {
        var go = new GameObject(UserConsentVNM.PanelResource);
        var panel = go.AddComponent<UiPanel>();
        panel.SetSize(CardWidth, CardHeight);
        var dialog = go.AddComponent<ConsentDialog>();
        dialog.ConsentPanel = go;
        var t = go.Transform;

        var backdrop = UiParts.Sprite("Backdrop", t, Vector2.Zero, BackdropSize, BackdropSize, "white", Dim);
        // Touches on the dimmed screen stop here.
        backdrop.GameObject.AddComponent<TouchArea>();

        var card = UiParts.Sprite("Card", t, Vector2.Zero, CardWidth, CardHeight, "panel_framed", P.Cream, SpriteType.Sliced, 1).Transform;
        float top = CardHeight * 0.5f;
        UiParts.Sprite("Ribbon", card, new Vector2(0f, top - 62f), 360f, 80f, "tab", P.Blue, SpriteType.Sliced, 2);
        var title = UiParts.Label("Title", card, new Vector2(0f, top - 60f), 330f, 60f, "CONSENT/TITLE", 38, Color.White, bold: true, depth: 3);
        title.Effect = TextEffect.Outline8;
        title.EffectColor = P.BlueDark;
        title.EffectDistance = new Vector2(2f, 2f);

        var body = UiParts.Label("Body", card, new Vector2(0f, 40f), CardWidth - 64f, 260f, "CONSENT/TEXT", 24, P.Navy, depth: 3);
        body.SpacingY = 5f;

        Link("PrivacyPolicy", card, new Vector2(0f, -122f), "CONSENT/PRIVACY", dialog.ShowPrivacyPolicy);
        Link("TermsOfService", card, new Vector2(0f, -168f), "CONSENT/TERMS", dialog.ShowTermsOfService);

        float buttonsY = -top + 36f + ButtonHeight * 0.5f;
        float buttonsX = ButtonWidth * 0.5f + 8f;
        UiParts.Button("ButtonKO", card, new Vector2(-buttonsX, buttonsY), ButtonWidth, ButtonHeight, "button_grey",
            "CONSENT/DECLINE", 30, dialog.ConsentKO);
        UiParts.Button("ButtonOK", card, new Vector2(buttonsX, buttonsY), ButtonWidth, ButtonHeight, "button_green",
            "CONSENT/ACCEPT", 30, dialog.ConsentOK);
        return go;
    }

    static void Link(string name, Transform parent, Vector2 position, string term, Action open)
    {
        var label = UiParts.Label(name, parent, position, 360f, 40f, term, 25, P.BlueDark, bold: true, depth: 3);
        var button = label.GameObject.AddComponent<UiButton>();
        button.AddClickHandler(open);
    }
}
