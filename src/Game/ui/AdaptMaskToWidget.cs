using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>Keeps the sprite mask on its object the size of a widget, scaled per axis by a percentage.</summary>
public class AdaptMaskToWidget : Behaviour
{
    public Widget? widget;
    public Vector2 sizePercentage = new(100f, 100f);
    public UiSpriteMask? mask;

    public override void Start() => mask = GetComponent<UiSpriteMask>();

    public override void Update()
    {
        if (mask is null || widget is null) return;
        mask.Size = widget.LocalSize * sizePercentage / 100f;
    }
}
