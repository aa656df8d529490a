using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>
/// The timeline every tween shares: delay, duration, loops, ease, direction, pause and completion.
/// Kinds derive from it and only read their start values and apply an eased progress. Instances are
/// pooled by the runner; <see cref="Version"/> changes on every reuse so that stale handles go inert.
/// </summary>
internal abstract class TweenCore
{
    internal TweenRunner Runner = null!;
    internal int Version;
    internal object? Target;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Eases.Default;
    internal bool Unscaled;
    internal bool ThroughPause;
    internal bool AutoKill = true;
    internal bool Resting;
    internal bool Paused;
    internal bool Backwards;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;
    internal SequenceTween? Owner;
    internal long PlayedFrame;
    internal Action? Completion;
    private double delayElapsed;
    private double position;

    internal bool Endless => Loops < 0;

    /// <summary>Length of all loops, without the delay; infinite for endless loops.</summary>
    internal double Span => Endless ? double.PositiveInfinity : (double)Duration * Loops;

    internal bool IsPlaying => !Paused && !Completed && !Killed;

    internal double Elapsed => position;

    /// <summary>Reads the start values from the target; runs once, when the delay ends.</summary>
    protected abstract void Capture();

    /// <summary>Puts the target at the eased progress (0 at the start value, 1 at the end value).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Drops references to targets and callbacks before the instance goes back to the pool.</summary>
    protected abstract void ClearKind();

    /// <summary>True when the target no longer exists; the tween is then killed without completing.</summary>
    internal virtual bool TargetGone() => Target switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal virtual bool Touches(object target) => ReferenceEquals(Target, target);

    internal void Reset()
    {
        Version++;
        Target = null;
        Duration = 0;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Eases.Default;
        Unscaled = false;
        ThroughPause = false;
        AutoKill = true;
        Resting = false;
        Paused = false;
        Backwards = false;
        Started = false;
        Completed = false;
        Killed = false;
        Owner = null;
        Completion = null;
        delayElapsed = 0;
        position = 0;
        ClearKind();
    }

    /// <summary>Advances a top-level tween by the frame's time.</summary>
    internal void Step(double dt)
    {
        if (!Backwards)
        {
            if (delayElapsed < Delay)
            {
                delayElapsed += dt;
                if (delayElapsed < Delay) return;
                dt = delayElapsed - Delay;
                delayElapsed = Delay;
            }
            EnsureStarted();
            position += dt;
            if (position >= Span)
            {
                position = Span;
                Render();
                Finish();
                return;
            }
            if (Endless && Duration > 0)
            {
                // Keep the clock small (and the yoyo parity) however long an endless tween runs.
                double cycle = 2.0 * Duration;
                if (position >= cycle) position %= cycle;
            }
            Render();
        }
        else
        {
            EnsureStarted();
            position -= dt;
            if (position <= 0)
            {
                position = 0;
                Paused = true;
            }
            Render();
        }
    }

    /// <summary>Puts a tween owned by a sequence at a time on the sequence's clock, relative to its slot.</summary>
    internal void GotoInSequence(double local)
    {
        double t = local - Delay;
        if (t < 0)
        {
            if (!Started) return;
            t = 0;
        }
        EnsureStarted();
        position = Math.Min(t, Span);
        Render();
        if (position >= Span)
        {
            if (!Completed)
            {
                Completed = true;
                Runner.Invoke(Completion);
            }
        }
        else
        {
            Completed = false;
        }
    }

    internal void Restart()
    {
        delayElapsed = 0;
        Completed = false;
        Backwards = false;
        Paused = false;
        if (Started)
        {
            position = 0;
            Render();
        }
    }

    internal void Complete()
    {
        if (Completed || Killed) return;
        delayElapsed = Delay;
        EnsureStarted();
        position = Endless ? Duration : Span;
        Render();
        Finish();
    }

    private void Finish()
    {
        Completed = true;
        Runner.Invoke(Completion);
        if (AutoKill) Killed = true;
    }

    private void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        Capture();
    }

    private void Render()
    {
        if (Duration <= 0)
        {
            Apply(1f);
            return;
        }
        double loop = Math.Floor(position / Duration);
        double within = position - loop * Duration;
        if (!Endless && loop >= Loops)
        {
            loop = Loops - 1;
            within = Duration;
        }
        float t = (float)(within / Duration);
        if (LoopType == LoopType.Yoyo && ((long)loop & 1) == 1) t = 1f - t;
        Apply(Eases.Evaluate(Ease, t));
    }
}
