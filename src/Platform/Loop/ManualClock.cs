namespace CatCannon.Platform.Loop;

/// <summary>A clock that moves only when told to; the headless host and tests drive it.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime epoch;

    public ManualClock(DateTime? utcStart = null) =>
        epoch = utcStart ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public double Seconds { get; private set; }

    public DateTime UtcNow => epoch.AddSeconds(Seconds);

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot run backwards.");
        Seconds += seconds;
    }
}
