/// <summary>
/// The race display's own words: the scorers' add-text labels ("ENEMY\n+", ...) and "Go" in the current
/// language. A label no term covers is shown as the scorer wrote it.
/// </summary>
public static class HudTexts
{
    public const string Coins = "COINS\n+";
    public const string MysterySafe = "MYSTERY SAFE";
    public const string GoTerm = "HUD/GO";

    static readonly Dictionary<string, string> Terms = new(StringComparer.Ordinal)
    {
        ["ITEM\n+"] = "HUD/ADD_ITEM",
        ["OBSTACLE\n+"] = "HUD/ADD_OBSTACLE",
        ["ENEMY\n+"] = "HUD/ADD_ENEMY",
        ["RAMP\n+"] = "HUD/ADD_RAMP",
        ["RAMP BUS\n+"] = "HUD/ADD_RAMP_BUS",
        ["FALL\n+"] = "HUD/ADD_FALL",
        [Coins] = "HUD/ADD_COINS",
        [MysterySafe] = "HUD/ADD_MYSTERY_SAFE",
    };

    /// <summary>The scorer's label in the current language.</summary>
    public static string Word(string label)
    {
        if (!Terms.TryGetValue(label, out var term)) return label;
        string text = TranslationsManager.Instance.GetTranslationWithFullId(term);
        return text.Length > 0 ? text : label;
    }
}
