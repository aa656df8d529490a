using System.Collections;
using System.Diagnostics;
using System.Globalization;
using CatCannon.Framework;
using CatCannon.Game;
using CatCannon.Platform;

namespace CatCannon.DevViews;

/// <summary>
/// The developer option --frame-stats SECONDS (with --level N): once the tower has risen and play has
/// started, waits a second for the view to settle, then, with the frame rate unlimited, measures the
/// frames over SECONDS of play, logs one line with their median time, the number of cages shown and the
/// quality level drawn with, and quits. The end-to-end tests read that line.
/// </summary>
public static class FrameStats
{
    public const string LinePrefix = "frame-stats:";

    private const double SettleSeconds = 1;

    public static void Start(Engine engine, double seconds) => engine.Routines.Start(Run(engine, seconds));

    private static IEnumerator Run(Engine engine, double seconds)
    {
        GameModule? module = null;
        while (module is not { isPlaying: true })
        {
            // Read the module where it lives rather than through Instance, which would make it before the play scene exists.
            module = engine.Find(DDOLSingleton<GameModule>.HolderName)?.GetComponent<GameModule>();
            yield return null;
        }
        engine.Device.TargetFrameRate = 0;
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < SettleSeconds) yield return null;

        var frames = new List<double>();
        var window = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        while (window.Elapsed.TotalSeconds < seconds)
        {
            yield return null;
            frames.Add(frame.Elapsed.TotalMilliseconds);
            frame.Restart();
        }
        frames.Sort();
        int cages = module.CatCageColorDic.Values.Sum(list => list.Count);
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix} median {frames[frames.Count / 2]:0.###} ms a frame over {frames.Count} frames, {cages} cages, quality {engine.Device.QualityLevel}"));
        engine.Device.Quit();
    }
}
