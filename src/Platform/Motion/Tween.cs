namespace CatCannon.Platform.Motion;

/// <summary>
/// A handle to a running tween. Settings chain (<c>t.SetDelay(2).SetEase(Ease.Linear)</c>); a handle to a
/// tween that has been killed or recycled is inert: settings and controls do nothing, queries say inactive.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    internal TweenCore? Core => core != null && core.Version == version && !core.Killed ? core : null;

    /// <summary>Alive: playing, paused, or kept after completion.</summary>
    public bool IsActive => Core != null;

    public bool IsPlaying => Core is { } c && c.IsPlaying && (c.Owner == null || c.Owner.IsPlaying);

    public bool IsComplete => Core is { Completed: true };

    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended, loops included.</summary>
    public float Elapsed => (float)(Core?.Elapsed ?? 0);

    public object? Target => Core?.Target;

    /// <summary>Waits this long before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay must be zero or more.");
        if (Core is { } c) c.Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Core is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: without end), each restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops are a positive count or -1 for endless.");
        if (Core is { } c)
        {
            if (c.Owner != null && loops < 0) throw new InvalidOperationException("A tween inside a sequence cannot loop without end.");
            c.Loops = loops;
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>With false the tween stays alive after completing (to be played again, backwards or restarted).</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        if (Core is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>With true the tween runs on real time, unaffected by the time scale; a pause of the game stops it too.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Core is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// The tween runs on real time and goes on while the game is paused: for the motion of what a player
    /// handles during a pause (the pause card itself, a pressed button).
    /// </summary>
    public Tween SetThroughPause()
    {
        if (Core is { } c)
        {
            c.Unscaled = true;
            c.ThroughPause = true;
        }
        return this;
    }

    /// <summary>
    /// With true the tween is part of a screen's resting motion (a cat strolling about the island): it does not
    /// keep a calm screen drawn at the full frame rate (<see cref="Loop.FramePacing"/>).
    /// </summary>
    public Tween SetResting(bool resting = true)
    {
        if (Core is { } c) c.Resting = resting;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> each time the tween completes (replacing an earlier one).</summary>
    public Tween OnComplete(Action action)
    {
        if (Core is { } c) c.Completion = action;
        return this;
    }

    public Tween Pause()
    {
        if (Core is { } c) c.Paused = true;
        return this;
    }

    /// <summary>Resumes in the current direction.</summary>
    public Tween Play()
    {
        if (Core is { Owner: null } c)
        {
            c.Paused = false;
            c.Runner.MarkPlayed(c);
        }
        return this;
    }

    /// <summary>Plays towards the end; does nothing once complete.</summary>
    public void PlayForward()
    {
        if (Core is not { Owner: null } c) return;
        c.Backwards = false;
        c.Paused = false;
        c.Runner.MarkPlayed(c);
    }

    /// <summary>Plays back towards the start value and stops there.</summary>
    public void PlayBackwards()
    {
        if (Core is not { Owner: null } c) return;
        c.Backwards = true;
        c.Completed = false;
        c.Paused = false;
        c.Runner.MarkPlayed(c);
    }

    /// <summary>Goes back to the start value and plays again, delay included.</summary>
    public void Restart()
    {
        if (Core is not { Owner: null } c) return;
        c.Restart();
        c.Runner.MarkPlayed(c);
    }

    /// <summary>Jumps to the end value and runs the completion action.</summary>
    public void Complete()
    {
        if (Core is { Owner: null } c) c.Complete();
    }

    /// <summary>Stops the tween for good where it is (or at its end with <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { Owner: null } c) return;
        if (complete) c.Complete();
        c.Killed = true;
    }

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
