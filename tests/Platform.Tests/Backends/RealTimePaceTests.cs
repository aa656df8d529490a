using CatCannon.Platform.Backends.Alsa;

namespace CatCannon.Platform.Tests.Backends;

/// <summary>
/// The audio thread's pace: held to real time on a device that never waits, never held back on one that
/// waits, whatever that device's clock does against the system's.
/// </summary>
public class RealTimePaceTests
{
    private const int Rate = 48000;
    private const int Period = 120;
    private const int Ahead = 960;

    /// <summary>A device that takes everything at once: the thread renders two buffers ahead, then only as fast as time passes.</summary>
    [Fact]
    public void ADeviceThatNeverWaitsHoldsTheThreadToRealTime()
    {
        var pace = new RealTimePace(Rate);
        pace.DeviceWaited(0);
        double now = 0;
        var waits = new List<double>();
        for (int i = 0; i < 400; i++)
        {
            double wait = pace.WaitBefore(now, Ahead);
            waits.Add(wait);
            now += wait;
            pace.Rendered(Period);
        }

        Assert.All(waits.Take(Ahead / Period + 1), w => Assert.Equal(0, w));
        Assert.Equal((400 * Period - Ahead - Period) / (double)Rate, now, 9);
    }

    /// <summary>
    /// A device whose clock runs faster than the system's (by 1 %, so that it shows within seconds) makes every
    /// write wait: the thread is never held back, or the device would run dry.
    /// </summary>
    [Theory]
    [InlineData(1.01)]
    [InlineData(1.0)]
    [InlineData(0.99)]
    public void ADeviceThatWaitsIsNeverHeldBack(double deviceSpeed)
    {
        var pace = new RealTimePace(Rate);
        pace.DeviceWaited(0);
        double now = 0;
        for (int i = 0; i < 4000; i++)
        {
            Assert.Equal(0, pace.WaitBefore(now, Ahead));
            pace.Rendered(Period);
            // The write waits until the device has played a period by its own clock.
            now += Period / (double)Rate / deviceSpeed;
            pace.DeviceWaited(now);
        }
    }
}
