/*
 * Carries a single request from set-up to a result that game code can read on the main thread.
 * SendWebRequest starts RunAsync on the thread pool, which reads a file or talks HTTP and returns
 * an Outcome; that is posted back to Complete, which fills the public properties and raises the
 * event. Abort takes a shortcut and calls Complete directly, so whichever completion comes first
 * wins. Headers and timeout must be set before sending, and an instance can be sent only once.
 */
using System.Net;
using System.Text;

namespace Mipon.Engine;

/// <summary>
/// One HTTP(S) or file:// request. The transfer runs on the thread pool; its completion (isDone, result,
/// the <see cref="completed"/> event) is applied on the main thread during a frame. A timed sequence can
/// yield the request to wait for it.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    /// <summary>
    /// Shared by all requests so they reuse pooled connections; the limited connection lifetime
    /// lets address changes be noticed.
    /// </summary>
    private static readonly HttpClient s_Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // each request has its own timeout
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly List<KeyValuePair<string, string>> m_Headers = new();
    private readonly byte[]? m_Body;
    private readonly string? m_ContentType;
    private Dictionary<string, string>? m_ResponseHeaders;
    private CancellationTokenSource? m_Cancel;
    private byte[] m_Bytes = Array.Empty<byte>();
    private string? m_Text;
    /// <summary>
    /// The progress fields are written by the transfer and read by the main thread, hence volatile.
    /// </summary>
    private volatile float m_DownloadProgress;
    private volatile float m_UploadProgress;
    private volatile bool m_Aborted;
    private bool m_Sent;

    public WebRequest(string url, string method = "GET", byte[]? body = null, string? contentType = null)
    {
        // Only null is refused here; a malformed address shows up later as a connection error from
        // RunAsync.
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = method;
        m_Body = body;
        m_ContentType = contentType;
    }

    public static WebRequest Get(string url) => new(url);

    /// <summary>A form POST (application/x-www-form-urlencoded).</summary>
    public static WebRequest Post(string url, IDictionary<string, string> form)
    {
        // Keys and values are escaped separately, so "a b" with "1&2" becomes a+b=1%262; a null
        // value is sent as empty.
        var body = string.Join("&", form.Select(kv => WebUtility.UrlEncode(kv.Key) + "=" + WebUtility.UrlEncode(kv.Value ?? "")));
        return new WebRequest(url, "POST", Encoding.UTF8.GetBytes(body), "application/x-www-form-urlencoded");
    }

    public static WebRequest PostJson(string url, string json) =>
        new(url, "POST", Encoding.UTF8.GetBytes(json), "application/json");

    public string url { get; }
    public string method { get; }

    /// <summary>Seconds before the request gives up with a connection error; 0 waits for ever.</summary>
    public int timeout { get; set; }

    public bool isDone { get; private set; }
    public WebResult result { get; private set; } = WebResult.InProgress;

    /// <summary>HTTP status (200 for a file read); 0 when nothing answered.</summary>
    public long responseCode { get; private set; }
    public string? error { get; private set; }
    public byte[] bytes => m_Bytes;
    /// <summary>
    /// Decoded on first use and kept; Complete clears it so text read early does not hide the real
    /// body.
    /// </summary>
    public string text => m_Text ??= TextAsset.DecodeUtf8(m_Bytes);

    /// <summary>0..1 while the body arrives when its length is known, else 0 until done.</summary>
    public float downloadProgress => isDone && result != WebResult.ConnectionError ? 1f : m_DownloadProgress;
    /// <summary>
    /// An HTTP error such as 404 also ends at 1, while a connection error leaves the last value
    /// reached.
    /// </summary>
    public float uploadProgress => isDone && result != WebResult.ConnectionError ? 1f : m_UploadProgress;

    /// <summary>Raised on the main thread once the request is done, whatever the result.</summary>
    public event Action<WebRequest>? completed;

    public override bool keepWaiting => !isDone;

    /// <summary>The background transfer, for tests that wait for the thread pool to finish.</summary>
    internal Task? Work { get; private set; }

    public void SetRequestHeader(string name, string value)
    {
        // The transfer enumerates the header list on another thread, so it is frozen once sent.
        if (m_Sent) { Log.Error("Request headers cannot change after the request was sent"); return; }
        m_Headers.Add(new(name, value));
    }

    public string? GetResponseHeader(string name) =>
        m_ResponseHeaders != null && m_ResponseHeaders.TryGetValue(name, out var v) ? v : null;

    public WebRequest SendWebRequest()
    {
        // A request aborted before sending is already done, and is refused here too.
        if (m_Sent || isDone)
        {
            Log.Error("A web request can be sent only once (" + url + ")");
            return this;
        }
        m_Sent = true;
        var post = MainThread.Dispatcher();
        var cancel = m_Cancel = new CancellationTokenSource();
        // The timer covers the whole transfer, body included, because the same token is passed to
        // every read; changing timeout afterwards has no effect.
        if (timeout > 0) cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        Work = Task.Run(async () =>
        {
            Outcome outcome;
            // disposed here, not on completion: an abort completes while the transfer may still hold the token
            try { outcome = await RunAsync(cancel.Token); }
            finally { cancel.Dispose(); }
            post(() => Complete(outcome));
        });
        return this;
    }

    /// <summary>Cancels the transfer; the request is done at once with a connection error.</summary>
    public void Abort()
    {
        if (isDone) return;
        // Set before cancelling so that RunAsync can tell an abort from a timeout, as both arrive
        // as the same exception.
        m_Aborted = true;
        // The source is null before sending, and already disposed if the transfer has ended but
        // its completion has not yet been applied.
        try { m_Cancel?.Cancel(); }
        catch (ObjectDisposedException) { }
        Complete(new Outcome(WebResult.ConnectionError, 0, Array.Empty<byte>(), "Request aborted", null));
    }

    /// <summary>
    /// Disposing an unfinished request raises completed with an error; on a finished one it does
    /// nothing.
    /// </summary>
    public void Dispose() => Abort();

    // ---- the transfer (thread pool) ----

    private readonly record struct Outcome(WebResult Result, long Code, byte[] Body, string? Error, Dictionary<string, string>? Headers);

    private async Task<Outcome> RunAsync(CancellationToken token)
    {
        // Expected exceptions become ordinary outcomes, since the completion is posted only when
        // this method returns one.
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
                return Failed("Malformed URL: " + url);
            if (uri.IsFile) return await ReadFileAsync(uri.LocalPath, token);
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                return Failed("Unsupported protocol: " + uri.Scheme);
            return await SendHttpAsync(uri, token);
        }
        catch (OperationCanceledException)
        {
            return Failed(m_Aborted ? "Request aborted" : "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException or UnauthorizedAccessException)
        {
            return Failed(e.Message);
        }
    }

    private static Outcome Failed(string message) => new(WebResult.ConnectionError, 0, Array.Empty<byte>(), message, null);

    private async Task<Outcome> ReadFileAsync(string path, CancellationToken token)
    {
        m_UploadProgress = 1f;
        if (!File.Exists(path)) return Failed("Cannot open file: " + path);
        var data = await File.ReadAllBytesAsync(path, token);
        m_DownloadProgress = 1f;
        return new Outcome(WebResult.Success, 200, data, null, null);
    }

    private async Task<Outcome> SendHttpAsync(Uri uri, CancellationToken token)
    {
        using var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (m_Body != null)
            message.Content = new UploadContent(m_Body, m_ContentType ?? "application/octet-stream", p => m_UploadProgress = p);
        foreach (var (name, value) in m_Headers)
        {
            // HttpClient keeps body headers on the content, not the message. Removing first lets a
            // caller's Content-Type replace the one set by UploadContent; without a body such a
            // header is refused and logged.
            if (message.Content != null && name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
                Log.Warning($"Request header '{name}' ignored for {url}");
        }

        // Returns as soon as the headers arrive, leaving the body to the loop below so its
        // progress can be followed.
        using var response = await s_Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        m_UploadProgress = 1f;
        long? length = response.Content.Headers.ContentLength;
        await using var stream = await response.Content.ReadAsStreamAsync(token);
        // A known length sizes the buffer once; a missing, zero or very large one starts with the
        // default and grows.
        using var body = length is > 0 and < int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token)) > 0)
        {
            body.Write(buffer, 0, n);
            // With 65536 bytes expected, 16384 received gives 0.25; without a length the value
            // stays 0 until done.
            if (length > 0) m_DownloadProgress = Math.Min(1f, (float)body.Length / length.Value);
        }

        // Names match in any case, and repeated values are joined with commas.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers.Concat(response.Content.Headers)) headers[h.Key] = string.Join(", ", h.Value);
        int code = (int)response.StatusCode;
        // The body and headers are kept for error statuses too, so callers can read the server's
        // explanation; any status below 400 counts as success.
        return code >= 400
            ? new Outcome(WebResult.ProtocolError, code, body.ToArray(), $"HTTP/{response.Version.ToString(2)} {code} {response.ReasonPhrase}", headers)
            : new Outcome(WebResult.Success, code, body.ToArray(), null, headers);
    }

    // ---- completion (main thread) ----

    private void Complete(Outcome o)
    {
        // After an abort, the late outcome of the transfer stops here, so completed is raised only
        // once.
        if (isDone) return;
        responseCode = o.Code;
        m_Bytes = o.Body;
        m_Text = null;
        error = o.Error;
        m_ResponseHeaders = o.Headers;
        result = o.Result;
        // Set after the result fields and before the event, so handlers see a finished request
        // with all its values.
        isDone = true;
        var handlers = completed;
        if (handlers != null) Runtime.RunGuarded(() => handlers(this));
    }
}
