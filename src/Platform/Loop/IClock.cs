namespace CatCannon.Platform.Loop;

/// <summary>The host's clocks: a steady one for durations and the wall clock in UTC.</summary>
public interface IClock
{
    /// <summary>Seconds on a monotonic clock; only differences are meaningful.</summary>
    double Seconds { get; }

    DateTime UtcNow { get; }
}
