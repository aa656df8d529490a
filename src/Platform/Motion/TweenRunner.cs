namespace CatCannon.Platform.Motion;

/// <summary>
/// The engine's tweens: advances them in the motion phase, recycles finished ones and pauses or kills
/// them by target. With no live tween its step returns at once.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<TweenCore> live = new();
    private readonly Dictionary<Type, Stack<TweenCore>> pools = new();
    private bool stepping;

    private TweenRunner(Engine engine)
    {
        this.engine = engine;
        engine.AddStep(EngineStep.Tweens, Step);
    }

    public static TweenRunner Of(Engine engine) => engine.GetService(static e => new TweenRunner(e));

    /// <summary>Tweens that are alive (playing, paused or kept after completion), sequences counted once.</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in live)
                if (!t.Killed) n++;
            return n;
        }
    }

    /// <summary>
    /// Whether a tween that ends is playing (a panel sliding in, a count running up): motion that wants
    /// every frame drawn. Endless loops (a slow sway, a pulse) and tweens marked as resting motion
    /// (<see cref="Tween.SetResting"/>) are the screen's resting look and do not count.
    /// </summary>
    public bool AnyTransientPlaying
    {
        get
        {
            for (int i = 0; i < live.Count; i++)
                if (live[i] is { Killed: false, IsPlaying: true, Endless: false, Resting: false }) return true;
            return false;
        }
    }

    /// <summary>Instances waiting in the pools for reuse.</summary>
    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var stack in pools.Values) n += stack.Count;
            return n;
        }
    }

    internal Random Random => engine.Random;

    /// <summary>Pauses every live tween whose target is <paramref name="target"/>, and every sequence holding one; returns how many.</summary>
    public int Pause(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        foreach (var t in live)
        {
            if (t.Killed || !t.Touches(target)) continue;
            t.Paused = true;
            n++;
        }
        return n;
    }

    /// <summary>Kills every live tween whose target is <paramref name="target"/>, and every sequence holding one; returns how many.</summary>
    public int Kill(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        foreach (var t in live)
        {
            if (t.Killed || !t.Touches(target)) continue;
            t.Killed = true;
            n++;
        }
        return n;
    }

    internal T Rent<T>() where T : TweenCore, new()
    {
        T core = pools.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : new T();
        core.Runner = this;
        core.PlayedFrame = engine.Time.FrameCount;
        live.Add(core);
        return core;
    }

    /// <summary>Takes a tween out of the top-level list because a sequence now drives it.</summary>
    internal void Adopt(TweenCore child, SequenceTween owner)
    {
        child.Owner = owner;
        live.Remove(child);
    }

    internal void MarkPlayed(TweenCore core) => core.PlayedFrame = engine.Time.FrameCount;

    internal void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { engine.Log.Exception(e); }
    }

    internal void Recycle(TweenCore core)
    {
        if (core is SequenceTween sequence)
            foreach (var child in sequence.Children) Recycle(child);
        core.Reset();
        if (!pools.TryGetValue(core.GetType(), out var stack))
        {
            stack = new Stack<TweenCore>();
            pools[core.GetType()] = stack;
        }
        stack.Push(core);
    }

    private void Step()
    {
        if (live.Count == 0 || stepping) return;
        stepping = true;
        var time = engine.Time;
        bool anyKilled = false;
        try
        {
            // Tweens made during this pass (by completion actions) are appended and started in it too.
            for (int i = 0; i < live.Count; i++)
            {
                var t = live[i];
                if (!t.Killed && t.TargetGone()) t.Killed = true;
                if (t.Killed)
                {
                    anyKilled = true;
                    continue;
                }
                if (!t.IsPlaying) continue;
                // A tween made or played during this frame starts from here: its time begins now.
                double dt = t.PlayedFrame == time.FrameCount ? 0 : DeltaOf(t, time);
                try { t.Step(dt); }
                catch (Exception e)
                {
                    engine.Log.Exception(e);
                    t.Killed = true;
                }
                if (t.Killed) anyKilled = true;
            }
        }
        finally
        {
            stepping = false;
        }
        if (anyKilled) Sweep();
    }

    /// <summary>The time a tween moves by this frame: game time, the game's real time, or real time also during a pause.</summary>
    private static double DeltaOf(TweenCore t, Loop.GameTime time) =>
        !t.Unscaled ? time.FrameDeltaTime : t.ThroughPause ? time.UnscaledDeltaTime : time.PlayDeltaTime;

    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.Killed) Recycle(t);
            else live[kept++] = t;
        }
        live.RemoveRange(kept, live.Count - kept);
    }
}
