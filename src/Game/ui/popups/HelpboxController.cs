using Engine;
using Engine.UI;
using Vennock.Timer;

/// <summary>
/// A tooltip on a button: shown while the button is held, and once per install on its own the first time its
/// panel shows (hidden again after a few seconds, which records it).
/// </summary>
public class HelpboxController : Behaviour
{
    public const string VisitedKey = "PlayerVisited";

    public UiButton? button;

    /// <summary>The tooltip's tweener: forward shows it, reverse hides it.</summary>
    public Tweener? helpBox;

    public bool shouldShowOnStart;
    [PanelId] public string ownersPanelId = "";
    public float secondsUntilAutoHides = 3f;

    Action<UiButton>? pressed, released;

    public override void Awake()
    {
        if (button is null) return;
        pressed = _ => OnPress(true);
        released = _ => OnPress(false);
        button.Pressed += pressed;
        button.Released += released;
    }

    public override void OnDestroy()
    {
        if (button is null) return;
        button.Pressed -= pressed;
        button.Released -= released;
    }

    public override void OnEnable() => helpBox?.PlayReverse();

    public override void Start()
    {
        if (!shouldShowOnStart || GUIManager.Instance?.IsPanelActive(ownersPanelId) != true) return;
        if (Engine.Storage.Prefs.GetInt(VisitedKey + ownersPanelId, 0) != 0) return;
        helpBox?.PlayForward();
        TimerManager.instance?.AddGlobalTimer(secondsUntilAutoHides, AutoHide, this, false);
    }

    void AutoHide()
    {
        helpBox?.PlayReverse();
        if (!shouldShowOnStart) return;
        Engine.Storage.Prefs.SetInt(VisitedKey + ownersPanelId, 1);
        GameData.SaveToDisk();
    }

    public void OnPress(bool isPressed)
    {
        if (isPressed) helpBox?.PlayForward();
        else helpBox?.PlayReverse();
    }

    public void OpenHelpbox() => helpBox?.PlayForward();

    public void CloseHelpbox() => helpBox?.PlayReverse();
}
