using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Pools;
using CatCannon.Framework.Systems;
using CatCannon.Platform.Net;

namespace CatCannon.Assets;

/// <summary>
/// An HTTP download as an awaitable task: the request runs on the network layer and is polled once a
/// frame by <see cref="WebRequestAsyncUpdateSystem"/>. Instances come from the typed pool of this type
/// and go back to it with <see cref="Dispose"/>.
/// </summary>
public sealed class WebRequestAsync : BaseBehaviour, IUpdate, IDisposable
{
    public const string ErrorPrefix = "request error: ";

    /// <summary>Set to cancel: the task completes with false at the next frame and the request is aborted.</summary>
    public bool isCancel;

    public TaskCompletionSource<bool>? tcs;

    public HttpRequest? Request { get; private set; }

    public float Progress => Request?.DownloadProgress ?? 0f;

    public ulong DownloadedBytes => Request?.DownloadedBytes ?? 0;

    public DownloadHandler? DownloadHandler => Request?.DownloadHandler;

    /// <summary>Starts a GET; the task completes with true when it succeeds and fails with "request error: ..." when it does not.</summary>
    public Task<bool> DownloadAsyncGet(string url) => Start(HttpRequest.Get(url));

    /// <summary>Starts a POST of the form fields, with the same task as <see cref="DownloadAsyncGet"/>.</summary>
    public Task<bool> DownloadAsyncPost(string url, WebForm form) => Start(HttpRequest.Post(url, form));

    public void Update()
    {
        if (tcs == null || tcs.Task.IsCompleted || Request == null) return;
        if (isCancel)
        {
            Request.Abort();
            tcs.SetResult(false);
            return;
        }
        if (!Request.IsDone) return;
        if (string.IsNullOrEmpty(Request.Error)) tcs.SetResult(true);
        else tcs.SetException(new IOException(ErrorPrefix + Request.Error));
    }

    /// <summary>
    /// Aborts and drops the request, clears the cancel flag and parks this object in its pool. A task still
    /// waiting completes with false, as if cancelled.
    /// </summary>
    public void Dispose()
    {
        tcs?.TrySetResult(false);
        Request?.Dispose();
        Request = null;
        isCancel = false;
        PoolManager?.Recyle(this);
    }

    /// <summary>
    /// Replaces the request and the completion source. A task still waiting on the replaced request
    /// completes with false, as if cancelled, so that nobody waits for it forever.
    /// </summary>
    private Task<bool> Start(HttpRequest request)
    {
        tcs?.TrySetResult(false);
        Request?.Dispose();
        Request = request;
        tcs = new TaskCompletionSource<bool>();
        return tcs.Task;
    }
}
