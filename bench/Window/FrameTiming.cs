using System.Diagnostics;

namespace CatCannon.Bench.Window;

/// <summary>Timing helpers shared by the window figures.</summary>
public static class FrameTiming
{
    /// <summary>Mean milliseconds of a frame over <paramref name="frames"/> calls.</summary>
    public static double Time(Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
