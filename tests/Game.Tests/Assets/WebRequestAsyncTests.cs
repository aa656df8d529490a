/*
 * Runs the pooled web request behaviour against a loopback HTTP server and checks how each
 * download's task ends: true with the bytes, false when it is cancelled, replaced or disposed, or
 * a fault carrying the error text. The constructor starts the server and registers the pool that
 * Take draws from. Outcomes of the network and of the cancel flag reach the task only while
 * physics frames run, so tests pump frames themselves; replacing or disposing a request releases
 * its task without one.
 */
using System.Net;
using CatCannon.Assets;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Pools;
using CatCannon.Game.Tests.UI;
using CatCannon.Platform.Net;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Assets;

[Collection(ResponseBudgetCollection.Name)]
public sealed class WebRequestAsyncTests : IDisposable
{
    private readonly LoopbackRoutes routes = new();
    private readonly LoopbackServer server;
    private readonly UiGame ui = new();
    private readonly PoolManager pools;

    public WebRequestAsyncTests()
    {
        // Created here and not in the field's initializer, because Handle is an instance method.
        // Handle reads the server field only when a request arrives.
        server = new LoopbackServer(Handle);
        pools = Facade.Instance.GetManager<PoolManager>()!;
        pools.CreatePool(BaseBehaviour.Create<WebRequestAsync>, null, _ => { }, null);
    }

    public void Dispose()
    {
        server.Dispose();
        ui.Dispose();
    }

    /// <summary>
    /// The stopping token goes along with each request, so that a route still holding its response
    /// can end with the server.
    /// </summary>
    private Task Handle(HttpListenerContext context) => routes.Serve(context, server.Stopping);

    private WebRequestAsync Take() => pools.Take<WebRequestAsync>()!;

    /// <summary>Runs frames until the task completes; the bound is a safety net, not a measured time.</summary>
    private void RunUntilComplete(Task task) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // The frame is run inside the condition because it is what moves the task on; only
            // waiting for the task would never end.
            ui.Game.PhysicsFrame();
            return task.IsCompleted;
        }, TimeSpan.FromSeconds(30)), "the download task never completed");

    [Fact]
    public async Task AGetThatSucceedsCompletesWithTrueAndItsBytes()
    {
        var download = Take();
        Assert.Equal((0f, 0UL, null), (download.Progress, download.DownloadedBytes, download.DownloadHandler));

        var task = download.DownloadAsyncGet(server.Url("hello"));
        RunUntilComplete(task);

        Assert.True(await task);
        Assert.Equal("hello, cats"u8.ToArray(), download.DownloadHandler!.Data);
        // The body "hello, cats" is 11 bytes long.
        Assert.Equal((1f, 11UL), (download.Progress, download.DownloadedBytes));
        Assert.Empty(ui.Errors);
    }

    /// <summary>
    /// A response that arrives with an error status still faults the task. The text sits in the
    /// inner exception, since a task wraps its failure in an AggregateException.
    /// </summary>
    [Theory]
    [InlineData("missing", "request error: HTTP 404 Not Found")]
    [InlineData("broken", "request error: HTTP 500 Internal Server Error")]
    public void AnHttpErrorFailsTheTaskWithTheStatus(string path, string message)
    {
        var task = Take().DownloadAsyncGet(server.Url(path));
        RunUntilComplete(task);

        Assert.True(task.IsFaulted);
        Assert.Equal(message, task.Exception!.InnerException!.Message);
    }

    [Fact]
    public void ARefusedConnectionFailsTheTask()
    {
        // Nothing listens on this port, so the connection is refused instead of timing out.
        int port = LoopbackServer.FreePort();

        var task = Take().DownloadAsyncGet($"http://127.0.0.1:{port}/hello");
        RunUntilComplete(task);

        Assert.Equal($"request error: connection refused by 127.0.0.1:{port}", task.Exception!.InnerException!.Message);
    }

    [Fact]
    public void AnUrlThatIsNotHttpFailsTheTaskAtTheNextFrame()
    {
        var task = Take().DownloadAsyncGet("file:///etc/passwd");
        // The call does not throw for a bad URL; the error waits for the next frame, like any
        // other result of the request.
        Assert.False(task.IsCompleted);

        ui.Game.PhysicsFrame();

        Assert.Equal("request error: unsupported URL \"file:///etc/passwd\": only http and https URLs are accepted",
            task.Exception!.InnerException!.Message);
    }

    [Fact]
    public async Task CancellingASlowResponseCompletesWithFalseAtTheNextFrameAndAbortsIt()
    {
        var download = Take();
        var task = download.DownloadAsyncGet(server.Url("never"));
        // A frame without the flag comes first, to show that the request is really pending and
        // that the flag is what ends it.
        ui.Game.PhysicsFrame();
        Assert.False(task.IsCompleted);

        download.isCancel = true;
        ui.Game.PhysicsFrame();

        // Cancelling by the flag does not put the task in the cancelled state: it completes
        // normally with false, so awaiting it does not throw.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(await task);
        Assert.Equal("request aborted", download.Request!.Error);
    }

    [Fact]
    public async Task APostDeliversItsFormFields()
    {
        var form = new WebForm();
        form.AddField("player", "Kit");
        form.AddField("coins", "120");

        var task = Take().DownloadAsyncPost(server.Url("form"), form);
        RunUntilComplete(task);

        Assert.True(await task);
        // The fields arrive URL-encoded in the order they were added.
        Assert.Equal(["POST application/x-www-form-urlencoded player=Kit&coins=120"], routes.Posted);
    }

    [Fact]
    public async Task ANewDownloadReplacesTheRequestAndReleasesTheTaskOfTheOldOne()
    {
        var download = Take();
        var first = download.DownloadAsyncGet(server.Url("never"));
        // Kept now, because the next download puts its own request in this property.
        var slow = download.Request!;

        var second = download.DownloadAsyncGet(server.Url("hello"));

        // No frame has run since the second call, so that call itself must have released the first
        // task; otherwise this await would hang.
        Assert.False(await first);
        Assert.Equal("request aborted", slow.Error);
        RunUntilComplete(second);
        Assert.True(await second);
    }

    [Fact]
    public async Task DisposeDropsTheRequestClearsTheFlagAndParksTheObjectInItsPool()
    {
        var download = Take();
        var task = download.DownloadAsyncGet(server.Url("never"));
        // Kept for the check of its error, since Dispose sets the property to null.
        var request = download.Request!;
        // Raised so that there is a flag for Dispose to clear. No frame follows, so the usual
        // cancel path cannot be what ends the task.
        download.isCancel = true;

        download.Dispose();

        Assert.Null(download.Request);
        Assert.False(download.isCancel);
        Assert.Equal((0f, 0UL, null), (download.Progress, download.DownloadedBytes, download.DownloadHandler));
        Assert.Equal("request aborted", request.Error);
        Assert.False(await task);
        // Single also fails if the object were parked twice, which would let two callers take the
        // same one.
        Assert.Same(download, Assert.Single(pools.GetPool<WebRequestAsync>()!.Queue));
        Assert.Same(download, Take());
    }
}
