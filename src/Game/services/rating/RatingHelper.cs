using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using Engine.Net;
using Engine.Storage;
using Platform.Native;
using Vennock;

/// <summary>Opens the app's page in the store; its first frame may look up the app's numeric store id.</summary>
public class RatingHelper : Behaviour
{
    public const string DetailsPath = "/store/apps/details";
    public const string LookupPath = "/lookup";

    /// <summary>The app's numeric id in the store, when a lookup found it; nothing reads it yet.</summary>
    public static int appID;

    static RatingHelper() => EngineLoop.EngineReset += () => appID = 0;

    /// <summary>The store page of the app: the details page with the bundle id, escaped.</summary>
    public static string StorePage
    {
        get
        {
            var app = AppEventHandlerData.Instance;
            return app.storeAddress.TrimEnd('/') + DetailsPath + "?id=" + Uri.EscapeDataString(app.BundleId);
        }
    }

    public static void Rate() => Vennock.Bridge.openUrl(StorePage);

    public override void Start()
    {
        if (!LookupAllowed()) return;
        StartRoutine(Lookup(id => appID = id, null));
    }

    /// <summary>
    /// A lookup only with a configured address that passes the remote-configuration rule, the player's
    /// consent and a network.
    /// </summary>
    public static bool LookupAllowed()
    {
        string address = AppEventHandlerData.Instance.lookupAddress;
        return !string.IsNullOrEmpty(address)
            && GoogleSpreadsheet.IsAllowedAddress(address)
            && Prefs.GetString(UserConsentVNM.ConsentKey, "") == UserConsentVNM.Given
            && NativePlugin.Network.IsReachable;
    }

    /// <summary>Asks the lookup service for the bundle id and hands the first result's "trackId" on; failures give nothing.</summary>
    public static IEnumerator Lookup(Action<int> found, Action<string, bool>? answered)
    {
        var app = AppEventHandlerData.Instance;
        var request = Http.Get(app.lookupAddress.TrimEnd('/') + LookupPath,
            new[] { new KeyValuePair<string, string>("bundleId", app.BundleId) });
        yield return request;
        if (!request.Succeeded)
        {
            if (Log.IsDevelopmentBuild) Log.Warning("Failed on UIRateUS. Reason: " + request.Error);
            yield break;
        }
        JsonNode? results = null;
        try { results = JsonNode.Parse(request.Text)?["results"]; }
        catch (System.Text.Json.JsonException) { }
        answered?.Invoke(request.Text, results is not null);
        try
        {
            if (results is JsonArray { Count: > 0 } list && list[0]?["trackId"] is { } id) found(id.GetValue<int>());
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException) { }
    }
}

/// <summary>The older one-of-a-kind store-page component: the same store page, and a lookup nothing starts.</summary>
public class RateUs : Singleton<RateUs>
{
    public int appID;

    public void OpenShop() => RatingHelper.Rate();

    /// <summary>The lookup, logging what it got; no caller starts it.</summary>
    public IEnumerator LookupAppId() => RatingHelper.Lookup(id =>
    {
        appID = id;
        Log.Info("trackID: " + id);
    }, (text, hasResults) => Log.Info("Json: " + text + " " + hasResults));
}
