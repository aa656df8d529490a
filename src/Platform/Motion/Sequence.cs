namespace CatCannon.Platform.Motion;

/// <summary>
/// A handle to a sequence: tweens appended play one after another. Settings and controls act on the
/// sequence as a whole; like <see cref="Tween"/>, a handle to a recycled sequence is inert.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween handle;

    internal Sequence(SequenceTween core) => handle = new Tween(core);

    private SequenceTween? Core => handle.Core as SequenceTween;

    public bool IsActive => handle.IsActive;

    public bool IsPlaying => handle.IsPlaying;

    public bool IsComplete => handle.IsComplete;

    /// <summary>Total length of one cycle: every appended tween with its delay and loops.</summary>
    public float Duration => handle.Duration;

    /// <summary>Plays <paramref name="tween"/> after everything appended before; the sequence now drives it.</summary>
    public Sequence Append(Tween tween)
    {
        var child = tween.Core ?? throw new ArgumentException("The tween is no longer active.", nameof(tween));
        Core?.Append(child);
        return this;
    }

    public Sequence SetDelay(float seconds) { handle.SetDelay(seconds); return this; }

    public Sequence SetEase(Ease ease) { handle.SetEase(ease); return this; }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { handle.SetLoops(loops, type); return this; }

    public Sequence SetAutoKill(bool autoKill = true) { handle.SetAutoKill(autoKill); return this; }

    public Sequence SetUnscaledTime(bool unscaled = true) { handle.SetUnscaledTime(unscaled); return this; }

    public Sequence OnComplete(Action action) { handle.OnComplete(action); return this; }

    public Sequence Pause() { handle.Pause(); return this; }

    public Sequence Play() { handle.Play(); return this; }

    public void PlayForward() => handle.PlayForward();

    public void PlayBackwards() => handle.PlayBackwards();

    public void Restart() => handle.Restart();

    public void Complete() => handle.Complete();

    public void Kill(bool complete = false) => handle.Kill(complete);

    public static implicit operator Tween(Sequence sequence) => sequence.handle;
}
