/*
 * Sends real HTTP requests to a server on the loopback address and checks the error, status, body,
 * progress and size limits each one ends with. The test framework makes a new instance for each
 * test, so each has its own server, whose requests go to Handle: the shared routes are tried
 * first, then the paths made for these tests. The server works alongside the test, so results are
 * read after Finished or WaitFor has seen the request get there. Two routes stop in mid-body until
 * the test releases them, which lets a half-arrived response be examined.
 */
using System.Net;
using CatCannon.Platform.Net;
using CatCannon.TestSupport;

namespace CatCannon.Platform.Tests.Net;

public sealed class HttpRequestTests : IDisposable
{
    /// <summary>
    /// Starts at zero, so a route that waits on it stops until the test calls Release; one call
    /// lets one response go on.
    /// </summary>
    private readonly SemaphoreSlim release = new(0);
    private readonly LoopbackRoutes routes = new();
    private readonly LoopbackServer server;

    /// <summary>
    /// Made here and not in a field initializer, since Handle is an instance method; the semaphore
    /// and the routes it uses already exist by then.
    /// </summary>
    public HttpRequestTests() => server = new LoopbackServer(Handle);

    public void Dispose()
    {
        // The server goes first, because its handlers may still be waiting on the semaphore.
        server.Dispose();
        release.Dispose();
    }

    private async Task Handle(HttpListenerContext context)
    {
        // True means the shared routes have taken the request, so nothing more may be written to
        // it. Paths the tests ask for but the switch lacks, such as "hello", "never" and "form",
        // are left to them.
        if (await routes.Serve(context, server.Stopping)) return;
        switch (context.Request.Url!.AbsolutePath)
        {
            case "/halves":
                // 1000 bytes with their length: 500 now, 500 once the test releases them.
                context.Response.ContentLength64 = 1000;
                await WriteAndFlush(context, 500);
                // The server's stopping ends the wait too, so a test that fails before its release
                // does not leave the handler stuck.
                await Task.WhenAny(release.WaitAsync(), server.Stopping);
                await WriteAndFlush(context, 500);
                break;
            case "/chunked":
                // The same body without a length, in chunks.
                context.Response.SendChunked = true;
                await WriteAndFlush(context, 500);
                await Task.WhenAny(release.WaitAsync(), server.Stopping);
                await WriteAndFlush(context, 500);
                break;
            case "/big-declared":
                // The length is announced, so a client can tell from the headers that the body is
                // over the cap; the chunked route below shows its size only as the bytes come in.
                context.Response.ContentLength64 = 4096;
                await WriteAndFlush(context, 4096);
                break;
            case "/big-chunked":
                context.Response.SendChunked = true;
                await WriteAndFlush(context, 4096);
                break;
            case "/halves-of-1000":
                context.Response.ContentLength64 = 1000;
                await WriteAndFlush(context, 500);
                await WriteAndFlush(context, 500);
                break;
            case "/moved":
                context.Response.RedirectLocation = "/hello";
                await LoopbackServer.Reply(context, 301, "");
                break;
            case "/posted-elsewhere":
                string sent = await LoopbackServer.ReadBody(context);
                // Kept so that the test can see the POST arrive here before the request that
                // follows the redirect.
                routes.Keep($"{context.Request.HttpMethod} {sent}");
                context.Response.RedirectLocation = server.Url("form");
                await LoopbackServer.Reply(context, 303, "");
                break;
            case "/round":
                // Leads back to itself, so only the client's own limit can end the chain.
                context.Response.RedirectLocation = "/round";
                await LoopbackServer.Reply(context, 302, "");
                break;
        }
    }

    /// <summary>
    /// The flush sends the bytes on their way at once; without it the first half could stay in a
    /// buffer while the route waits, and a test waiting for 500 bytes would not see them.
    /// </summary>
    private static async Task WriteAndFlush(HttpListenerContext context, int count)
    {
        await context.Response.OutputStream.WriteAsync(Enumerable.Repeat((byte)'x', count).ToArray());
        await context.Response.OutputStream.FlushAsync();
    }

