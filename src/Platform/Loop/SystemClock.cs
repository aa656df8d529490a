/*
 * Measures Seconds from a Stopwatch timestamp taken at construction, so wall-clock changes leave
 * durations alone.
 */
using System.Diagnostics;

namespace CatCannon.Platform.Loop;

/// <summary>The machine's real clocks.</summary>
public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
