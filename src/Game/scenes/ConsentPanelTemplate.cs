using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The "PanelConsent" template: a dimmed screen with a card that asks for consent, links to the privacy policy
/// and the terms of service, and the accept and decline buttons. Laid out for the 540x960 portrait screen.
/// </summary>
public static class ConsentPanelTemplate
{
    const float CardWidth = 470f, CardHeight = 600f;
    const float ButtonWidth = 200f, ButtonHeight = 64f;
    // Larger than any window, so the dimming reaches every edge.
    const float BackdropSize = 6000f;

    static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);
    static readonly Color Card = new(0.97f, 0.97f, 0.99f);
    static readonly Color Header = new(0.11f, 0.16f, 0.29f);
    static readonly Color Accent = new(1.00f, 0.78f, 0.12f);
    static readonly Color Ink = new(0.13f, 0.15f, 0.20f);
    static readonly Color LinkColor = new(0.10f, 0.38f, 0.85f);
    static readonly Color Accept = new(0.16f, 0.62f, 0.30f);
    static readonly Color Decline = new(0.55f, 0.58f, 0.64f);

    const string TitleText = "Your privacy";
    const string BodyText =
        "We use data from this device to show adverts that match your interests and to learn how the game is played, so we can make it better.\n\n"
        + "Do you agree to this use of your data?";
    const string PrivacyText = "Privacy Policy";
    const string TermsText = "Terms of Service";
    const string AcceptText = "ACCEPT";
    const string DeclineText = "DECLINE";

    public static GameObject Build()
    {
        var go = new GameObject(UserConsentVNM.PanelResource);
        var panel = go.AddComponent<UiPanel>();
        panel.SetSize(CardWidth, CardHeight);
        var dialog = go.AddComponent<ConsentDialog>();
        dialog.ConsentPanel = go;
        var t = go.Transform;

        var backdrop = UiParts.Rect("Backdrop", t, Vector2.Zero, BackdropSize, BackdropSize, Dim, depth: 0);
        // Touches on the dimmed screen stop here.
        backdrop.GameObject.AddComponent<TouchArea>();

        var card = UiParts.Rect("Card", t, Vector2.Zero, CardWidth, CardHeight, Card, depth: 1).Transform;
        float top = CardHeight * 0.5f;
        UiParts.Rect("Header", card, new Vector2(0f, top - 45f), CardWidth, 90f, Header, depth: 2);
        UiParts.Rect("Stripe", card, new Vector2(0f, top - 93f), CardWidth, 6f, Accent, depth: 2);
        UiParts.Label("Title", card, new Vector2(0f, top - 45f), CardWidth - 40f, 60f, TitleText, 36, Color.White, bold: true, depth: 3);

        var body = UiParts.Label("Body", card, new Vector2(0f, 40f), CardWidth - 60f, 250f, BodyText, 23, Ink, depth: 3);
        body.SpacingY = 5f;

        Link("PrivacyPolicy", card, new Vector2(0f, -112f), PrivacyText, dialog.ShowPrivacyPolicy);
        Link("TermsOfService", card, new Vector2(0f, -156f), TermsText, dialog.ShowTermsOfService);

        float buttonsY = -top + 30f + ButtonHeight * 0.5f;
        UiParts.Button("ButtonKO", card, new Vector2(-(ButtonWidth * 0.5f + 10f), buttonsY), ButtonWidth, ButtonHeight, Decline,
            DeclineText, 26, Color.White, dialog.ConsentKO);
        UiParts.Button("ButtonOK", card, new Vector2(ButtonWidth * 0.5f + 10f, buttonsY), ButtonWidth, ButtonHeight, Accept,
            AcceptText, 26, Color.White, dialog.ConsentOK);
        return go;
    }

    static void Link(string name, Transform parent, Vector2 position, string text, Action open)
    {
        var label = UiParts.Label(name, parent, position, 300f, 40f, text, 24, LinkColor, bold: true, depth: 3);
        label.GameObject.AddComponent<TouchArea>();
        var relay = label.GameObject.AddComponent<ClickRelay>();
        relay.onClick = open;
    }
}
