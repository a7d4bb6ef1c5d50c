using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// A spark that crosses its parent sprite diagonally, top left to bottom right: the mask follows the parent
/// sprite's size and the spark's position tween spans the mask.
/// </summary>
public class GUISparkMask : Behaviour
{
    public UiSpriteMask? mask;
    public UiSprite? sprite;
    public TweenPosition? tween;
    public float distFactor = 1f;
    public Vector2 sizePercentage = new(100f, 100f);

    public override void Start()
    {
        mask = GetComponent<UiSpriteMask>();
        sprite = Transform.Parent?.GameObject.GetComponent<UiSprite>();
        tween = GetComponentInChildren<TweenPosition>(true);
    }

    public override void Update()
    {
        if (mask is null || sprite is null) return;
        var size = sprite.LocalSize * sizePercentage / 100f;
        mask.Size = size;
        if (tween is null) return;
        float w = size.X, h = size.Y;
        tween.From = new Vector3(-w * distFactor, h * distFactor, tween.From.Z);
        tween.To = new Vector3(w * distFactor, -h * distFactor, tween.To.Z);
    }
}
