/*
 * Drives step sequences from the engine's loop. Start puts a routine in the running list and
 * advances it at once; after that StepFrame and StepEndOfFrame walk the list in start order, Ready
 * tests the wait each routine has recorded, and Advance runs it on to its next wait. Stopping,
 * finishing and failing only set IsDone, and the walk drops such routines when it ends. Delay
 * wraps the same machinery in a task.
 */
using System.Collections;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Loop;

/// <summary>Steps routines in the frame step and at the end of the frame; also makes engine-timed tasks.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly GameTime time;
    private readonly Log log;

    internal RoutineRunner(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => running.Count;

    /// <summary>Starts a routine; its first step runs at once, as part of this call.</summary>
    public Routine Start(IEnumerator steps, Component? owner = null)
    {
        var routine = new Routine(steps, owner);
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null) return;
        // Only flags the routine: removing it here would shift the indices of a Step in progress,
        // since routines may stop one another while they run.
        routine.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>A task that completes after the given game (or real) time, resuming on the main thread.</summary>
    public Task Delay(TimeSpan duration, bool realTime = false)
    {
        var source = new TaskCompletionSource();
        Start(DelaySteps((float)duration.TotalSeconds, realTime, source));
        return source.Task;
    }

    private static IEnumerator DelaySteps(float seconds, bool realTime, TaskCompletionSource source)
    {
        // A zero or negative duration skips the wait, so the task is already complete when Delay
        // returns.
        if (seconds > 0)
            yield return realTime ? new WaitSecondsRealtime(seconds) : new WaitSeconds(seconds);
        source.SetResult();
    }

    internal void StepFrame() => Step(endOfFrame: false);

    internal void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        // Taken before the walk, so a routine started during it, whose first step has already run
        // in Start, is not stepped again in the same pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            // An inactive owner ends its routines for good; enabling it again does not bring them
            // back.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.IsActiveAndEnabled)) { r.IsDone = true; continue; }
            if (Ready(r, endOfFrame)) Advance(r);
        }
        running.RemoveAll(r => r.IsDone);
    }

    private bool Ready(Routine r, bool endOfFrame)
    {
        if (endOfFrame) return r.Wait == RoutineWait.EndOfFrame;
        return r.Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.ScaledTime => time.Time >= r.ResumeAt,
            RoutineWait.RealTime => time.PlayTime >= r.ResumeAt,
            RoutineWait.Condition => r.Condition!(),
            RoutineWait.OtherRoutine => r.Awaited!.IsDone,
            RoutineWait.Task => r.AwaitedTask!.IsCompleted,
            _ => false,
        };
    }

    /// <summary>
    /// Frames works as a call stack: a yielded enumerator is pushed and begins within this same
    /// call, and when it ends its parent goes on without losing a frame.
    /// </summary>
    private void Advance(Routine r)
    {
        try
        {
            while (r.Frames.Count > 0)
            {
                var top = r.Frames.Peek();
                if (!top.MoveNext())
                {
                    r.Frames.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        r.Wait = RoutineWait.NextFrame;
                        return;
                    case WaitSeconds w:
                        r.Wait = RoutineWait.ScaledTime;
                        // A 0.05 s wait begun at 1.00 with 0.02 s frames resumes at 1.06, the
                        // first frame at or past 1.05.
                        r.ResumeAt = time.Time + w.Seconds;
                        return;
                    case WaitSecondsRealtime w:
                        r.Wait = RoutineWait.RealTime;
                        r.ResumeAt = time.PlayTime + w.Seconds;
                        return;
                    case WaitEndOfFrame:
                        r.Wait = RoutineWait.EndOfFrame;
                        return;
                    case WaitUntil w:
                        if (w.Condition()) continue;
                        r.Wait = RoutineWait.Condition;
                        r.Condition = w.Condition;
                        return;
                    case Routine other:
                        if (other.IsDone) continue;
                        r.Wait = RoutineWait.OtherRoutine;
                        r.Awaited = other;
                        return;
                    case Task task:
                        // A faulted or cancelled task also counts as completed, so the steps go on
                        // and must inspect it themselves.
                        if (task.IsCompleted) continue;
                        r.Wait = RoutineWait.Task;
                        r.AwaitedTask = task;
                        return;
                    case IEnumerator nested:
                        r.Frames.Push(nested);
                        continue;
                    default:
                        r.Wait = RoutineWait.NextFrame;
                        return;
                }
            }
            r.IsDone = true;
        }
        catch (Exception e)
        {
            // A throwing step ends only its own routine; one awaiting it goes on as if it had
            // finished.
            r.IsDone = true;
            log.Exception(e);
        }
    }
}
