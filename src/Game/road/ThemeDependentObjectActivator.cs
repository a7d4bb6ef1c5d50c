using Engine;

/// <summary>Shows the one object of its list that belongs to the road's theme (the first when the theme has none), again at every theme change.</summary>
public class ThemeDependentObjectActivator : Behaviour
{
    public GameObject[] objectsByTheme = Array.Empty<GameObject>();

    PatternSystem? road;

    public override void Awake()
    {
        road = PatternSystem.instance;
        if (road != null) road.OnCurrentThemeIndexChanged += enableAppropriateModel;
        enableAppropriateModel();
    }

    // The road outlives the scene's objects.
    public override void OnDestroy()
    {
        if (road != null) road.OnCurrentThemeIndexChanged -= enableAppropriateModel;
    }

    void enableAppropriateModel()
    {
        int theme = PatternSystem.instance?.themeIndex ?? 0;
        bool beyond = theme < 0 || theme >= objectsByTheme.Length;
        for (int i = 0; i < objectsByTheme.Length; i++)
            if (objectsByTheme[i]) objectsByTheme[i].SetActive(beyond ? i == 0 : i == theme);
    }
}
