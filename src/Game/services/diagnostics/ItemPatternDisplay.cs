using Engine;
using Engine.UI;

/// <summary>The road's current and next item pattern, as the generator moves from one to the next.</summary>
public class ItemPatternDisplay : Behaviour
{
    public const int Empty = -2;

    public readonly int[] patternIndexes = new int[4];
    public UiLabel? label;

    public override void Awake() => Array.Fill(patternIndexes, Empty);

    public override void Update()
    {
        var road = PatternSystem.instance;
        if (road is null || !road.loadingComplete) return;
        Take(road.randomItem);
        if (label is not null)
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Current Pattern: {0:0.}\nNextPattern: {1:0.}", patternIndexes[0], patternIndexes[1]);
    }

    /// <summary>Fills the first empty entry when the pattern changed; once full, shifts down on a change.</summary>
    public void Take(int current)
    {
        for (int i = 0; i < patternIndexes.Length; i++)
        {
            if (patternIndexes[i] != Empty) continue;
            if (i == 0 || patternIndexes[i - 1] != current) patternIndexes[i] = current;
            return;
        }
        if (patternIndexes[^1] == current) return;
        Array.Copy(patternIndexes, 1, patternIndexes, 0, patternIndexes.Length - 1);
        patternIndexes[^1] = current;
    }
}
