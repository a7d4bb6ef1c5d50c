/*
 * Runs one full-window advert at a time, from opening through the countdown to a single closing
 * report. Open builds the widgets when there is no root, stores the placement and callback and
 * sets the clock. Tick, driven by the network's frame, lowers SecondsLeft, and Show redraws the
 * status line and bar from it. Close hides the root and tells the callback whether the countdown
 * had finished.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Platform.Native;

namespace Platform.Ads;

/// <summary>
/// The full-window rewarded advert on a root of its own: a backdrop that swallows every touch, our advert card,
/// "Reward in N" counting down on real time, a bar that fills with it, and a close button from the start.
/// </summary>
public sealed class RewardedAdView
{
    const float LayoutWidth = 540f, LayoutHeight = 960f;
    const float CardWidth = 440f, CardHeight = 560f, CloseSize = 64f, BarWidth = 300f, BarHeight = 10f;

    static readonly Color Backdrop = Color.FromBytes(10, 12, 22);
    static readonly Color CardTop = Color.FromBytes(36, 98, 214);
    static readonly Color CardBottom = Color.FromBytes(22, 54, 140);
    static readonly Color Gold = Color.FromBytes(246, 190, 52);
    static readonly Color Ink = Color.FromBytes(244, 246, 250);
    static readonly Color Soft = Color.FromBytes(176, 184, 204);
    static readonly Color CloseBack = Color.FromBytes(58, 62, 78);
    static readonly Color BarBack = Color.FromBytes(48, 52, 66);

    UiRoot? root;
    UiLabel? status;
    UiRect? barFill;
    Action<string, bool>? closed;
    string placement = "";
    float duration;

    /// <summary>
    /// The root's active flag is the open state itself, so this is false before the first Open and
    /// again after Close.
    /// </summary>
    public bool IsOpen => root && root!.GameObject.ActiveSelf;

    /// <summary>Real seconds until the reward is earned (0 once it is).</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>
    /// Also true before the first Open, since SecondsLeft starts at 0; read it together with
    /// IsOpen.
    /// </summary>
    public bool Earned => SecondsLeft <= 0f;

    /// <summary>The close button (tests tap it).</summary>
    public GameObject? CloseButton { get; private set; }

    /// <summary>The status line: "Reward in N", then "Reward earned".</summary>
    public string StatusText => status?.Text ?? "";

    internal void Open(string placement, float seconds, Action<string, bool> onClosed)
    {
        if (!root) Build();
        this.placement = placement;
        closed = onClosed;
        // A negative length counts as 0, which makes the advert earned, with a full bar, as soon
        // as it opens.
        duration = MathF.Max(0f, seconds);
        SecondsLeft = duration;
        // Redrawn before the root is activated, so the last run's final text and bar are not what
        // appears first.
        Show();
        root!.GameObject.SetActive(true);
    }

    internal void Tick(float realSeconds)
    {
        // Reaching zero reports nothing by itself: the advert stays up, earned, until Close.
        if (!IsOpen || Earned) return;
        SecondsLeft = MathF.Max(0f, SecondsLeft - realSeconds);
        Show();
    }

    /// <summary>Closes the advert: the network then reports the reward (when earned) and the close.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        root!.GameObject.SetActive(false);
        // The callback is taken and cleared before it runs, so each opening reports once and a
        // callback that opens the advert again does not lose its new one.
        var report = closed;
        closed = null;
        report?.Invoke(placement, Earned);
    }

    void Show()
    {
        if (status is null || barFill is null) return;
        // Rounded up, so 4.2 seconds left reads 5 and 0.2 reads 1; a count of 0 is not shown
        // because Earned takes over there.
        status.Text = Earned ? AdTexts.RewardEarned : AdTexts.RewardIn((int)MathF.Ceiling(SecondsLeft));
        status.Color = Earned ? Gold : Ink;
        // A zero duration skips the division and counts as done.
        float done = duration > 0f ? 1f - SecondsLeft / duration : 1f;
        barFill.Width = MathF.Max(1f, BarWidth * done);
        // The fill is placed by its centre, so it moves right by half its width to keep its left
        // end at -150. With 2 of 5 seconds left, the width is 180 and x is -60.
        barFill.Transform.LocalPosition = new Vector3(-BarWidth * 0.5f + barFill.Width * 0.5f, 0f, 0f);
    }

    void Build()
    {
        root = UiRoot.Create("Rewarded Advert", (int)LayoutWidth, (int)LayoutHeight, DesktopAdNetwork.AdvertSortOrder);
        // The advert must outlive a scene change: without its root Close would return early, and
        // the network loads the next video only after the closing report.
        GameObject.DontDestroyOnLoad(root.GameObject);
        var t = root.Transform;

        var back = AdParts.Fill("Backdrop", t, Vector2.Zero, LayoutWidth, LayoutHeight, Backdrop, 0f, 0);
        back.SetAnchor(root);
        back.GameObject.AddComponent<TouchArea>().CoverScreen = true;

        var top = AdParts.Make<Widget>("Top", t);
        top.SetSize(LayoutWidth, 120f);
        top.SetHorizontalAnchor(root, 0f, 0, 1f, 0);
        top.SetVerticalAnchor(root, 1f, -120, 1f, 0);
        var tag = AdParts.Label("AdvertTag", top.Transform, new Vector2(-LayoutWidth * 0.5f + 90f, 22f), 150f, 32f, AdTexts.AdvertTag, 20, Soft, 2,
            alignment: TextAlignment.Left);
        tag.SetHorizontalAnchor(top, 0f, 24, 0f, 174);
        status = AdParts.Label("Status", top.Transform, new Vector2(0f, 20f), 300f, 40f, "", 28, Ink, 2, bold: true);
        AdParts.Fill("BarBack", top.Transform, new Vector2(0f, -18f), BarWidth, BarHeight, BarBack, BarHeight * 0.5f, 2);
        // This holder carries the bar's -18 offset, because Show rewrites the fill's own position
        // with y at 0.
        var bar = AdParts.Make<Widget>("Bar", top.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, -18f, 0f);
        barFill = AdParts.Fill("BarFill", bar.Transform, Vector2.Zero, 1f, BarHeight, Gold, BarHeight * 0.5f, 3);

        var close = AdParts.Fill("Close", top.Transform, Vector2.Zero, CloseSize, CloseSize, CloseBack, CloseSize * 0.5f, 4);
        close.SetHorizontalAnchor(top, 1f, -(int)CloseSize - 20, 1f, -20);
        close.SetVerticalAnchor(top, 0.5f, -(int)(CloseSize * 0.5f), 0.5f, (int)(CloseSize * 0.5f));
        close.GameObject.AddComponent<TouchArea>();
        close.GameObject.AddComponent<AdCloseButton>().view = this;
        var cross = AdParts.Label("Cross", close.Transform, Vector2.Zero, CloseSize, CloseSize, "\u2715", 30, Ink, 5, bold: true);
        cross.SetAnchor(close);
        CloseButton = close.GameObject;

        var card = AdParts.Make<Widget>("Card", t);
        card.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        card.SetSize(CardWidth, CardHeight);
        var ct = card.Transform;
        AdParts.Fill("CardBottom", ct, Vector2.Zero, CardWidth, CardHeight, CardBottom, 28f, 1);
        // The offset 0.18 is half of what the 0.64 height leaves over, which lines the upper panel
        // up with the card's top edge: 100.8 + 179.2 = 280. Change the two together.
        AdParts.Fill("CardTop", ct, new Vector2(0f, CardHeight * 0.18f), CardWidth, CardHeight * 0.64f, CardTop, 28f, 2);
        AdParts.Emblem(ct, new Vector2(0f, 120f), 200f, 3);
        AdParts.Label("Title", ct, new Vector2(0f, -40f), CardWidth - 40f, 56f, AdTexts.CardTitle, 40, Ink, 4, bold: true);
        var text = AdParts.Label("Text", ct, new Vector2(0f, -112f), CardWidth - 60f, 80f, AdTexts.CardText, 24, Ink, 4);
        text.Overflow = TextOverflow.ShrinkContent;
        AdParts.Fill("Action", ct, new Vector2(0f, -210f), 260f, 64f, Gold, 32f, 4);
        AdParts.Label("ActionText", ct, new Vector2(0f, -210f), 240f, 56f, AdTexts.CardAction, 26, CardBottom, 5, bold: true);
        // Built hidden, so IsOpen stays false until Open has set the clock and texts.
        root.GameObject.SetActive(false);
    }
}
