using System.Numerics;
using Engine;
using Engine.UI;
using Platform.Native;

namespace Platform.Ads;

/// <summary>The banner strip: a house advert along the bottom (or top) edge on a root of its own, kept across scenes.</summary>
internal sealed class AdBannerView
{
    // The standard banner's width on the 540x960 layout; the adaptive one takes the whole width.
    const float StandardWidth = 360f;
    const float LayoutWidth = 540f, LayoutHeight = 960f;

    static readonly Color Back = Color.FromBytes(24, 30, 52);
    static readonly Color Edge = Color.FromBytes(246, 190, 52);
    static readonly Color Ink = Color.FromBytes(240, 242, 248);
    static readonly Color TagBack = Color.FromBytes(246, 190, 52);

    UiRoot? root;
    UiRect? strip;

    public bool Showing => root && root!.GameObject.ActiveSelf;

    /// <summary>The strip's height in window pixels, as the 540x960 layout is fitted to the window now.</summary>
    public static int HeightPixels()
    {
        float scale = MathF.Min(UiScreen.Width / LayoutWidth, UiScreen.Height / LayoutHeight);
        return (int)MathF.Round(DesktopAdNetwork.BannerLayoutHeight * scale);
    }

    public void Show(BannerSize size, BannerPosition position)
    {
        if (!root) Build();
        var r = root!;
        float h = DesktopAdNetwork.BannerLayoutHeight;
        int half = (int)(StandardWidth * 0.5f);
        if (size == BannerSize.Adaptive) strip!.SetHorizontalAnchor(r, 0f, 0, 1f, 0);
        else strip!.SetHorizontalAnchor(r, 0.5f, -half, 0.5f, half);
        if (position == BannerPosition.Bottom) strip.SetVerticalAnchor(r, 0f, 0, 0f, (int)h);
        else strip.SetVerticalAnchor(r, 1f, -(int)h, 1f, 0);
        r.GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (root) root!.GameObject.SetActive(false);
    }

    void Build()
    {
        root = UiRoot.Create("Advert Banner", (int)LayoutWidth, (int)LayoutHeight, DesktopAdNetwork.BannerSortOrder);
        GameObject.DontDestroyOnLoad(root.GameObject);
        var t = root.Transform;
        float h = DesktopAdNetwork.BannerLayoutHeight;

        var s = AdParts.Make<UiPanel>("Strip", t);
        s.SetSize(LayoutWidth, h);
        strip = s;
        var back = AdParts.Fill("Back", s.Transform, Vector2.Zero, LayoutWidth, h, Back, 0f, 0);
        back.SetAnchor(s);
        // The strip takes its own touches, as a banner does; it leads nowhere.
        back.GameObject.AddComponent<TouchArea>();
        var edge = AdParts.Fill("Edge", s.Transform, Vector2.Zero, LayoutWidth, 3f, Edge, 0f, 1);
        edge.SetHorizontalAnchor(s, 0f, 0, 1f, 0);
        edge.SetVerticalAnchor(s, 1f, -3, 1f, 0);

        var left = AdParts.Make<Widget>("Left", s.Transform);
        left.SetSize(h, h);
        left.SetHorizontalAnchor(s, 0f, 0, 0f, (int)h);
        left.SetVerticalAnchor(s, 0f, 0, 1f, 0);
        AdParts.Emblem(left.Transform, Vector2.Zero, h * 0.7f, 2);

        var text = AdParts.Label("Text", s.Transform, Vector2.Zero, LayoutWidth - 2 * h, h - 16f, AdTexts.BannerText, 20, Ink, 2,
            alignment: TextAlignment.Left);
        text.SetHorizontalAnchor(s, 0f, (int)h, 1f, -70);
        text.SetVerticalAnchor(s, 0f, 8, 1f, -8);

        var tag = AdParts.Fill("Tag", s.Transform, Vector2.Zero, 52f, 26f, TagBack, 6f, 2);
        tag.SetHorizontalAnchor(s, 1f, -62, 1f, -10);
        tag.SetVerticalAnchor(s, 0.5f, -13, 0.5f, 13);
        var tagText = AdParts.Label("TagText", tag.Transform, Vector2.Zero, 48f, 24f, "AD", 16, Back, 3, bold: true);
        tagText.SetAnchor(tag);
    }
}
