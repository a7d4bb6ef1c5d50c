using Engine;
using Engine.UI;

/// <summary>One button of the bottom bar: its button, icon, background and touch area.</summary>
public class ButtonController : Behaviour
{
    public UiButton? button;
    public UiSprite? icon;
    public UiSprite? background;
    public TouchArea? buttonCollider;

    public string IconName
    {
        set { if (icon is not null) icon.SpriteName = value; }
    }

    public string BackgroundSprite
    {
        set { if (background is not null) background.SpriteName = value; }
    }

    public UiSprite? Icon => icon;

    public UiButton? Button => button;

    /// <summary>Makes the handler the button's only click handler.</summary>
    public Action OnClick
    {
        set => button?.SetClickHandler(value);
    }

    public void LockButton()
    {
        if (buttonCollider is not null) buttonCollider.Enabled = false;
    }

    public void UnlockButton()
    {
        if (buttonCollider is not null) buttonCollider.Enabled = true;
    }

    /// <summary>The touch area is on.</summary>
    public bool IsUnlocked => buttonCollider is not null && buttonCollider.Enabled;
}
