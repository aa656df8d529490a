namespace CatCannon.Platform.Loop;

/// <summary>
/// The one pause of the game. While anyone holds it (the pause card, a replay player's own pause), every
/// game clock stands still: scaled time (fixed steps, physics, scaled tweens and routine waits), the
/// game's real time (<see cref="GameTime.PlayDeltaTime"/>: unscaled tweens, real-time routine waits) and
/// <see cref="Clock"/>, on which the game's timers run. When the last holder lets go, everything goes on
/// from where it stopped. Only what is made to run through a pause (the pause card's own motion) keeps moving.
/// </summary>
public sealed class GamePause
{
    private readonly HashSet<object> holders = new(ReferenceEqualityComparer.Instance);

    internal GamePause(Engine engine) => Clock = new PlayClock(engine);

    /// <summary>Whether the game stands still.</summary>
    public bool IsPaused => holders.Count > 0;

    /// <summary>The game's real time as a clock (<see cref="GameTime.PlayTime"/>: the frames' real time without the pauses).</summary>
    public IClock Clock { get; }

    /// <summary>Pauses the game for <paramref name="holder"/> from the next frame on; holding it twice is holding it once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Add(holder);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s pause; the game goes on once nobody holds one.</summary>
    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Remove(holder);
    }

    private sealed class PlayClock(Engine engine) : IClock
    {
        public double Seconds => engine.Time.PlayTime;

        public DateTime UtcNow => engine.Clock.UtcNow;
    }
}
