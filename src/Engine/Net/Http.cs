using System.Text;

namespace Engine.Net;

/// <summary>
/// HTTP GET and form POST over one shared HttpClient. Requests run in the background; their results come back
/// through <see cref="MainThread.Post"/>, so game code only ever sees them on the main thread and no frame waits
/// for the network. Only http and https addresses are fetched.
/// </summary>
public static class Http
{
    /// <summary>The most a body may hold; a larger answer fails rather than filling memory.</summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;

    static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        // Per-request limits below, so a change of Timeout applies to the next request.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    static CancellationTokenSource engineLife = new();
    static int generation;

    /// <summary>How long a request may take before it fails; infinite for none.</summary>
    public static TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>GET of the address, with the query fields (escaped) appended in order.</summary>
    public static HttpRequest Get(string url, IEnumerable<KeyValuePair<string, string>>? query = null)
    {
        string full = query is null ? url : AppendQuery(url, query);
        var op = new HttpRequest("GET", full);
        Send(op, () => new HttpRequestMessage(HttpMethod.Get, full));
        return op;
    }

    /// <summary>POST of a form (application/x-www-form-urlencoded) whose fields go in the given order.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var list = fields.ToList(); // taken now: the caller may change its collection afterwards
        var op = new HttpRequest("POST", url);
        Send(op, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(list) });
        return op;
    }

    /// <summary>The address with the fields appended as an escaped query ("?" or "&amp;" as needed).</summary>
    public static string AppendQuery(string url, IEnumerable<KeyValuePair<string, string>> query)
    {
        var sb = new StringBuilder(url);
        char sep = url.Contains('?') ? '&' : '?';
        if (url.EndsWith('?') || url.EndsWith('&')) sep = '\0';
        foreach (var (k, v) in query)
        {
            if (sep != '\0') sb.Append(sep);
            sb.Append(Uri.EscapeDataString(k)).Append('=').Append(Uri.EscapeDataString(v ?? ""));
            sep = '&';
        }
        return sb.ToString();
    }

    static void Send(HttpRequest op, Func<HttpRequestMessage> message)
    {
        int gen = generation;
        if (!Uri.TryCreate(op.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(op, gen, 0, [], "only http and https addresses can be fetched");
            return;
        }
        var timeout = Timeout;
        var life = engineLife.Token;
        var cts = CancellationTokenSource.CreateLinkedTokenSource(life);
        if (timeout != System.Threading.Timeout.InfiniteTimeSpan) cts.CancelAfter(timeout);
        _ = Task.Run(async () =>
        {
            int status = 0;
            byte[] body = [];
            string? error = null;
            try
            {
                using var request = message();
                using var answer = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
                status = (int)answer.StatusCode;
                body = await answer.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                if (!answer.IsSuccessStatusCode) error = $"HTTP {status} {answer.ReasonPhrase}".TrimEnd();
            }
            catch (OperationCanceledException) when (!life.IsCancellationRequested)
            {
                error = $"the request timed out after {timeout.TotalSeconds:0.###} s";
            }
            catch (Exception ex)
            {
                error = ex.Message;
            }
            finally { cts.Dispose(); }
            Deliver(op, gen, status, body, error);
        });
    }

    static void Deliver(HttpRequest op, int gen, int status, byte[] body, string? error)
    {
        string text = body.Length == 0 ? "" : Encoding.UTF8.GetString(body).TrimStart('\uFEFF');
        MainThread.Post(() =>
        {
            // A request of an engine that was reset since belongs to nobody any more.
            if (gen == generation) op.Finish(status, body, text, error);
        });
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static Http() => EngineLoop.EngineReset += Reset;

    /// <summary>Drops every request under way (their results never arrive) and restores the settings.</summary>
    internal static void Reset()
    {
        generation++;
        var old = engineLife;
        engineLife = new CancellationTokenSource();
        old.Cancel(); // not disposed: requests still starting may hold its token
        Timeout = DefaultTimeout;
    }
}
