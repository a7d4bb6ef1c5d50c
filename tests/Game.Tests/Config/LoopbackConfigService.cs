using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Config;

/// <summary>
/// A configuration service on 127.0.0.1 for tests: answers each GET with the next scripted reply (a document,
/// a server error, a dropped connection, or a slow answer), then with the default reply. Records every query.
/// </summary>
public sealed class LoopbackConfigService : IDisposable
{
    public sealed record Reply(int Status, string Body, TimeSpan Delay = default, bool Drop = false)
    {
        public static Reply Ok(string body) => new(200, body);
        public static Reply ServerError => new(500, "boom");
        public static Reply Dropped => new(0, "", Drop: true);
        public static Reply Slow(string body, TimeSpan delay) => new(200, body, delay);
    }

    readonly HttpListener listener = new();
    readonly ConcurrentQueue<Reply> script = new();
    readonly ConcurrentQueue<string> queries = new();
    readonly ConcurrentQueue<string> bodies = new();
    readonly CancellationTokenSource stop = new();
    int answered;

    /// <summary>The address to configure, without a query ("http://127.0.0.1:port/config").</summary>
    public string Address { get; }

    /// <summary>What it answers once the script is used up.</summary>
    public Reply Default { get; set; } = Reply.ServerError;

    public LoopbackConfigService()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                Address = $"http://127.0.0.1:{port}/config";
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(Serve);
    }

    public void Enqueue(params Reply[] replies)
    {
        foreach (var r in replies) script.Enqueue(r);
    }

    /// <summary>The query text of every request received, in order (without the leading '?').</summary>
    public string[] Queries => queries.ToArray();

    /// <summary>The body text of every request received, in order (empty for a GET).</summary>
    public string[] Bodies => bodies.ToArray();

    public int RequestCount => queries.Count;

    /// <summary>Requests whose answer has been sent (or whose connection was dropped).</summary>
    public int AnsweredCount => Volatile.Read(ref answered);

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        string body = "";
        if (ctx.Request.HasEntityBody)
        {
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            body = await reader.ReadToEndAsync();
        }
        bodies.Enqueue(body);
        queries.Enqueue(ctx.Request.Url?.Query.TrimStart('?') ?? "");
        var reply = script.TryDequeue(out var r) ? r : Default;
        try
        {
            if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, stop.Token);
            if (reply.Drop)
            {
                // Promise a body, send a little of it and cut the connection: the client sees a broken answer.
                ctx.Response.ContentLength64 = 1000;
                await ctx.Response.OutputStream.WriteAsync("{\"she"u8.ToArray());
                await ctx.Response.OutputStream.FlushAsync();
                ctx.Response.Abort();
                return;
            }
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            ctx.Response.StatusCode = reply.Status;
            ctx.Response.ContentType = "application/json; charset=utf-8";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
        finally
        {
            Interlocked.Increment(ref answered);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
