namespace Engine.Net;

/// <summary>
/// One HTTP request under way. Its result (status, body as bytes and UTF-8 text, error text) is filled in on the
/// main thread at the start of a frame, all at once, then <see cref="Completed"/> is raised; a routine can
/// yield the request to wait for it.
/// </summary>
public sealed class HttpRequest : IAsyncOperation
{
    internal HttpRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    /// <summary>The address asked for, query included (it may carry secrets: do not log it).</summary>
    public string Url { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The answer's status code; 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The answer's body; empty until done or when no answer came.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body decoded as UTF-8.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Why the request failed (no answer, or an answer with an error status); null when it worked.</summary>
    public string? Error { get; private set; }

    /// <summary>Done without an error.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>Raised on the main thread once the result is in.</summary>
    public event Action<HttpRequest>? Completed;

    internal void Finish(int status, byte[] body, string text, string? error)
    {
        StatusCode = status;
        Bytes = body;
        Text = text;
        Error = error;
        IsDone = true;
        var handlers = Completed;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<HttpRequest>)h)(this); }
            catch (Exception ex) { Log.Exception(ex, $"{Method} completion handler"); }
        }
    }
}
