using System.Text;
using Engine;
using Vennock;

/// <summary>
/// Hands remote sheets to the game's readers by name. Waking finds the remote-configuration clients on this
/// object; the first frame asks each for its document; every delivered sheet is kept. Requests made before
/// the last client has delivered wait in a queue and are served in first-request order when it does.
/// </summary>
public class SpreadsheetsManager : Singleton<SpreadsheetsManager>
{
    /// <summary>Appended to every requested sheet name.</summary>
    public const string SheetNameSuffix = "_TEST";

    GoogleSpreadsheet[] spreadsheetComponents = Array.Empty<GoogleSpreadsheet>();

    /// <summary>The greatest "version" text among the delivered documents (ordinal comparison); empty before.</summary>
    public string dataVersion { get; private set; } = "";

    int spreadsheetsNotInitializedCount;
    readonly Dictionary<string, GoogleSheet> sheetsDictionary = new(StringComparer.Ordinal);
    readonly StringBuilder stringBuilder = new();

    // Waiting requests by sheet name; the list keeps the order in which names were first asked for.
    readonly Dictionary<string, List<Action<GoogleSheet>>> pendingSheetRequests = new(StringComparer.Ordinal);
    readonly List<string> pendingOrder = new();

    /// <summary>Every client has delivered its document.</summary>
    public bool IsSystemInitialized => spreadsheetsNotInitializedCount == 0;

    /// <summary>Same as <see cref="dataVersion"/>; sent along with analytics events.</summary>
    public string DataVersion => dataVersion;

    protected override void onAwake()
    {
        spreadsheetComponents = GetComponents<GoogleSpreadsheet>();
        spreadsheetsNotInitializedCount = spreadsheetComponents.Length;
        sheetsDictionary.Clear();
        pendingSheetRequests.Clear();
        pendingOrder.Clear();
        dataVersion = "";
    }

    public override void Start()
    {
        foreach (var client in spreadsheetComponents)
            client.GetData(onDataReceived, null);
    }

    /// <summary>
    /// Hands the sheet stored as <paramref name="sheetName"/> + "_TEST" to the callback: at once when every
    /// client has delivered, otherwise when the last one does. A name no document holds is logged as an error
    /// and its callback never runs.
    /// </summary>
    public void GetSheet(string sheetName, Action<GoogleSheet> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        stringBuilder.Clear();
        stringBuilder.Append(sheetName).Append(SheetNameSuffix);
        string name = stringBuilder.ToString();
        if (IsSystemInitialized)
        {
            Serve(name, callback);
            return;
        }
        if (!pendingSheetRequests.TryGetValue(name, out var list))
        {
            pendingSheetRequests[name] = list = new List<Action<GoogleSheet>>(2);
            pendingOrder.Add(name);
        }
        list.Add(callback);
    }

    /// <summary>The callback each client delivers its document to.</summary>
    void onDataReceived(GoogleSpreadsheet.Data data)
    {
        foreach (var (name, rows) in data.sheets)
            sheetsDictionary[name] = new GoogleSheet(rows);
        if (spreadsheetsNotInitializedCount > 0) spreadsheetsNotInitializedCount--;
        if (string.CompareOrdinal(dataVersion, data.version) < 0) dataVersion = data.version;
        if (!IsSystemInitialized) return;

        var order = pendingOrder.ToArray();
        var requests = new Dictionary<string, List<Action<GoogleSheet>>>(pendingSheetRequests, StringComparer.Ordinal);
        pendingOrder.Clear();
        pendingSheetRequests.Clear();
        foreach (var name in order)
            foreach (var callback in requests[name])
                Serve(name, callback);
    }

    void Serve(string name, Action<GoogleSheet> callback)
    {
        if (!sheetsDictionary.TryGetValue(name, out var sheet))
        {
            Log.Error($"[SpreadsheetsManager] sheet '{name}' not found");
            return;
        }
        // One reader's failure must not keep the sheet from the others.
        try { callback(sheet); }
        catch (Exception ex) { Log.Exception(ex, $"sheet '{name}' reader"); }
    }
}
