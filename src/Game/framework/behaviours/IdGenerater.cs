using CatCannon.Platform;

namespace CatCannon.Framework;

/// <summary>
/// Instance ids: the application id in bits 63-48, whole UTC seconds since 1970 in bits 47-16 and a
/// wrapping 16-bit counter in bits 15-0.
/// </summary>
public static class IdGenerater
{
    private static readonly long epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
    private static ushort value;

    public static long AppId { get; set; }

    public static long GenerateId()
    {
        long seconds = (Engine.Current.Clock.UtcNow.Ticks - epoch) / TimeSpan.TicksPerSecond;
        unchecked { value++; }
        return (AppId << 48) + (seconds << 16) + value;
    }

    /// <summary>Test-only: restarts the counter and clears the application id.</summary>
    internal static void ResetForTests()
    {
        value = 0;
        AppId = 0;
    }
}
