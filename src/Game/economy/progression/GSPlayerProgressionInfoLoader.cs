/// <summary>Reads the missions each level requires from the sheet "Player Progression Info", one row a level.</summary>
public class GSPlayerProgressionInfoLoader : IPlayerProgressionInfoLoader
{
    public const string WorksheetName = "Player Progression Info";
    public const string MissionsRequiredColumn = "Missions Requiered For Leveling Up";

    public List<int>? PlayerProgressionInfo { get; private set; }

    public void Load(IPlayerProgressionInfoLoader.PlayerProgressionInfoLoadedCallback callback)
    {
        SheetCells.Request(WorksheetName, sheet =>
        {
            PlayerProgressionInfo = Read(sheet);
            callback(PlayerProgressionInfo);
        });
    }

    /// <summary>The column in row order; a row whose cell cannot be read is left out (logged).</summary>
    public static List<int> Read(GoogleSheet sheet)
    {
        var required = new List<int>(sheet.RowCount);
        for (int row = 0; row < sheet.RowCount; row++)
        {
            if (SheetCells.TryInt(sheet, row, MissionsRequiredColumn, WorksheetName, out int n)) required.Add(n);
        }
        return required;
    }
}
