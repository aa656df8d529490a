using CatCannon.Platform.Loop;

namespace CatCannon.Framework.Timers;

/// <summary>A stopwatch on the engine's steady clock, created stopped.</summary>
public sealed class EngineStopwatch
{
    // Seconds are doubles; a sum like 0.1 + 0.05 lands a hair below the exact value, so the whole
    // milliseconds are read with this tolerance (far below any clock's resolution).
    private const double RoundingTolerance = 1e-6;

    private readonly IClock clock;
    private double startedAt;
    private bool running;

    public EngineStopwatch(IClock clock) => this.clock = clock;

    /// <summary>Whole milliseconds since the last restart, the fraction dropped; 0 while stopped.</summary>
    public long ElapsedMilliseconds =>
        running ? (long)Math.Floor((clock.Seconds - startedAt) * 1000.0 + RoundingTolerance) : 0;

    /// <summary>Zero elapsed time, then running.</summary>
    public void Restart()
    {
        startedAt = clock.Seconds;
        running = true;
    }
}
