using System.Diagnostics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Motion;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Extra nanoseconds of a headless frame with the tween runner present but no live tween (after 1000
/// tweens ran and were recycled) over a frame with no tween runner at all; about 0 means idle tweens cost nothing.
/// </summary>
public sealed class IdleTweenFrameFigure : IFigure
{
    public string Name => "idle-tween-frame-ns";

    public string Unit => "ns";

    public double Measure()
    {
        using var plain = new HeadlessHost();
        using var tweened = new HeadlessHost();
        var runner = TweenRunner.Of(tweened.Engine);
        for (int i = 0; i < 1000; i++)
        {
            plain.Engine.CreateObject($"o{i}");
            tweened.Engine.CreateObject($"o{i}").Transform.MoveXTo(1, 0.1f);
        }
        plain.RunFrames(30);
        tweened.RunFrames(30);
        if (runner.LiveCount != 0) throw new InvalidOperationException("The tweens should have finished.");

        // Interleave rounds so that both hosts see the same machine load; keep the best round of each.
        double bestPlain = double.MaxValue, bestTweened = double.MaxValue;
        for (int round = 0; round < 7; round++)
        {
            bestPlain = Math.Min(bestPlain, Time(plain));
            bestTweened = Math.Min(bestTweened, Time(tweened));
        }
        return (bestTweened - bestPlain) * 1e6;
    }

    private static double Time(HeadlessHost host)
    {
        const int frames = 20000;
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
