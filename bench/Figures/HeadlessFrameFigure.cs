/*
 * Averages one long timed run on a host of its own, after an untimed one, so the figure is a mean
 * that includes any pauses.
 */
using System.Diagnostics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Scenes;

namespace CatCannon.Bench.Figures;

/// <summary>Cost of one headless frame with 1000 components that have no per-frame hooks.</summary>
public sealed class HeadlessFrameFigure : IFigure
{
    public string Name => "headless-frame-ms";

    public string Unit => "ms";

    public double Measure()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 1000; i++) host.Engine.CreateObject($"idle{i}").AddComponent<IdleComponent>();
        // Left untimed to keep first-call compilation and the new objects' first frames out of the
        // mean.
        host.RunFrames(200);
        const int frames = 20000;
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private sealed class IdleComponent : Component
    {
    }
}
