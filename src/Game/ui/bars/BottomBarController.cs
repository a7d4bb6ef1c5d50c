using System.Collections;
using Engine;

/// <summary>
/// The looks of the bottom bar's buttons: which show, their icons and backgrounds, the highlighted one (locked,
/// tinted) and the home button. A press is reported by its index through <see cref="OnButtonClicked"/>.
/// </summary>
public class BottomBarController : Behaviour
{
    /// <summary>Seconds before a moved highlight tints its icon while the bar shows.</summary>
    public const float IconTintDelay = 0.012f;

    /// <summary>The button that lights up while the main menu's free-box button is held.</summary>
    public const int FreeSafeButtonIndex = 3;

    public ButtonController[] buttons = Array.Empty<ButtonController>();

    [Sprite] public string buttonBackground = "";
    [Sprite] public string activePanelButtonBackground = "";
    [Sprite] public string backToHomeButtonBackground = "";
    [Sprite] public string backToHomeActiveBackground = "";
    [Sprite] public string backToHomeIcon = "";

    public Color activePanelIconTint = Color.White;

    public bool firstButtonIsBackToHome;

    /// <summary>Distance between the centres of neighbouring buttons; the shown ones are centred as a row.</summary>
    public float buttonSpacing;

    /// <summary>Raised with the index of the pressed button.</summary>
    public event Action<int> OnButtonClicked = delegate { };

    Action? freeSafePressed, freeSafeReleased;

    int HomeOffset => firstButtonIsBackToHome ? 1 : 0;

    public override void Start()
    {
        Action click = onButtonClicked;
        foreach (var b in buttons) b.OnClick = click;
        freeSafePressed = onFreeSafePressed;
        freeSafeReleased = onFreeSafeReleased;
        MainMenuPanelController.OnFreeSafePressed += freeSafePressed;
        MainMenuPanelController.OnFreeSafeReleased += freeSafeReleased;
    }

    public override void OnDestroy()
    {
        if (freeSafePressed is not null) MainMenuPanelController.OnFreeSafePressed -= freeSafePressed;
        if (freeSafeReleased is not null) MainMenuPanelController.OnFreeSafeReleased -= freeSafeReleased;
    }

    void onButtonClicked()
    {
        var current = Engine.UI.UiButton.Current;
        int index = Array.FindIndex(buttons, b => b.Button is not null && b.Button == current);
        if (index < 0) return;
        OnButtonClicked(index);
        // What the highlight wrote on the backgrounds becomes each button's look at rest.
        foreach (var b in buttons)
            if (b.Button is not null && b.background is not null) b.Button.NormalSprite = b.background.SpriteName;
    }

    /// <summary>Lays the buttons out for a section: the home button first when asked, then one per icon.</summary>
    public void ActivateWithParameters(IReadOnlyList<string> iconNames, int activePanelIndex, bool showHomeButton)
    {
        firstButtonIsBackToHome = showHomeButton;
        int offset = HomeOffset;
        int count = iconNames.Count + offset;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (i >= count)
            {
                b.GameObject.SetActive(false);
                continue;
            }
            b.GameObject.SetActive(true);
            if (i == 0 && showHomeButton)
            {
                b.IconName = backToHomeIcon;
                b.BackgroundSprite = backToHomeButtonBackground;
                if (b.Button is not null)
                {
                    b.Button.NormalSprite = backToHomeButtonBackground;
                    b.Button.PressedSprite = backToHomeActiveBackground;
                }
                if (b.Icon is not null) b.Icon.Color = Color.White;
                b.UnlockButton();
                continue;
            }
            bool highlighted = activePanelIndex + offset == i;
            string look = highlighted ? activePanelButtonBackground : buttonBackground;
            b.IconName = iconNames[i - offset];
            b.BackgroundSprite = look;
            if (b.Button is not null)
            {
                b.Button.NormalSprite = look;
                b.Button.PressedSprite = activePanelButtonBackground;
            }
            if (b.Icon is not null) b.Icon.Color = highlighted ? activePanelIconTint : Color.White;
            if (highlighted) b.LockButton(); else b.UnlockButton();
        }
        layoutButtons(Math.Min(count, buttons.Length));
    }

    void layoutButtons(int count)
    {
        if (buttonSpacing <= 0f) return;
        for (int i = 0; i < count; i++)
        {
            var t = buttons[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new System.Numerics.Vector3((i - (count - 1) * 0.5f) * buttonSpacing, p.Y, p.Z);
        }
    }

    /// <summary>Moves the highlight to a panel's button (-1: none).</summary>
    public void ActivePanelChangedTo(int panelIndex)
    {
        int offset = HomeOffset;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (i == 0 && firstButtonIsBackToHome) continue;
            var b = buttons[i];
            bool highlighted = panelIndex + offset == i;
            b.BackgroundSprite = highlighted ? activePanelButtonBackground : buttonBackground;
            if (highlighted) b.LockButton(); else b.UnlockButton();
            var tint = highlighted ? activePanelIconTint : Color.White;
            if (GameObject.ActiveInHierarchy) StartRoutine(tintIconLater(b, tint));
            else if (b.Icon is not null) b.Icon.Color = tint;
        }
    }

    IEnumerator tintIconLater(ButtonController b, Color tint)
    {
        yield return new WaitSeconds(IconTintDelay);
        if (b.Icon is not null) b.Icon.Color = tint;
    }

    void onFreeSafePressed()
    {
        if (FreeSafeButtonIndex >= buttons.Length) return;
        var b = buttons[FreeSafeButtonIndex];
        b.BackgroundSprite = activePanelButtonBackground;
        if (b.Icon is not null) b.Icon.Color = activePanelIconTint;
    }

    void onFreeSafeReleased()
    {
        if (FreeSafeButtonIndex >= buttons.Length) return;
        var b = buttons[FreeSafeButtonIndex];
        b.BackgroundSprite = buttonBackground;
        if (b.Icon is not null) b.Icon.Color = Color.White;
    }
}
