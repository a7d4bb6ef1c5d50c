using Engine;

/// <summary>
/// One planned row of keys: for each drivable lane a key kind or nothing. A row never holds three wrong keys.
/// The draws are made in a fixed order (the correct lane, then left, middle, right) so a seeded plan repeats.
/// </summary>
public sealed class BossKeyRow
{
    const int MaxWrongKeys = 2;

    public readonly Dictionary<RoadLane, BossKeyType?> keyTypesInRow = new();

    public BossKeyRow(bool setCorrectKey, float holeProbability)
    {
        var lanes = RoadLane.CirculablePositions;
        var correctLane = setCorrectKey ? lanes[Rand.Range(0, lanes.Count)] : null;
        int wrong = 0;
        foreach (var lane in lanes)
        {
            if (lane == correctLane)
            {
                keyTypesInRow[lane] = BossKeyType.Correct;
                continue;
            }
            float draw = Rand.Value;
            if (draw <= holeProbability || wrong >= MaxWrongKeys) keyTypesInRow[lane] = null;
            else
            {
                keyTypesInRow[lane] = BossKeyType.Wrong;
                wrong++;
            }
        }
    }

    public BossKeyType? GetKeyTypeAt(RoadLane lane) => keyTypesInRow.TryGetValue(lane, out var kind) ? kind : null;
}
