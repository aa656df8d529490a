using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;
namespace CatCannon.Framework.Timers;

/// <summary>
/// Delayed and repeating actions on a millisecond clock of its own, advanced once per frame by the time
/// measured since the previous update (whole milliseconds; the fraction is dropped at every update). It
/// measures the game's real time, which stands still while the game is paused (<see cref="CatCannon.Platform.Loop.GamePause"/>),
/// so that no timer of a level (a chain under way, the wait ring, the continue offer) runs on behind a pause.
/// </summary>
[Manager]
public sealed class TimerManager : BaseManager, IUpdate
{
    private readonly KeyedPriorityQueue<uint, AbsTimerData, ulong> timerQueue = new();
    private readonly EngineStopwatch stopWatch;
    private readonly object queueLock = new();
    private uint nextTimerId;
    private uint tick;

    // The logic frames' real time without the pauses, not the wall clock: a timer fires in the same frame
    // however fast the host draws, and never behind the pause card.
    public TimerManager() => stopWatch = new EngineStopwatch(Engine.Pause.Clock);

    /// <summary>The manager's clock in milliseconds.</summary>
    public uint Tick => tick;

    /// <summary>Runs <paramref name="action"/> after <paramref name="start"/> ms, then every <paramref name="interval"/> ms when it is above 0.</summary>
    public uint AddTimer(uint start, int interval, Action action) =>
        AddTimer(start, interval, new TimerData { Action = action });

    public uint AddTimer<T>(uint start, int interval, Action<T> action, T arg1) =>
        AddTimer(start, interval, new TimerData<T> { Action = action, Arg1 = arg1 });

    public uint AddTimer<T, U>(uint start, int interval, Action<T, U> action, T arg1, U arg2) =>
        AddTimer(start, interval, new TimerData<T, U> { Action = action, Arg1 = arg1, Arg2 = arg2 });

    public uint AddTimer<T, U, V>(uint start, int interval, Action<T, U, V> action, T arg1, U arg2, V arg3) =>
        AddTimer(start, interval, new TimerData<T, U, V> { Action = action, Arg1 = arg1, Arg2 = arg2, Arg3 = arg3 });

    /// <summary>Cancels a pending timer; any other id does nothing.</summary>
    public void RemoveTimer(uint timerId)
    {
        lock (queueLock) timerQueue.Remove(timerId);
    }

    /// <summary>Starts over: ids from 1, the clock from 0, no timers.</summary>
    public void ResetTimer()
    {
        nextTimerId = 0;
        tick = 0;
        lock (queueLock)
        {
            while (timerQueue.Count > 0) timerQueue.Dequeue();
        }
    }

    /// <summary>Starts over from this moment: ids from 1, no timers, and the clock at 0, measured from now.</summary>
    public void Restart()
    {
        ResetTimer();
        stopWatch.Restart();
    }

    /// <summary>
    /// Advances the clock, then fires every due timer, earliest first. A repeating timer is queued again for
    /// its next due tick before its action runs, so the action may remove it.
    /// </summary>
    public void Update()
    {
        tick = unchecked(tick + (uint)stopWatch.ElapsedMilliseconds);
        stopWatch.Restart();
        while (true)
        {
            AbsTimerData? due;
            lock (queueLock)
            {
                due = timerQueue.Peek();
                if (due == null || due.NextTick > tick) return;
                timerQueue.Dequeue();
                if (due.Interval > 0)
                {
                    due.NextTick += (ulong)due.Interval;
                    timerQueue.Enqueue(due.TimerId, due, due.NextTick);
                }
            }
            due.DoAction();
        }
    }

    private uint AddTimer(uint start, int interval, AbsTimerData record)
    {
        record.Interval = interval;
        nextTimerId = unchecked(nextTimerId + 1);
        record.TimerId = nextTimerId;
        record.NextTick = unchecked(start + tick + 1);
        lock (queueLock) timerQueue.Enqueue(record.TimerId, record, record.NextTick);
        return record.TimerId;
    }
}
