using Engine;
using Engine.UI;

/// <summary>
/// The race display's pair of icon containers, reached through <see cref="instance"/>: the run holds a mystery
/// safe, and the player holds a non-stop item. The first icon takes the first container, a second one the
/// second; a non-stop revive takes the non-stop icon away and moves the safe icon up.
/// </summary>
public class MisterySafeGPView : Behaviour
{
    public static MisterySafeGPView? instance;

    public GameObject? firstContainer, secondContainer;
    public UiSprite? firstSprite, secondSprite;
    public string misterySafeIcon = "icon_box";
    public string nonStopIcon = "icon_video";

    static MisterySafeGPView()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnEnable()
    {
        firstContainer?.SetActive(false);
        secondContainer?.SetActive(false);
        if (GameController.instace is { magicBoxCount: > 0 }) EnableMisterySafe();
        if (GameController.instace?.player is { nonStopPickedUp: true }) EnableNonStop();
    }

    /// <summary>Shows the mystery-safe icon.</summary>
    public void EnableMisterySafe() => AddIcon(misterySafeIcon);

    /// <summary>Shows the non-stop icon.</summary>
    public void EnableNonStop() => AddIcon(nonStopIcon);

    /// <summary>Removes the non-stop icon: a non-stop item has revived the player.</summary>
    public void DisableNonStop()
    {
        if (firstSprite?.SpriteName == nonStopIcon)
        {
            if (secondContainer is { ActiveSelf: true })
            {
                firstSprite.SpriteName = misterySafeIcon;
                secondContainer.SetActive(false);
            }
            else firstContainer?.SetActive(false);
        }
        else secondContainer?.SetActive(false);
    }

    /// <summary>The icon shows in the first container, or in the second beside another icon; never twice.</summary>
    void AddIcon(string icon)
    {
        if (firstContainer is not { ActiveSelf: true })
        {
            firstContainer?.SetActive(true);
            if (firstSprite is not null) firstSprite.SpriteName = icon;
            return;
        }
        if (firstSprite?.SpriteName == icon) return;
        secondContainer?.SetActive(true);
        if (secondSprite is not null) secondSprite.SpriteName = icon;
    }

    /// <summary>The icons now shown, first container first (for checks).</summary>
    public IEnumerable<string> ShownIcons()
    {
        if (firstContainer is { ActiveSelf: true } && firstSprite is not null) yield return firstSprite.SpriteName;
        if (secondContainer is { ActiveSelf: true } && secondSprite is not null) yield return secondSprite.SpriteName;
    }
}
