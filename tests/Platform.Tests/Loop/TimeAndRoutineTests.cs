/*
 * Tests how fixed steps, routines and awaited delays advance when a headless host runs frames on
 * demand. Small components count fixed steps or record when a wait ended, and the tests compare
 * that with the time the host was told to run. Nothing moves between host calls, so a test can
 * change the time scale, a flag or an object's state and see the effect in the next frames.
 */
using System.Collections;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Loop;

public class TimeAndRoutineTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The expected counts come from 50 fixed steps per game second: at scale 2, one real second
    /// holds two game seconds, so 100 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void FixedStepsPerRealSecondFollowTheTimeScale(float scale, int expected)
    {
        using var host = new HeadlessHost();
        var counter = host.Engine.CreateObject("c").AddComponent(new FixedCounter());
        host.RunFrames(1);
        // Cleared after the first frame so that steps taken while starting up don't count.
        counter.Steps = 0;
        host.Engine.Time.TimeScale = scale;
        host.RunFor(1.0);
        // One step either way is allowed, because the time left over below a full step depends on
        // where the frames fall.
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
    }

    [Fact]
    public void CatchUpIsCappedAfterAStall()
    {
        using var host = new HeadlessHost();
        var counter = host.Engine.CreateObject("c").AddComponent(new FixedCounter());
        host.RunFrames(1);
        counter.Steps = 0;
        // A single frame of 5 s would owe about 250 steps at 50 per second. Only 16 or 17 may run,
        // about a third of a second of game time.
        host.RunFrames(1, 5f);
        Assert.InRange(counter.Steps, 16, 17);
    }

    private sealed class Waiter : Component
    {
        public double? DoneAt;
        /// <summary>
        /// A factory, so the wait object is made when the routine reaches its yield and not when
        /// the component is built.
        /// </summary>
        public Func<object> Wait { get; init; } = () => new WaitSeconds(1);

        public IEnumerator Steps()
        {
            yield return Wait();
            // The engine clock ignores the time scale, so a scaled wait of 1 s at scale 2 shows up
            // here as 0.5 s.
            DoneAt = Engine.Clock.Seconds;
        }
    }

    [Theory]
    [InlineData("scaled", 2f, 0.5)]
    [InlineData("realtime", 2f, 1.0)]
    [InlineData("scaled", 1f, 1.0)]
    public void RoutineWaitsInScaledOrRealTime(string kind, float scale, double expectedRealSeconds)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.TimeScale = scale;
        var w = host.Engine.CreateObject("w").AddComponent(new Waiter
        {
            Wait = kind == "scaled" ? () => new WaitSeconds(1) : () => new WaitSecondsRealtime(1),
        });
        double start = host.Engine.Clock.Seconds;
        w.StartRoutine(w.Steps());
        host.RunFor(2.0, 0.01f);
        Assert.NotNull(w.DoneAt);
        // The margin of 0.02 s is two of the 0.01 s frames run above.
        Assert.InRange(w.DoneAt!.Value - start, expectedRealSeconds - 0.02, expectedRealSeconds + 0.02);
    }

    [Fact]
    public void RoutineWaitsForConditionAndEndOfFrameAndStopsWithItsComponent()
    {
        using var host = new HeadlessHost();
        bool flag = false;
        var log = new List<string>();
        var owner = host.Engine.CreateObject("o").AddComponent(new FixedCounter());
        // Reads the flag through its closure, so the test decides from outside when the first wait
        // ends.
        IEnumerator Steps()
        {
            yield return new WaitUntil(() => flag);
            log.Add("condition");
            yield return WaitEndOfFrame.Instance;
            log.Add("end of frame");
            yield return null;
            log.Add("next frame");
        }
        owner.StartRoutine(Steps());
        host.RunFrames(3);
        Assert.Empty(log);
        flag = true;
        // One frame is enough for both entries: the condition is met and the end-of-frame wait
        // finishes within that same frame.
        host.RunFrames(1);
        Assert.Equal(new[] { "condition", "end of frame" }, log);
        // The routine is now waiting for the next frame. Deactivating the owner's object ends it,
        // so "next frame" must stay out of the log although two more frames run.
        owner.SceneObject.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(new[] { "condition", "end of frame" }, log);
    }

    [Fact]
    public void AwaitResumesOnTheEngineThreadInsideTheFrame()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        // Null until the delay has passed, which lets the test tell "not resumed yet" from any
        // frame number.
        long? resumedFrame = null;
        bool insideFrame = false;
        int thread = Environment.CurrentManagedThreadId;
        int resumedThread = -1;
        int afterWorkerThread = -1;
        var fromWorker = new TaskCompletionSource();

        async Task Run()
        {
            await engine.Routines.Delay(TimeSpan.FromSeconds(0.5));
            resumedFrame = engine.Time.FrameCount;
            resumedThread = Environment.CurrentManagedThreadId;
            insideFrame = SynchronizationContext.Current == engine.MainThread;
            // Completed from another thread, the continuation still comes back to the engine's thread.
            await fromWorker.Task;
            afterWorkerThread = Environment.CurrentManagedThreadId;
        }

        Task task;
        var previous = SynchronizationContext.Current;
        // An await captures the context that is current when it suspends, so the engine's context
        // must be in place while Run goes to its first await. It is put back at once, so the rest
        // of the test runs under its former context.
        SynchronizationContext.SetSynchronizationContext(engine.MainThread);
        try { task = Run(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }

        // Stops short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and passes it.
        host.RunFor(0.4);
        Assert.Null(resumedFrame);
        host.RunFor(0.2);
        Assert.NotNull(resumedFrame);
        Assert.True(insideFrame);
        Assert.Equal(thread, resumedThread);

        var worker = new Thread(() => fromWorker.SetResult());
        worker.Start();
        worker.Join();
        // The worker has set the result and ended, but the continuation is only queued for the
        // engine's context and needs a frame to run.
        Assert.False(task.IsCompleted);
        host.RunFrames(1);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(thread, afterWorkerThread);
    }

    [Fact]
    public void NegativeOrNaNTimeScaleIsRefused()
    {
        var t = new GameTime();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TimeScale = -1);
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // "less than zero" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TimeScale = float.NaN);
    }
}
