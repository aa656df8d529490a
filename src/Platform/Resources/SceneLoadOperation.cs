namespace CatCannon.Platform.Resources;

/// <summary>A scene load in progress; done at the end of the frame in which the new scene is in place.</summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource done = new();

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 when asked, 0.9 once the scene is built, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public Task Task => done.Task;

    public event Action<SceneLoadOperation>? Completed;

    internal int Stage;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        done.TrySetResult();
        Completed?.Invoke(this);
    }

    internal void Fail(Exception e)
    {
        IsDone = true;
        done.TrySetException(e);
    }
}
