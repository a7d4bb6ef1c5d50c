using System.Globalization;
using Engine;

namespace MissionSystem;

/// <summary>
/// Base of the mission sheet loaders: asks the sheet manager for its sheet, reads it row by row and then
/// calls back exactly once (an empty sheet too). A malformed row is logged with the sheet and the row and
/// skipped, since the sheet manager swallows a reader's exception and a loader that never called back would
/// leave the mission system waiting for good.
/// </summary>
public abstract class GSSheetLoader
{
    /// <summary>What a row without a "Level Range" cell fits.</summary>
    public const string DefaultLevelRange = "1-1000";

    protected abstract string SheetName { get; }

    /// <summary>Reads one row into the tables; throws when a cell is missing or unreadable.</summary>
    protected abstract void ReadRow(GoogleSheet sheet, int row);

    /// <summary>Asks for the sheet; the rows are read and <paramref name="done"/> runs when it is delivered.</summary>
    protected void Request(Action done)
    {
        if (SpreadsheetsManager.Instance is not { } sheets)
        {
            Log.Error($"No sheet manager: the mission sheet \"{SheetName}\" cannot be loaded");
            return;
        }
        sheets.GetSheet(SheetName, sheet =>
        {
            ReadAll(sheet);
            done();
        });
    }

    /// <summary>Reads every row of the sheet, skipping (and logging) the malformed ones.</summary>
    public void ReadAll(GoogleSheet sheet)
    {
        for (int row = 0; row < sheet.RowCount; row++)
        {
            try
            {
                ReadRow(sheet, row);
            }
            catch (Exception ex) when (ex is KeyNotFoundException or FormatException or OverflowException or InvalidOperationException)
            {
                Log.Warning($"Sheet \"{SheetName}\" row {row} skipped: {ex.Message}");
            }
        }
    }

    /// <summary>The row's "Level Range" cell ("1-5;10-20"), pairs in cell order; a missing cell fits 1 to 1000.</summary>
    protected static List<LevelRange> ReadLevelRanges(GoogleSheet sheet, int row)
    {
        const string column = "Level Range";
        string text = sheet.HasCell(row, column) ? sheet.GetString(row, column) : DefaultLevelRange;
        var ranges = new List<LevelRange>();
        foreach (var part in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var bounds = part.Split('-', StringSplitOptions.TrimEntries);
            if (bounds.Length != 2)
                throw new FormatException($"cell '{column}' of row {row} is not a level range: \"{text}\"");
            ranges.Add(new LevelRange(ParseInt(bounds[0], column, row), ParseInt(bounds[1], column, row)));
        }
        if (ranges.Count == 0) throw new FormatException($"cell '{column}' of row {row} holds no level range");
        return ranges;
    }

    static int ParseInt(string text, string column, int row)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"cell '{column}' of row {row} is not a level range: \"{text}\"");
}
