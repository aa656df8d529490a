namespace CatCannon.Platform.Backends.Alsa;

/// <summary>
/// Holds the audio thread to real time on a device that takes sound faster than it plays it (a null
/// device): the thread may run a given number of frames ahead of the clock, and waits for the rest. A
/// device that makes a write wait paces the thread itself, so each such wait counts time afresh from
/// there: the device's own clock, which runs a little faster or slower than the system's, is never held
/// to the system's (which would starve a device whose clock is the faster one).
/// </summary>
internal sealed class RealTimePace(int sampleRate)
{
    private double since;
    private long frames;

    /// <summary>Seconds to wait at <paramref name="now"/> before rendering more, so as to be no more than <paramref name="aheadFrames"/> ahead (0 when not ahead).</summary>
    public double WaitBefore(double now, int aheadFrames) => Math.Max(0, (frames - aheadFrames) / (double)sampleRate - (now - since));

    /// <summary>Frames rendered for the device, written or not.</summary>
    public void Rendered(int count) => frames += count;

    /// <summary>A write had to wait for room at <paramref name="now"/>: the device keeps the pace from here.</summary>
    public void DeviceWaited(double now)
    {
        since = now;
        frames = 0;
    }
}
