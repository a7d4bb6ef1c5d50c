using Engine;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// One remote sheet: its rows (JSON objects whose cells are keyed by column number "0", "1", ... or by header
/// text) and the subtables it is split into. A row whose cell "0" holds a colon starts the subtable named by
/// the text after the first colon; a later marker of the same name wins.
/// </summary>
public class GoogleSheet
{
    /// <summary>The subtables of the "Data" sheet; each value's name is its marker text.</summary>
    public enum SubtableId
    {
        Shop = 0,
        Garage = 1,
        Vehicles = 2,
        VehicleUpgrades = 3,
        UpgradesPrices = 4,
        UpgradeDurations = 5,
        Gameplay = 6,
        Ads = 7,
        Rating = 8,
        SaveMe = 9,
        OffersFlow = 10,
        GameEvent = 11,
    }

    const string MarkerColumn = "0";

    readonly Dictionary<string, int> subtableStartingRows = new(StringComparer.Ordinal);

    /// <summary>The sheet's rows in order, each a JSON object.</summary>
    public readonly JsonArray rows;

    /// <summary>Keeps the rows and finds the subtables. Anything but an array is a sheet without rows.</summary>
    public GoogleSheet(JsonNode? rows)
    {
        this.rows = rows as JsonArray ?? new JsonArray();
        MendRepeatedKeys();
        for (int i = 0; i < this.rows.Count; i++)
        {
            if (!TryGetCellText(i, MarkerColumn, out var text)) continue;
            int colon = text.IndexOf(':');
            if (colon < 0 || colon == text.Length - 1) continue;
            subtableStartingRows[text[(colon + 1)..]] = i;
        }
    }

    // Two header columns of one name make a row with a repeated key: legal JSON, but a JSON object refuses it on
    // first use. Such a row keeps the key's last value, as common JSON readers do.
    void MendRepeatedKeys()
    {
        int mended = 0;
        string firstKey = "";
        int firstRow = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not JsonObject row) continue;
            try
            {
                _ = row.Count;
                continue;
            }
            catch (ArgumentException) { }
            var rebuilt = new JsonObject();
            using var doc = JsonDocument.Parse(row.ToJsonString());
            foreach (var cell in doc.RootElement.EnumerateObject())
            {
                if (firstRow < 0 && rebuilt.ContainsKey(cell.Name)) (firstKey, firstRow) = (cell.Name, i);
                rebuilt[cell.Name] = JsonNode.Parse(cell.Value.GetRawText());
            }
            rows[i] = rebuilt;
            mended++;
        }
        if (mended > 0)
            Log.Warning($"[GoogleSheet] {mended} row(s) repeat a cell key (first: row {firstRow}, key '{firstKey}'); each keeps the key's last value");
    }

    /// <summary>The sheet's rows.</summary>
    public JsonArray Rows => rows;

    public int RowCount => rows.Count;

    /// <summary>The marker row of the subtable named like the value; -1 when the sheet has none.</summary>
    public int GetStartingRowForSubtable(SubtableId id) => GetStartingRowForSubtable(id.ToString());

    /// <summary>The marker row of the named subtable; -1 when the name is empty or the sheet has none.</summary>
    public int GetStartingRowForSubtable(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return subtableStartingRows.TryGetValue(name, out var row) ? row : -1;
    }

    /// <summary>
    /// The row <paramref name="offset"/> rows below the subtable's marker. False when the sheet has no such
    /// subtable, so a reader keeps its defaults instead of reading rows counted from -1.
    /// </summary>
    public bool TryGetSubtableRow(SubtableId id, int offset, out int row) => TryGetSubtableRow(id.ToString(), offset, out row);

    /// <inheritdoc cref="TryGetSubtableRow(SubtableId, int, out int)"/>
    public bool TryGetSubtableRow(string name, int offset, out int row)
    {
        int marker = GetStartingRowForSubtable(name);
        row = marker < 0 ? -1 : marker + offset;
        return marker >= 0;
    }

    /// <summary>Whether the row exists and has a non-null cell under the key.</summary>
    public bool HasCell(int row, string key) => FindCell(row, key) is not null;

    public bool HasCell(int row, int column) => HasCell(row, ColumnKey(column));

    /// <summary>The cell as text (a number as its JSON text). Throws <see cref="KeyNotFoundException"/> when missing.</summary>
    public string GetString(int row, string key) => CellText(Cell(row, key));

    public string GetString(int row, int column) => GetString(row, ColumnKey(column));

    /// <summary>The cell as an int: a number is converted, a text parsed in the invariant culture.</summary>
    /// <exception cref="KeyNotFoundException">No such row or cell.</exception>
    /// <exception cref="FormatException">The cell does not read as an int.</exception>
    public int GetInt(int row, string key)
    {
        var cell = Cell(row, key);
        try
        {
            switch (cell.GetValueKind())
            {
                case JsonValueKind.Number:
                    return cell.TryGetValue<int>(out var i) ? i : Convert.ToInt32(cell.GetValue<double>());
                case JsonValueKind.String:
                    return int.Parse(cell.GetValue<string>().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException)
        {
            throw new FormatException($"cell '{key}' of row {row} is not an int: {cell.ToJsonString()}", ex);
        }
        throw new FormatException($"cell '{key}' of row {row} is not an int: {cell.ToJsonString()}");
    }

    public int GetInt(int row, int column) => GetInt(row, ColumnKey(column));

    /// <summary>The cell as a float: a number is converted, a text parsed in the invariant culture ("0.5").</summary>
    /// <exception cref="KeyNotFoundException">No such row or cell.</exception>
    /// <exception cref="FormatException">The cell does not read as a number.</exception>
    public float GetFloat(int row, string key)
    {
        var cell = Cell(row, key);
        try
        {
            switch (cell.GetValueKind())
            {
                case JsonValueKind.Number:
                    return (float)cell.GetValue<double>();
                case JsonValueKind.String:
                    return float.Parse(cell.GetValue<string>().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException)
        {
            throw new FormatException($"cell '{key}' of row {row} is not a number: {cell.ToJsonString()}", ex);
        }
        throw new FormatException($"cell '{key}' of row {row} is not a number: {cell.ToJsonString()}");
    }

    public float GetFloat(int row, int column) => GetFloat(row, ColumnKey(column));

    /// <summary>The row as a JSON object; null when out of range or not an object.</summary>
    public JsonObject? GetRow(int row) => row >= 0 && row < rows.Count ? rows[row] as JsonObject : null;

    static string ColumnKey(int column) => column.ToString(CultureInfo.InvariantCulture);

    JsonValue? FindCell(int row, string key)
    {
        var obj = GetRow(row);
        if (obj is null || !obj.TryGetPropertyValue(key, out var node)) return null;
        return node as JsonValue;
    }

    JsonValue Cell(int row, string key)
        => FindCell(row, key) ?? throw new KeyNotFoundException($"row {row} has no cell '{key}'");

    bool TryGetCellText(int row, string key, out string text)
    {
        var cell = FindCell(row, key);
        text = cell is null ? "" : CellText(cell);
        return cell is not null;
    }

    static string CellText(JsonValue cell) => cell.GetValueKind() switch
    {
        JsonValueKind.String => cell.GetValue<string>(),
        JsonValueKind.True => bool.TrueString,
        JsonValueKind.False => bool.FalseString,
        _ => cell.ToJsonString(),
    };
}
