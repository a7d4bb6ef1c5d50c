using Engine;

/// <summary>The tutorial hint block of the race display; the hints come with the tutorial race.</summary>
public class GUITutorialController
{
    /// <summary>The block object.</summary>
    public GameObject? tutorial;

    /// <summary>The race display woke.</summary>
    public void Init() { }

    /// <summary>Hides every hint.</summary>
    public void hideAllSteps() => tutorial?.SetActive(false);
}
