/*
 * Pins down how GoogleSheet finds subtables and reads cells. Each test builds a sheet in memory,
 * from JSON text through Sheet or from a list of first cells through Markers, then queries it, so
 * no client, service or cache file takes part. Subtable lookups that find nothing answer -1 or
 * false, while typed reads of a missing or unparsable cell throw.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Config;

public class GoogleSheetTests
{
    /// <summary>
    /// The JSON text "null" parses to a null reference, so that case hands the constructor null
    /// instead of a node.
    /// </summary>
    static GoogleSheet Sheet(string rowsJson) => new(JsonNode.Parse(rowsJson));

    // Cell "0" of each row, in order; null leaves the cell out.
    static GoogleSheet Markers(params string?[] firstCells)
    {
        var rows = new JsonArray();
        foreach (var c in firstCells)
        {
            // Cell "1" is filled in every row, so a row without cell "0" still exists and still
            // counts in the numbering.
            var row = new JsonObject { ["1"] = "v" };
            if (c is not null) row["0"] = c;
            rows.Add(row);
        }
        return new GoogleSheet(rows);
    }

    [Theory]
    [InlineData("Gameplay", 4)]      // two markers of one name: the last wins
    [InlineData("Shop", 1)]          // the text before the colon is not used
    [InlineData("b:c", 5)]           // the name is everything after the first colon
    [InlineData(" Ads", 6)]          // blanks count
    [InlineData("Ads", -1)]
    [InlineData("gameplay", -1)]     // letter case counts
    [InlineData("Garage", -1)]       // "Garage:" ends with its colon: no marker
    [InlineData("Rating", -1)]       // no colon: no marker
    [InlineData("", -1)]
    public void Marker_rows_name_subtables(string name, int expected)
    {
        // Rows count from 0: the null entry is row 3, so "y:Gameplay" is row 4 and wins over
        // "x:Gameplay" at row 2.
        var sheet = Markers("head", "SHOP:Shop", "x:Gameplay", null, "y:Gameplay", "a:b:c", "z: Ads", "Garage:", "Rating");
        Assert.Equal(expected, sheet.GetStartingRowForSubtable(name));
    }

    [Fact]
    public void Missing_subtable_answers_minus_one_and_the_helper_lets_readers_keep_defaults()
    {
        var sheet = Markers("t:Gameplay", "a", "b", "c");
        Assert.Equal(0, sheet.GetStartingRowForSubtable(GoogleSheet.SubtableId.Gameplay));
        // The offset is added to the marker's row: 0 + 3 = 3, the row holding "c".
        Assert.True(sheet.TryGetSubtableRow(GoogleSheet.SubtableId.Gameplay, 3, out var row));
        Assert.Equal(3, row);

        Assert.Equal(-1, sheet.GetStartingRowForSubtable(GoogleSheet.SubtableId.Shop));
        Assert.False(sheet.TryGetSubtableRow(GoogleSheet.SubtableId.Shop, 3, out row));
        Assert.Equal(-1, row);
        Assert.False(sheet.TryGetSubtableRow("KeyBossData", 1, out _));
    }

    [Fact]
    public void Cells_read_by_column_number_or_header()
    {
        var sheet = Sheet("""
            [ {"0": "t:Gameplay"},
              {"0": "speed", "1": 12, "2": "7", "3": 2.0, "4": "x"},
              {"MISSION TYPE": "Collect", "AMOUNT": "30", "FACTOR": 1.25, "EMPTY": null} ]
            """);
        Assert.Equal("speed", sheet.GetString(1, 0));
        Assert.Equal(12, sheet.GetInt(1, 1));
        // The text "7" and the number 2.0 both convert to int because nothing is lost; 1.25 and
        // "x" throw below.
        Assert.Equal(7, sheet.GetInt(1, "2"));
        Assert.Equal(2, sheet.GetInt(1, 3));
        Assert.Equal("12", sheet.GetString(1, 1));
        Assert.Equal("Collect", sheet.GetString(2, "MISSION TYPE"));
        Assert.Equal(30, sheet.GetInt(2, "AMOUNT"));
        Assert.Equal(1.25f, sheet.GetFloat(2, "FACTOR"));

        Assert.True(sheet.HasCell(2, "AMOUNT"));
        Assert.False(sheet.HasCell(2, "EMPTY"));
        Assert.False(sheet.HasCell(1, 9));
        // Row 7 is past the end: HasCell answers false there, where a Get call throws.
        Assert.False(sheet.HasCell(7, 0));

        Assert.Throws<KeyNotFoundException>(() => sheet.GetInt(1, 9));
        Assert.Throws<KeyNotFoundException>(() => sheet.GetString(-1, 0));
        Assert.Throws<FormatException>(() => sheet.GetInt(1, 4));
        Assert.Throws<FormatException>(() => sheet.GetFloat(1, 4));
        Assert.Throws<FormatException>(() => sheet.GetInt(2, "FACTOR") + sheet.GetInt(1, 0));
    }

    [Fact]
    public void Numbers_parse_in_the_invariant_culture_whatever_the_machine_locale()
    {
        var sheet = Sheet("""[ {"0": "0.5", "1": 0.5, "2": "1,5", "3": "1.000"} ]""");
        using var _ = new CultureScope("es-ES");
        Assert.Equal(0.5f, sheet.GetFloat(0, 0));
        Assert.Equal(0.5f, sheet.GetFloat(0, 1));
        // Spanish rules would read 1.5 here, and taking the comma as a group separator would give
        // 15; the exception rules out both.
        Assert.Throws<FormatException>(() => sheet.GetFloat(0, 2));
        Assert.Equal(1f, sheet.GetFloat(0, 3));
        Assert.Throws<FormatException>(() => sheet.GetInt(0, 3));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("\"rows\"")]
    [InlineData("null")]
    public void A_sheet_that_is_not_an_array_has_no_rows(string json)
    {
        var sheet = Sheet(json);
        Assert.Equal(0, sheet.RowCount);
        Assert.Equal(-1, sheet.GetStartingRowForSubtable(GoogleSheet.SubtableId.Shop));
    }
}
