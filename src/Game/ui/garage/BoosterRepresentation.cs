using Engine.UI;

/// <summary>One slot view of the upgrades screen: where it moves, its three icons and its tooltip.</summary>
public class BoosterRepresentation
{
    public TweenPosition? rootTweenPosition;
    public UiSprite? icon;
    public UiSprite? iconMultiplier;
    public UiSprite? iconShadow;
    public UiLabel? tooltipLabel;
}
