/*
 * Gives code under test a real HTTP peer whose answers the test decides. The constructor starts
 * the listener and a background accept loop; each accepted connection runs in its own task, which
 * reads one request, records it, asks the handler for a reply, writes it and closes. The list of
 * requests is shared by those tasks and the test, so it is touched under its own lock. Dispose
 * cancels the token that the accept call, the delay and the writes observe, then stops the
 * listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 for the tests: one answer per connection, made by a handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Target, string ContentType, string Body);

    /// <summary>What to answer; <paramref name="Drop"/> closes the connection without a word.</summary>
    public sealed record Reply(int Status = 200, string Body = "", int DelayMs = 0, bool Drop = false, byte[]? RawBody = null);

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running at the same time don't collide;
    /// Url reads the chosen one from the started listener.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<Request, Reply> handler;
    readonly List<Request> received = new();

    public LoopbackServer(Func<Request, Reply> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public IReadOnlyList<Request> Received
    {
        // Hands out a copy made under the lock, so a test can enumerate it while connections still
        // add requests.
        get { lock (received) return received.ToArray(); }
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            lock (received) received.Add(request);
            // Runs after the request is recorded, so a handler that throws sends no reply, yet the
            // request still shows in Received.
            var reply = handler(request);
            if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, stop.Token);
            if (reply.Drop) return;
            // RawBody wins over Body when set. Content-Length counts these bytes, not characters:
            // "é" counts as 2.
            var body = reply.RawBody ?? Encoding.UTF8.GetBytes(reply.Body);
            var head = $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                       $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception) { /* the test ended, or the client went away */ }
    }

    static async Task<Request> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // One byte at a time, so reading stops exactly at the blank line and leaves the body in
        // the stream.
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed");
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        int length = 0;
        string type = "";
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) length = int.Parse(value);
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) type = value;
        }
        // Without a Content-Length header the length is 0 and the body empty. If the peer closes
        // early, just the bytes that arrived are decoded.
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) break;
            read += n;
        }
        return new Request(first[0], first[1], type, Encoding.UTF8.GetString(body, 0, read));
    }

    static bool EndsWithBlankLine(List<byte> b)
        => b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
