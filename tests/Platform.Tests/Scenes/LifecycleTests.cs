/*
 * Pins when the engine calls component hooks, by running a HeadlessHost for a counted number of
 * frames and comparing the journal of a HookRecorder with the expected order. Frame length
 * matters: the tests that compare a whole frame's journal pass 0.001 s where FixedUpdate must stay
 * out, because that adds too little time to reach a 0.02 s fixed step. SpawnOnUpdate and Throwing
 * are small components that create an object or fail in the middle of a frame.
 */
using CatCannon.Platform.Hosting;

namespace CatCannon.Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. Tests do that with a separate using
    /// declaration, because a deconstructed tuple cannot itself be declared with using.
    /// </summary>
    private static (HeadlessHost Host, HookRecorder Recorder) Setup()
    {
        var host = new HeadlessHost();
        var rec = host.Engine.CreateObject("o").AddComponent(new HookRecorder());
        return (host, rec);
    }

    [Fact]
    public void FirstFrameRunsStartThenFixedStepsThenUpdateThenLateUpdate()
    {
        var (host, rec) = Setup();
        using var _ = host;
        // One frame of 0.05 s holds two fixed steps of 0.02 s.
        host.RunFrames(1, 0.05f);

        // The 0.01 s left after two steps is less than a step, so no third FixedUpdate appears.
        Assert.Equal(
            new[] { "c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.FixedUpdate", "c.Update", "c.LateUpdate" },
            rec.Journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The list is handed on to the spawned recorder. The spawner writes nothing itself, so the
        // journal holds "late" entries alone.
        var spawner = host.Engine.CreateObject("spawner").AddComponent(new SpawnOnUpdate { Journal = journal });
        host.RunFrames(1);
        // Waking and enabling happen in the frame that creates the component, but it gets no
        // LateUpdate there, since it has not started yet.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
        journal.Clear();
        host.RunFrames(1, 0.001f);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, journal);
        Assert.NotNull(spawner.Spawned);
    }

    private sealed class SpawnOnUpdate : CatCannon.Platform.Scenes.Component
    {
        public List<string> Journal { get; init; } = new();
        public HookRecorder? Spawned { get; private set; }

        protected internal override void Update()
        {
            // Update runs again in the second frame. Without this guard another recorder would be
            // created and its Awake would spoil the expected list.
            if (Spawned != null) return;
            Spawned = Engine.CreateObject("late").AddComponent(new HookRecorder { Journal = Journal, Label = "late" });
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DestroyWaitsForTheEndOfTheFrameUnlessImmediate(bool immediate, bool aliveRightAfter)
    {
        var (host, rec) = Setup();
        using var _ = host;
        host.RunFrames(1);
        var obj = rec.SceneObject;

        if (immediate) host.Engine.DestroyImmediate(obj);
        else host.Engine.Destroy(obj);

        // Destroy leaves the object alive until a frame has run, while DestroyImmediate has ended
        // it by the time it returns.
        Assert.Equal(aliveRightAfter, !obj.IsDestroyed);
        host.RunFrames(1);
        Assert.True(obj.IsDestroyed);
        // Comparing the filtered list also shows that each of the two hooks came once, so the
        // frame after an immediate destroy does not repeat them.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, rec.Journal.Where(j => j is "c.OnDisable" or "c.OnDestroy"));
        Assert.Null(host.Engine.Find("o"));
    }

    [Fact]
    public void DestroyedDuringFrameStillGetsThatFramesLaterHooksButNoneAfter()
    {
        var (host, rec) = Setup();
        using var _ = host;
        host.RunFrames(1);
        rec.Journal.Clear();
        // The call is made between frames, so the whole next frame is still delivered before
        // OnDisable and OnDestroy.
        host.Engine.Destroy(rec.SceneObject);
        host.RunFrames(1, 0.001f);
        Assert.Equal(new[] { "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy" }, rec.Journal);
        rec.Journal.Clear();
        host.RunFrames(3);
        Assert.Empty(rec.Journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivationEnablesWithoutSecondAwakeOrStart()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Engine.CreateObject("p");
        var child = host.Engine.CreateObject("k", parent.Transform);
        child.AddComponent(new HookRecorder { Journal = journal });
        host.RunFrames(1, 0.001f);

        parent.SetActive(false);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also takes the
        // parent into account.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // This frame runs while the child is inactive and must leave no trace: OnDisable is
        // followed directly by OnEnable in the expected list.
        host.RunFrames(1, 0.001f);
        parent.SetActive(true);
        host.RunFrames(1, 0.001f);

        Assert.Equal(
            new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" },
            journal);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesOnlyWhenActivated()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("o");
        obj.SetActive(false);
        var rec = obj.AddComponent(new HookRecorder());
        host.RunFrames(2);
        Assert.Empty(rec.Journal);
        obj.SetActive(true);
        // No frame runs between SetActive and this check, so both hooks must come from within the
        // SetActive call.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, rec.Journal);
    }

    [Fact]
    public void QuitReachesLiveComponents()
    {
        var (host, rec) = Setup();
        using var _ = host;
        host.RunFrames(1);
        host.Quit();
        Assert.Contains("c.OnApplicationQuit", rec.Journal);
    }

    [Fact]
    public void AnErrorInOneComponentIsLoggedAndOthersStillRun()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Engine.Log.Written += l => { if (l.IsError) errors.Add(l.Message); };
        host.Engine.CreateObject("bad").AddComponent(new Throwing());
        var rec = host.Engine.CreateObject("good").AddComponent(new HookRecorder());
        host.RunFrames(1, 0.001f);
        Assert.Contains("c.Update", rec.Journal);
        // The exception message is looked for inside the logged text, so the log may put other
        // words around it.
        Assert.Contains(errors, e => e.Contains("boom in update"));
    }

    private sealed class Throwing : CatCannon.Platform.Scenes.Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom in update");
    }
}
