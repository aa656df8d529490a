using CatCannon.Platform;

namespace CatCannon.Framework.Behaviours;

/// <summary>
/// Instance ids: the application id in bits 63-48, whole UTC seconds since 1970 in bits 47-16 and a
/// wrapping 16-bit counter in bits 15-0.
/// </summary>
public static class IdGenerater
{
    private static readonly long epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
    /// <summary>The application id of the current engine's run (0 unless set).</summary>
    public static long AppId
    {
        get => RunState<Counter>.Current.AppId;
        set => RunState<Counter>.Current.AppId = value;
    }

    public static long GenerateId()
    {
        var engine = Engine.Current;
        var counter = RunState<Counter>.Of(engine);
        long seconds = (engine.Clock.UtcNow.Ticks - epoch) / TimeSpan.TicksPerSecond;
        unchecked { counter.Value++; }
        return (counter.AppId << 48) + (seconds << 16) + counter.Value;
    }

    /// <summary>The counter and application id of one run.</summary>
    private sealed class Counter
    {
        public ushort Value;
        public long AppId;
    }
}
