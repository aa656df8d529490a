using System.Globalization;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Bot;

/// <summary>
/// Five minutes of simulated play in the headless host: the scripted player plays level 1 with seeds
/// 1, 2, 3, ... until 300 simulated seconds have passed. Counts the gen-2 collections over the whole
/// run and the heap growth from the end of the first level to the end (each read after a full
/// collection, whose own count is left out). Recorded once per benchmark run.
/// </summary>
public sealed class HeadlessSoak
{
    public const double SimulatedSeconds = 300;
    private const int Level = 1;

    private static HeadlessSoak? shared;

    private HeadlessSoak(int gen2Collections, double heapGrowthMb, int levels, double heapAfterFirstMb)
    {
        Gen2Collections = gen2Collections;
        HeapGrowthMb = heapGrowthMb;
        Levels = levels;
        HeapAfterFirstMb = heapAfterFirstMb;
    }

    public static HeadlessSoak Shared => shared ??= Run();

    public int Gen2Collections { get; }

    public double HeapGrowthMb { get; }

    public int Levels { get; }

    public double HeapAfterFirstMb { get; }

    private static HeadlessSoak Run()
    {
        var harness = PlayHarness.Shared;
        var host = harness.Host;
        double start = host.Engine.Clock.Seconds;
        int seed = 1;
        void PlayOne()
        {
            host.Engine.Reseed(seed++);
            harness.Player.Play(Level);
            host.RunFrames(90);
        }

        int gen2AtStart = GC.CollectionCount(2);
        PlayOne();
        int gen2DuringFirst = GC.CollectionCount(2) - gen2AtStart;
        long heapAfterFirst = GC.GetTotalMemory(forceFullCollection: true);
        int gen2AfterSettle = GC.CollectionCount(2);
        while (host.Engine.Clock.Seconds - start < SimulatedSeconds) PlayOne();
        int gen2 = gen2DuringFirst + GC.CollectionCount(2) - gen2AfterSettle;
        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);

        var soak = new HeadlessSoak(gen2, (heapAtEnd - heapAfterFirst) / 1048576.0, seed - 1, heapAfterFirst / 1048576.0);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {soak.Levels} levels of level {Level} in {host.Engine.Clock.Seconds - start:0} simulated s, {gen2} gen-2 collections ({gen2DuringFirst} in the first level), heap {soak.HeapAfterFirstMb:0.00} -> {heapAtEnd / 1048576.0:0.00} MB"));
        return soak;
    }
}
