using System.Globalization;
using System.Net.Sockets;

namespace CatCannon.Platform.Net;

/// <summary>
/// One HTTP GET or POST, started at once on the network layer and polled from the main thread: whether
/// it is done, its progress, the bytes and data received and its error text. Only http and https URLs
/// are accepted; any other URL gives a request that is done at once with an error. Redirects are followed
/// only to the same scheme, host and port, at most <see cref="MaxRedirects"/> of them. The request ends
/// with an error after its time-out, when its response declares a length that is not one plain number,
/// when the body would pass its size cap or what the shared <see cref="ResponseBudget"/> has left, or
/// when it is aborted. Its body counts against the budget until it is disposed.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>The most redirects followed for one request.</summary>
    public const int MaxRedirects = 5;

    private const int ReadBufferSize = 16 * 1024;

    // One client for every request: it pools connections. Time-outs are per request, through a token.
    // Redirects are followed here, by the request, so that each target can be checked first.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = System.Net.DecompressionMethods.All,
        AllowAutoRedirect = false,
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

    private HttpRequest(string method, string url, WebForm? form, TimeSpan? timeout, long maxBytes, ResponseBudget? budget)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (maxBytes is < 0 or > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(maxBytes), "The size cap must lie between 0 and 2^31 - 1 bytes.");
        this.timeout = timeout ?? DefaultTimeout;
        if (this.timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), "The time-out must be above zero.");
        Method = method;
        Url = url;
        DownloadHandler = new DownloadHandler(maxBytes, budget ?? ResponseBudget.Shared);
        if (!TryParseHttpUrl(url, out var uri, out var urlError))
        {
            Finish(urlError);
            return;
        }
        _ = Task.Run(() => RunAsync(new HttpMethod(method), uri, form));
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

    /// <param name="url">An http or https URL.</param>
    /// <param name="timeout">How long the whole request may take.</param>
    /// <param name="maxBytes">The most bytes its body may have.</param>
    /// <param name="budget">The budget its body counts against; <see cref="ResponseBudget.Shared"/> when none is given.</param>
    public static HttpRequest Get(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes, ResponseBudget? budget = null) =>
        new("GET", url, null, timeout, maxBytes, budget);

    public static HttpRequest Post(string url, WebForm form, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes, ResponseBudget? budget = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new HttpRequest("POST", url, form, timeout, maxBytes, budget);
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

    /// <summary>Aborts the request if it is still in flight and gives its body's bytes back to the budget.</summary>
    public void Dispose()
    {
        Abort();
        DownloadHandler.Release();
    }

    private async Task RunAsync(HttpMethod method, Uri uri, WebForm? form)
    {
        var token = cancel.Token;
        cancel.CancelAfter(timeout);
        var current = uri;
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(method, current) { Content = form?.ToContent() };
                using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                if (RedirectTarget(response, current) is { } next)
                {
                    if (!SameOrigin(current, next))
                    {
                        Finish($"redirect refused: {current.Host}:{current.Port} sends to {next.Scheme}://{next.Host}:{next.Port}; only redirects to the same scheme, host and port are followed");
                        return;
                    }
                    if (redirects == MaxRedirects)
                    {
                        Finish($"too many redirects: more than {MaxRedirects}");
                        return;
                    }
                    // As browsers do: a POST sent on by 301, 302 or 303 becomes a GET without a body.
                    if (method == HttpMethod.Post && (int)response.StatusCode is 301 or 302 or 303)
                    {
                        method = HttpMethod.Get;
                        form = null;
                    }
                    current = next;
                    continue;
                }
                await ReceiveAsync(response, token).ConfigureAwait(false);
                return;
            }
        }
        catch (Exception) when (token.IsCancellationRequested)
        {
            bool wasAborted;
            lock (gate) wasAborted = aborted;
            if (!wasAborted) Finish($"request timed out after {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            Finish(Describe(e, current));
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

    /// <summary>Reads the final response's body, within its declared length, the cap and the budget.</summary>
    private async Task ReceiveAsync(HttpResponseMessage response, CancellationToken token)
    {
        lock (gate) responseCode = (long)response.StatusCode;
        if (!TryDeclaredLength(response, out long? length, out var lengthError))
        {
            Finish(lengthError);
            return;
        }
        lock (gate) contentLength = length;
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
            var appended = DownloadHandler.Append(buffer.AsSpan(0, read));
            if (appended == DownloadHandler.Appended.Kept) continue;
            Finish(appended == DownloadHandler.Appended.OverCap ? TooLarge()
                : $"response too large: all responses together may hold {DownloadHandler.Budget.Bytes} bytes");
            return;
        }
        lock (gate) bodyComplete = !isDone;
        Finish(response.IsSuccessStatusCode ? null : StatusText(response));
    }

    /// <summary>Where a redirect response sends the request, or null when it is no redirect.</summary>
    private static Uri? RedirectTarget(HttpResponseMessage response, Uri current)
    {
        if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return null;
        return location.IsAbsoluteUri ? location : new Uri(current, location);
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The body's declared length: none, or one plain number. A negative one, two of them, a list or a
    /// number past 2^63 is refused, since the body could then not be told from what follows it.
    /// </summary>
    private static bool TryDeclaredLength(HttpResponseMessage response, out long? length, out string error)
    {
        length = null;
        error = "";
        if (!response.Content.Headers.NonValidated.TryGetValues("Content-Length", out var values)) return true;
        var all = values.ToList();
        if (all.Count == 1 && all[0].Length > 0 && all[0].All(char.IsAsciiDigit)
            && long.TryParse(all[0], NumberStyles.None, CultureInfo.InvariantCulture, out long n))
        {
            length = n;
            return true;
        }
        error = $"invalid response: its length is declared as \"{string.Join("\", \"", all)}\", not as one number";
        return false;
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

    /// <summary>
    /// Ends the request with this error (none: success); the first end wins. A request that fails before its
    /// body is whole drops what it received, giving it back to the budget.
    /// </summary>
    private void Finish(string? errorText)
    {
        bool cut;
        lock (gate)
        {
            if (isDone) return;
            error = errorText;
            isDone = true;
            cut = errorText != null && !bodyComplete;
        }
        if (cut) DownloadHandler.Release();
    }
}
