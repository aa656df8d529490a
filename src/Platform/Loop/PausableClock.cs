using System.Diagnostics;

namespace CatCannon.Platform.Loop;

/// <summary>
/// The real clock, less the spans it was paused for: the game does not see the time it stood still
/// (a benchmark's plain counterpart drawing, a test looking at a screen shown for a moment).
/// </summary>
public sealed class PausableClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();
    private long pausedTicks;
    private long pausedAt = -1;

    public double Seconds => Stopwatch.GetElapsedTime(start, (pausedAt >= 0 ? pausedAt : Stopwatch.GetTimestamp()) - pausedTicks).TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;

    public void Pause()
    {
        if (pausedAt < 0) pausedAt = Stopwatch.GetTimestamp();
    }

    public void Resume()
    {
        if (pausedAt < 0) return;
        pausedTicks += Stopwatch.GetTimestamp() - pausedAt;
        pausedAt = -1;
    }
}
