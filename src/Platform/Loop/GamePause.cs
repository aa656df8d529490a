namespace CatCannon.Platform.Loop;

/// <summary>
/// The one pause of the game. While anyone holds it (the pause card, a replay player's own pause), every
/// game clock stands still: scaled time (fixed steps, physics, scaled tweens and routine waits), the
/// game's real time (<see cref="GameTime.PlayDeltaTime"/>: unscaled tweens, real-time routine waits) and
/// <see cref="Clock"/>, the host's clock with the pauses taken out, on which the game's timers run. When
/// the last holder lets go, everything goes on from where it stopped. Only what is made to run through a
/// pause (the pause card's own motion) keeps moving.
/// </summary>
public sealed class GamePause
{
    private readonly HashSet<object> holders = new(ReferenceEqualityComparer.Instance);
    private readonly IClock hostClock;
    private double pausedSeconds;
    private double pausedSince;

    internal GamePause(IClock hostClock)
    {
        this.hostClock = hostClock;
        Clock = new PlayClock(this);
    }

    /// <summary>Whether the game stands still.</summary>
    public bool IsPaused => holders.Count > 0;

    /// <summary>The host's steady clock with every pause taken out: it stands still while the game is paused.</summary>
    public IClock Clock { get; }

    /// <summary>Pauses the game for <paramref name="holder"/>; holding it twice is holding it once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holders.Add(holder) && holders.Count == 1) pausedSince = hostClock.Seconds;
    }

    /// <summary>Lets go of <paramref name="holder"/>'s pause; the game goes on once nobody holds one.</summary>
    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holders.Remove(holder) && holders.Count == 0) pausedSeconds += hostClock.Seconds - pausedSince;
    }

    private double PlaySeconds => (IsPaused ? pausedSince : hostClock.Seconds) - pausedSeconds;

    private sealed class PlayClock(GamePause pause) : IClock
    {
        public double Seconds => pause.PlaySeconds;

        public DateTime UtcNow => pause.hostClock.UtcNow;
    }
}
