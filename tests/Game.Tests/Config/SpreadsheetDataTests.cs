/*
 * Checks GoogleSpreadsheet.Data.TryParse on literal documents: what a good one yields, which ones
 * are refused with false instead of an exception, and that the machine's culture does not decide
 * how a date reads.
 */
using Vennock;

namespace Game.Tests.Config;

public class SpreadsheetDataTests
{
    /// <summary>
    /// B comes before A so that sorting by name would be noticed.
    /// </summary>
    const string Sheets = "\"sheets\": {\"B_TEST\": [{\"0\": 1}], \"A_TEST\": []}";

    [Fact]
    public void A_document_keeps_its_sheet_order_and_fields()
    {
        Assert.True(GoogleSpreadsheet.Data.TryParse(
            "{" + Sheets + ", \"version\": \"3\", \"build\": 14, \"buildDate\": \"2025-03-04T05:06:07Z\"}", out var d));
        Assert.Equal(new[] { "B_TEST", "A_TEST" }, d.sheets.Select(p => p.Key));
        Assert.Equal("3", d.version);
        Assert.Equal(14, d.build);
        // DateTime equality compares ticks and not the kind, so this fails if the time was shifted
        // to a local zone.
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc), d.buildDate);
    }

    /// <summary>
    /// The first four cases each leave out one field; the rest have a bad date, a fractional build,
    /// sheets as an array, or text that is not a JSON object.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": \"1\", \"build\": 1, \"buildDate\": \"2025-01-01\"}")]
    [InlineData("{" + Sheets + ", \"build\": 1, \"buildDate\": \"2025-01-01\"}")]
    [InlineData("{" + Sheets + ", \"version\": \"1\", \"buildDate\": \"2025-01-01\"}")]
    [InlineData("{" + Sheets + ", \"version\": \"1\", \"build\": 1}")]
    [InlineData("{" + Sheets + ", \"version\": \"1\", \"build\": 1, \"buildDate\": \"not a date\"}")]
    [InlineData("{" + Sheets + ", \"version\": \"1\", \"build\": 1.5, \"buildDate\": \"2025-01-01\"}")]
    [InlineData("{\"sheets\": [], \"version\": \"1\", \"build\": 1, \"buildDate\": \"2025-01-01\"}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"sheets\": {")]
    [InlineData("")]
    public void A_document_missing_any_part_is_in_the_wrong_format(string text)
    {
        Assert.False(GoogleSpreadsheet.Data.TryParse(text, out _));
    }

    [Fact]
    public void Build_date_is_read_in_the_invariant_culture_first()
    {
        // Month first: Spanish rules reject it, so the machine's locale must not decide.
        using var _ = new CultureScope("es-ES");
        Assert.True(GoogleSpreadsheet.Data.TryParse(
            "{" + Sheets + ", \"version\": 2, \"build\": \"5\", \"buildDate\": \"12/31/2025 10:00:00\"}", out var d));
        // Version and build also accept the other JSON type: the number 2 becomes "2" and the text
        // "5" becomes 5.
        Assert.Equal(new DateTime(2025, 12, 31, 10, 0, 0), d.buildDate);
        Assert.Equal("2", d.version);
        Assert.Equal(5, d.build);
    }
}
