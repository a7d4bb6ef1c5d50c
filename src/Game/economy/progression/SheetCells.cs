using Engine;

/// <summary>Cells of the progression sheets, read with a logged fallback instead of an exception.</summary>
static class SheetCells
{
    /// <summary>Asks the sheet manager for a sheet; without a manager nothing answers (logged).</summary>
    public static void Request(string sheetName, Action<GoogleSheet> read)
    {
        var sheets = SpreadsheetsManager.Instance;
        if (sheets == null)
        {
            Log.Error($"no sheet manager: '{sheetName}' cannot be read");
            return;
        }
        sheets.GetSheet(sheetName, read);
    }

    public static bool TryInt(GoogleSheet sheet, int row, string column, string sheetName, out int value)
    {
        value = 0;
        if (!sheet.HasCell(row, column))
        {
            Log.Warning($"'{sheetName}' row {row} has no \"{column}\"; the row is left out");
            return false;
        }
        try
        {
            value = sheet.GetInt(row, column);
            return true;
        }
        catch (FormatException)
        {
            Log.Warning($"'{sheetName}' row {row}: \"{column}\" is not a whole number; the row is left out");
            return false;
        }
    }

    /// <summary>The cell's number, or the default when the row has no such cell or it cannot be read (logged).</summary>
    public static int Int(GoogleSheet sheet, int row, string column, int defaultValue, string sheetName)
    {
        if (!sheet.HasCell(row, column)) return defaultValue;
        try
        {
            return sheet.GetInt(row, column);
        }
        catch (FormatException)
        {
            Log.Warning($"'{sheetName}' row {row}: \"{column}\" is not a whole number; using {defaultValue}");
            return defaultValue;
        }
    }

    public static string Text(GoogleSheet sheet, int row, string column)
        => sheet.HasCell(row, column) ? sheet.GetString(row, column) : "";
}
