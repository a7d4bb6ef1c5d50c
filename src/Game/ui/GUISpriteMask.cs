using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>Keeps the sprite mask on its object the size of the sprite on the same object.</summary>
public class GUISpriteMask : Behaviour
{
    public UiSpriteMask? mask;
    public UiSprite? sprite;

    public override void Start()
    {
        mask = GetComponent<UiSpriteMask>();
        sprite = GetComponent<UiSprite>();
    }

    public override void Update()
    {
        if (mask is null || sprite is null) return;
        mask.Size = sprite.LocalSize;
    }
}