    /// <summary>Waits, bounded, for the network side; the bound is a safety net, not a measured time.</summary>
    private static void WaitFor(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)), $"gave up waiting for {what}");

    /// <summary>
    /// Waits for any end, success or failure, and hands the same request back so that a test can
    /// make and own it in one line.
    /// </summary>
    private static HttpRequest Finished(HttpRequest request)
    {
        WaitFor(() => request.IsDone, "the request to end");
        return request;
    }

    [Fact]
    public void ASuccessfulGetEndsWithoutErrorAndKeepsTheBody()
    {
        using var request = Finished(HttpRequest.Get(server.Url("hello")));

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("hello, cats", request.DownloadHandler.Text);
        Assert.Equal("hello, cats"u8.ToArray(), request.DownloadHandler.Data);
        Assert.Equal(11UL, request.DownloadedBytes);
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Theory]
    [InlineData("missing", 404, "HTTP 404 Not Found", "no such file")]
    [InlineData("broken", 500, "HTTP 500 Internal Server Error", "oops")]
    public void AnErrorStatusIsNamedInTheErrorAndItsBodyIsKept(string path, int status, string error, string body)
    {
        using var request = Finished(HttpRequest.Get(server.Url(path)));

        Assert.Equal(error, request.Error);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(body, request.DownloadHandler.Text);
    }

    [Fact]
    public void ARefusedConnectionSaysSo()
    {
        // A port with nothing listening on it, so the connection is refused before any response;
        // the status code therefore stays 0.
        int port = LoopbackServer.FreePort();

        using var request = Finished(HttpRequest.Get($"http://127.0.0.1:{port}/hello"));

        Assert.Equal($"connection refused by 127.0.0.1:{port}", request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void AResponseThatNeverComesTimesOut()
    {
        using var request = Finished(HttpRequest.Get(server.Url("never"), TimeSpan.FromMilliseconds(200)));

        Assert.Equal("request timed out after 0.2 s", request.Error);
    }

    [Fact]
    public void AbortingEndsARequestInFlightAtOnceAndLeavesAFinishedOneAlone()
    {
        using var slow = HttpRequest.Get(server.Url("never"));
        slow.Abort();
        // Checked without waiting: Abort itself ends the request, though the server has not
        // answered.
        Assert.True(slow.IsDone);
        Assert.Equal("request aborted", slow.Error);

        using var done = Finished(HttpRequest.Get(server.Url("hello")));
        done.Abort();
        Assert.Null(done.Error);
    }

    [Fact]
    public void ProgressFollowsTheContentLengthAsTheBodyArrives()
    {
        using var request = HttpRequest.Get(server.Url("halves"));
        Assert.Equal(0f, request.DownloadProgress);

        WaitFor(() => request.DownloadedBytes == 500, "the first half");
        // 500 of the declared 1000 bytes. The server is held at this point, so the count cannot
        // move on between these checks.
        Assert.Equal(0.5f, request.DownloadProgress);
        Assert.False(request.IsDone);

        release.Release();
        Finished(request);
        Assert.Null(request.Error);
        Assert.Equal((1f, 1000UL), (request.DownloadProgress, request.DownloadedBytes));
    }

    [Fact]
    public void ABodyOfUnknownLengthShowsNoProgressUntilItIsIn()
    {
        using var request = HttpRequest.Get(server.Url("chunked"));

        WaitFor(() => request.DownloadedBytes == 500, "the first chunk");
        // Half the body is in, but with no total to divide by, progress stays at 0 and goes to 1
        // only at the end.
        Assert.Equal(0f, request.DownloadProgress);

        release.Release();
        Finished(request);
        Assert.Null(request.Error);
        Assert.Equal((1f, 1000UL), (request.DownloadProgress, request.DownloadedBytes));
    }

    [Theory]
    [InlineData("big-declared")]
    [InlineData("big-chunked")]
    public void ABodyOverTheSizeCapFailsTheRequest(string path)
    {
        using var request = Finished(HttpRequest.Get(server.Url(path), maxBytes: 1024));

        Assert.Equal("response too large: the limit is 1024 bytes", request.Error);
        // The server sends 4096 bytes, yet the handler never keeps more than the cap, with or
        // without a declared length.
        Assert.True(request.DownloadHandler.Length <= 1024);
    }

    [Fact]
    public void APostDeliversItsFormFieldsUrlEncoded()
    {
        var form = new WebForm();
        form.AddField("name", "Tom & Kit");
        form.AddField("level", "12");
        form.AddField("city", "上海");

        using var request = Finished(HttpRequest.Post(server.Url("form"), form));

        Assert.Null(request.Error);
        Assert.Equal("ok", request.DownloadHandler.Text);
        // Fields come in the order they were added. The space turns into a plus, the ampersand
        // into %26 so that it does not split the field, and each Chinese character into its three
        // UTF-8 bytes.
        Assert.Equal(["POST application/x-www-form-urlencoded name=Tom+%26+Kit&level=12&city=%E4%B8%8A%E6%B5%B7"], routes.Posted);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("127.0.0.1/hello")]
    [InlineData("")]
    public void OnlyHttpAndHttpsUrlsAreAccepted(string url)
    {
        using var request = HttpRequest.Get(url);

        // Not waited for: the URL is refused within the call, as an error on the request and not
        // an exception. The third address fails for having no scheme.
        Assert.True(request.IsDone);
        Assert.Equal($"unsupported URL \"{url}\": only http and https URLs are accepted", request.Error);
        Assert.Equal(0UL, request.DownloadedBytes);
    }

    [Fact]
    public void ARedirectOnTheSameSchemeHostAndPortIsFollowed()
    {
        using var request = Finished(HttpRequest.Get(server.Url("moved")));

        Assert.Null(request.Error);
        Assert.Equal("hello, cats", request.DownloadHandler.Text);
    }

    [Fact]
    public void APostSentOnBy303ArrivesAsAGetWithoutItsBody()
    {
        var form = new WebForm();
        form.AddField("coins", "5");

        using var request = Finished(HttpRequest.Post(server.Url("posted-elsewhere"), form));

        Assert.Null(request.Error);
        // The first entry was kept by this class's own route, without a content type. The second
        // comes from the shared form route, and the two blanks after GET stand around an empty
        // content type and before an empty body.
        Assert.Equal(["POST coins=5", "GET  "], routes.Posted);
    }

    [Fact]
    public void RedirectsGoingRoundEndAfterAFew()
    {
        using var request = Finished(HttpRequest.Get(server.Url("round")));

        // The limit is read from the constant, so changing it does not break this test.
        Assert.Equal($"too many redirects: more than {HttpRequest.MaxRedirects}", request.Error);
    }

    [Fact]
    public void TheBudgetSharedByTwoBodiesIsGivenBackWhenTheyAreDisposed()
    {
        // Room for one body of 1000 bytes but not for two.
        var budget = new ResponseBudget(1500);
        // Disposed by hand further down, because the moment of disposal is what is being tested.
        var first = Finished(HttpRequest.Get(server.Url("halves-of-1000"), budget: budget));
        Assert.Null(first.Error);
        // A finished body goes on counting against the budget until its request is disposed.
        Assert.Equal(1000, budget.Held);

        // The second body would pass what is left: it fails and gives back what it took.
        using (var second = Finished(HttpRequest.Get(server.Url("halves-of-1000"), budget: budget)))
        {
            Assert.Equal("response too large: all responses together may hold 1500 bytes", second.Error);
            Assert.Equal(0UL, second.DownloadedBytes);
        }
        Assert.Equal(1000, budget.Held);

        first.Dispose();
        Assert.Equal(0, budget.Held);
        // Fits only because the first body's bytes were given back; with them still held, it would
        // fail as the second did.
        using var third = Finished(HttpRequest.Get(server.Url("halves-of-1000"), budget: budget));
        Assert.Null(third.Error);
    }
}
