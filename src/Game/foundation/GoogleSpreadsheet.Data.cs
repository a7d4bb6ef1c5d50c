using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vennock;

public partial class GoogleSpreadsheet
{
    /// <summary>The data document: every remote sheet, with the version and build it came from.</summary>
    public sealed class Data
    {
        /// <summary>Sheet name to that sheet's rows, in the document's order.</summary>
        public JsonObject sheets = new();

        public string version = "";

        public int build;

        public DateTime buildDate;

        /// <summary>
        /// Parses a document text; false when it is not a JSON object holding "sheets" (an object), "version",
        /// "build" (an integer) and "buildDate" (a date-time).
        /// </summary>
        public static bool TryParse(string? text, out Data data)
        {
            data = new Data();
            if (string.IsNullOrWhiteSpace(text)) return false;
            JsonObject? root;
            try
            {
                root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false }) as JsonObject;
                if (root is null) return false;
                if (root[SHEETS_KEY] is not JsonObject sheets) return false;
                if (!TryText(root[VERSION_KEY], out var version)) return false;
                if (!TryInt(root[BUILD_KEY], out var build)) return false;
                if (!TryText(root[BUILDDATE_KEY], out var dateText) || !TryDate(dateText, out var date)) return false;
                // Touch every member once so a duplicate or broken one fails here, not in a reader.
                foreach (var _ in sheets) { }
                data.sheets = sheets;
                data.version = version;
                data.build = build;
                data.buildDate = date;
                return true;
            }
            catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException or FormatException)
            {
                return false;
            }
        }

        static bool TryText(JsonNode? node, out string text)
        {
            text = "";
            if (node is not JsonValue v) return false;
            switch (v.GetValueKind())
            {
                case JsonValueKind.String: text = v.GetValue<string>(); return true;
                case JsonValueKind.Number: text = v.ToJsonString(); return true;
                default: return false;
            }
        }

        static bool TryInt(JsonNode? node, out int value)
        {
            value = 0;
            if (node is not JsonValue v) return false;
            return v.GetValueKind() switch
            {
                JsonValueKind.Number => v.TryGetValue(out value),
                JsonValueKind.String => int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
                _ => false,
            };
        }

        // The invariant culture first, so the machine's locale never rejects a valid ISO date; then the current one.
        static bool TryDate(string text, out DateTime date)
            => DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date)
               || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.RoundtripKind, out date);
    }
}
