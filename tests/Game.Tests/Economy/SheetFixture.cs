using System.Text.Json.Nodes;

namespace Game.Tests.Economy;

/// <summary>A "Data" sheet written row by row; rows not given are empty.</summary>
sealed class SheetFixture
{
    readonly SortedDictionary<int, JsonObject> rows = new();

    /// <summary>Sets cells of a row: pairs of column number and value.</summary>
    public SheetFixture Row(int row, params (int column, object? value)[] cells)
    {
        if (!rows.TryGetValue(row, out var obj)) rows[row] = obj = new JsonObject();
        foreach (var (column, value) in cells)
            obj[column.ToString()] = value is null ? null : JsonValue.Create(value);
        return this;
    }

    public SheetFixture Marker(int row, string name) => Row(row, (0, "Table:" + name));

    public GoogleSheet ToSheet()
    {
        var array = new JsonArray();
        int count = rows.Count == 0 ? 0 : rows.Keys.Max() + 1;
        for (int i = 0; i < count; i++)
            array.Add(rows.TryGetValue(i, out var obj) ? obj.DeepClone() : new JsonObject());
        return new GoogleSheet(array);
    }

    public static readonly string[] BoosterNames =
    {
        "Nitro", "Magnet", "Shield", "ScoreMultiplierx2", "ScoreMultiplierx5", "ScoreMultiplierx10",
        "CoinMultiplierx2", "CoinMultiplierx5", "CoinMultiplierx10", "BillMultiplierx2",
    };

    /// <summary>UpgradesPrices at the marker row: booster i costs 100 * (i + 1) + level in coins, bucks from level 8.</summary>
    public SheetFixture UpgradesPrices(int marker, params string[] names)
    {
        Marker(marker, "UpgradesPrices");
        for (int i = 0; i < names.Length; i++)
        {
            int row = marker + 2 + 2 * i;
            Row(row, (0, names[i]));
            for (int level = 0; level < 10; level++)
            {
                Row(row, (2 + level, 100 * (i + 1) + level));
                Row(row + 1, (2 + level, level < 8 ? "Coin" : "Buck"));
            }
        }
        return this;
    }
}
