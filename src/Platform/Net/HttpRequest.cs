using System.Globalization;
using System.Net.Sockets;

namespace CatCannon.Platform.Net;

/// <summary>
/// One HTTP GET or POST, started at once on the network layer and polled from the main thread: whether
/// it is done, its progress, the bytes and data received and its error text. Only http and https URLs
/// are accepted; any other URL gives a request that is done at once with an error. The request ends
/// with an error after its time-out, when the body would pass its size cap, or when it is aborted.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    private const int ReadBufferSize = 16 * 1024;

    // One client for every request: it pools connections. Time-outs are per request, through a token.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = System.Net.DecompressionMethods.All,
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly object gate = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly TimeSpan timeout;
    private bool isDone;
    private bool bodyComplete;
    private bool aborted;
    private string? error;
    private long responseCode;
    private long? contentLength;

    private HttpRequest(string method, string url, WebForm? form, TimeSpan? timeout, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (maxBytes is < 0 or > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(maxBytes), "The size cap must lie between 0 and 2^31 - 1 bytes.");
        this.timeout = timeout ?? DefaultTimeout;
        if (this.timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), "The time-out must be above zero.");
        Method = method;
        Url = url;
        DownloadHandler = new DownloadHandler(maxBytes);
        if (!TryParseHttpUrl(url, out var uri, out var urlError))
        {
            Finish(urlError);
            return;
        }
        var content = form?.ToContent();
        _ = Task.Run(() => RunAsync(new HttpMethod(method), uri, content));
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>The received body.</summary>
    public DownloadHandler DownloadHandler { get; }

    /// <summary>Whether the request has ended, with or without an error.</summary>
    public bool IsDone
    {
        get { lock (gate) return isDone; }
    }

    /// <summary>
    /// Why the request failed: the HTTP status ("HTTP 404 Not Found"), a refused connection, a time-out,
    /// an abort, a body over the cap or a refused URL. Null while it runs and when it succeeded.
    /// </summary>
    public string? Error
    {
        get { lock (gate) return error; }
    }

    /// <summary>The HTTP status code of the response; 0 until its headers have arrived.</summary>
    public long ResponseCode
    {
        get { lock (gate) return responseCode; }
    }

    /// <summary>
    /// 0 to 1: the bytes received over the content length. 0 while a body of unknown length arrives;
    /// 1 once the whole body is in.
    /// </summary>
    public float DownloadProgress
    {
        get
        {
            lock (gate)
            {
                if (bodyComplete) return 1f;
                if (contentLength is not > 0) return 0f;
                return (float)Math.Min(1.0, (double)DownloadHandler.Length / contentLength.Value);
            }
        }
    }

    /// <summary>Bytes of the body received so far.</summary>
    public ulong DownloadedBytes => (ulong)DownloadHandler.Length;

    public static HttpRequest Get(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes) =>
        new("GET", url, null, timeout, maxBytes);

    public static HttpRequest Post(string url, WebForm form, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new HttpRequest("POST", url, form, timeout, maxBytes);
    }

    /// <summary>Ends a request in flight with the error "request aborted"; a finished request is left as it is.</summary>
    public void Abort()
    {
        lock (gate)
        {
            if (isDone) return;
            aborted = true;
        }
        cancel.Cancel();
        Finish("request aborted");
    }

    /// <summary>Aborts the request if it is still in flight.</summary>
    public void Dispose() => Abort();

    private async Task RunAsync(HttpMethod method, Uri uri, HttpContent? content)
    {
        var token = cancel.Token;
        cancel.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(method, uri) { Content = content };
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            long? length = response.Content.Headers.ContentLength;
            lock (gate)
            {
                responseCode = (long)response.StatusCode;
                contentLength = length;
            }
            if (length > DownloadHandler.MaxBytes)
            {
                Finish(TooLarge());
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new byte[ReadBufferSize];
            int read;
            while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (!DownloadHandler.Append(buffer.AsSpan(0, read)))
                {
                    Finish(TooLarge());
                    return;
                }
            }
            lock (gate) bodyComplete = !isDone;
            Finish(response.IsSuccessStatusCode ? null : StatusText(response));
        }
        catch (Exception) when (token.IsCancellationRequested)
        {
            bool wasAborted;
            lock (gate) wasAborted = aborted;
            if (!wasAborted) Finish($"request timed out after {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            Finish(Describe(e, uri));
        }
        catch (Exception e)
        {
            // Anything else the network layer raises ends the request with its text, so a poller never waits forever.
            Finish("request failed: " + e.Message);
        }
        finally
        {
            // The source stays undisposed, since Abort may still cancel it from the main thread; stopping its
            // time-out timer is all it needs.
            cancel.CancelAfter(Timeout.InfiniteTimeSpan);
        }
    }

    private string TooLarge() => $"response too large: the limit is {DownloadHandler.MaxBytes} bytes";

    private static string StatusText(HttpResponseMessage response)
    {
        string reason = response.ReasonPhrase ?? "";
        return string.IsNullOrWhiteSpace(reason) ? $"HTTP {(int)response.StatusCode}" : $"HTTP {(int)response.StatusCode} {reason}";
    }

    private static string Describe(HttpRequestException e, Uri uri)
    {
        string where = $"{uri.Host}:{uri.Port}";
        if (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
            return $"connection refused by {where}";
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => $"unknown host {uri.Host}",
            HttpRequestError.ConnectionError => $"cannot connect to {where}: {e.Message}",
            _ => e.Message,
        };
    }

    private static bool TryParseHttpUrl(string url, out Uri uri, out string error)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            uri = parsed;
            error = "";
            return true;
        }
        uri = null!;
        error = $"unsupported URL \"{url}\": only http and https URLs are accepted";
        return false;
    }

    /// <summary>Ends the request with this error (none: success); the first end wins.</summary>
    private void Finish(string? errorText)
    {
        lock (gate)
        {
            if (isDone) return;
            error = errorText;
            isDone = true;
        }
    }
}
