using Engine;

/// <summary>Each time it is enabled, shows its targets only in the listed sub-themes of one theme.</summary>
public class EnableDependingOnTheme : Behaviour
{
    /// <summary>A theme and the sub-themes of it where the targets show.</summary>
    public class ThemeInfo
    {
        public int ThemeIndex;
        public int[] SubThemeIndexes = Array.Empty<int>();
    }

    public GameObject[] targetObjects = Array.Empty<GameObject>();
    public ThemeInfo[] themeInfoWhereTargetsWillBeEnabled = Array.Empty<ThemeInfo>();

    public override void OnEnable()
    {
        var road = PatternSystem.instance;
        if (road == null) return;
        ThemeInfo? entry = null;
        foreach (var info in themeInfoWhereTargetsWillBeEnabled)
            if (info != null && info.ThemeIndex == road.themeIndex) { entry = info; break; }
        enableObejctsIf(entry != null && Array.IndexOf(entry.SubThemeIndexes, road.subThemeIndex) >= 0);
    }

    void enableObejctsIf(bool condition)
    {
        foreach (var go in targetObjects)
            if (go) go.SetActive(condition);
    }
}
