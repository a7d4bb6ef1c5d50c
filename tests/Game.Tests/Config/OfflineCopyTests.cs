/*
 * Guards the shipped offline copy against drifting from its JSON source: the bytes beside the test
 * binaries must equal what NrbfStringWriter makes of the source text, and that text must parse as
 * a document.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Serialization;
using Vennock;

namespace Game.Tests.Config;

public class OfflineCopyTests
{
    static string RepoFile(string relative)
    {
        // Climbs from the output folder to the first parent holding the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VaultRunner.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("repository root not found");
    }

    [Fact]
    public void The_shipped_resource_is_the_json_source_as_one_string_payload()
    {
        string source = File.ReadAllText(RepoFile("src/Game/content/GoogleSpreadSheets/data.json"));
        byte[] shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "GoogleSpreadSheets", "data.bytes"));
        Assert.Equal(NrbfStringWriter.ToBytes(source), shipped);

        Assert.True(GoogleSpreadsheet.Data.TryParse(source, out var data));
        // Demands a time and an offset: "2025-01-01T00:00:00Z" passes, "2025-01-01" does not.
        Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}(\.\d+)?(Z|[+-]\d{2}:\d{2})$"),
            JsonNode.Parse(source)!["buildDate"]!.GetValue<string>());
        Assert.All(data.sheets, s => Assert.IsType<JsonArray>(s.Value));
    }
}
