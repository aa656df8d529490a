using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;

namespace CatCannon.Assets;

/// <summary>
/// The two-button tip of the asset update: OK completes its task with true; Cancel saves and quits
/// the application. Polled once a frame by <see cref="DownloadTipsAsyncUpdateSystem"/>.
/// </summary>
public sealed class DownloadTipsAsync : BaseBehaviour, IUpdate, IDisposable
{
    public const string UpdateTitle = "Update tip";
    public const string FailureTitle = "Error message";
    public const string FailureContent = "The update failed. Please check the network.";

    public TaskCompletionSource<bool>? tcs;

    public bool isCancel;

    public bool isOK;

    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        isCancel = false;
        isOK = false;
    }

    /// <summary>Opens the update tip with <paramref name="content"/>.</summary>
    public Task<bool> Show(string content) => Open(UpdateTitle, content);

    /// <summary>Opens the update-failure tip: OK retries, Cancel quits.</summary>
    public Task<bool> Show() => Open(FailureTitle, FailureContent);

    public void Update()
    {
        if (tcs == null || tcs.Task.IsCompleted) return;
        if (isCancel) tcs.SetResult(false);
        else if (isOK) tcs.SetResult(true);
    }

    public void Dispose()
    {
        isCancel = false;
        isOK = false;
        Delete(this);
    }

    /// <summary>
    /// A new completion source and the two-button box. The flags are cleared first, so an OK given to an
    /// earlier tip does not answer this one.
    /// </summary>
    private Task<bool> Open(string title, string content)
    {
        isCancel = false;
        isOK = false;
        tcs = new TaskCompletionSource<bool>();
        UIManager?.OpenTwoBtnMessageBox(E_UIBackground.Transparent_BG, title, content,
            () => isOK = true, () => SettingManager?.ApplicationQuit(), true);
        return tcs.Task;
    }
}
