using System.Collections;
using CatCannon.Framework;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Resources;

namespace CatCannon.Assets;

/// <summary>Loads a scene asynchronously and reports when it is done; serves one load, then removes itself.</summary>
public sealed class ScenesManager : DDOLSingleton<ScenesManager>
{
    private SceneLoadOperation? operation;
    private TaskCompletionSource<bool>? tsc;

    /// <summary>Starts loading the scene (replacing the current one); the task completes with true once it is loaded.</summary>
    public Task<bool> TaskLoading(string name)
    {
        tsc = new TaskCompletionSource<bool>();
        operation = Engine.LoadSceneAsync(name);
        return tsc.Task;
    }

    /// <summary>Loads the scene in a frame-stepped routine and runs <paramref name="action"/> when it has loaded.</summary>
    public void LadoSyncSceneByName(string name, Action? action) => StartRoutine(LoadThenRun(name, action));

    /// <summary>True when a load is stored and has finished.</summary>
    public bool IsDone() => operation is { IsDone: true };

    protected override void Update()
    {
        if (operation is not { IsDone: true }) return;
        tsc?.TrySetResult(true);
        operation = null;
        Engine.Destroy(this);
    }

    private IEnumerator LoadThenRun(string name, Action? action)
    {
        operation = Engine.LoadSceneAsync(name);
        var loading = operation;
        yield return new WaitUntil(() => loading.IsDone);
        Engine.Log.Info("123");
        action?.Invoke();
        Engine.Log.Info("123");
    }
}
