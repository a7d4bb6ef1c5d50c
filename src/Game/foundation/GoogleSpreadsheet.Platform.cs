using System.Text;
using Engine;

namespace Vennock;

// The two platform services the client needs: the app's resources and an HTTP GET answered on the main thread.
// Both move to the engine's own resources and HTTP modules once those exist.
public partial class GoogleSpreadsheet
{
    /// <summary>The bytes of a shipped resource ("content/<name>.bytes" beside the program); null when absent.</summary>
    static byte[]? LoadResourceBytes(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", name + ".bytes");
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>One GET; the body (UTF-8) or an error text arrive together on the main thread.</summary>
    sealed class HttpGet : IAsyncOperation
    {
        static readonly HttpClient client = new();

        public bool IsDone { get; private set; }

        public float Progress => IsDone ? 1f : 0f;

        /// <summary>Null when the request worked (a 2xx answer).</summary>
        public string? Error { get; private set; }

        public string Text { get; private set; } = "";

        public static HttpGet Send(string url)
        {
            var op = new HttpGet();
            _ = Task.Run(async () =>
            {
                string? error = null;
                string text = "";
                try
                {
                    using var answer = await client.GetAsync(url).ConfigureAwait(false);
                    var bytes = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                    text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
                    if (!answer.IsSuccessStatusCode) error = "HTTP " + (int)answer.StatusCode + " " + answer.ReasonPhrase;
                }
                catch (Exception ex)
                {
                    error = ex.Message;
                }
                MainThread.Post(() =>
                {
                    op.Error = error;
                    op.Text = text;
                    op.IsDone = true;
                });
            });
            return op;
        }
    }
}
