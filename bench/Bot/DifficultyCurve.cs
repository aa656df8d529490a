using System.Globalization;
using CatCannon.Bench.Output;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Bot;

/// <summary>What the scripted player made of one level over its seeds.</summary>
public sealed record CurvePoint(int Level, IReadOnlyList<LevelResult> Runs)
{
    public double PassRate => PlayHarness.PassRate(Runs);

    /// <summary>Mean of score / target, in percent.</summary>
    public double MeanScoreShare => Runs.Average(Share);

    /// <summary>Mean shots left over the passed seeds (NaN when none passed).</summary>
    public double MeanShotsLeftAtPass => Mean(Runs.Where(r => r.Passed).Select(r => (double)r.ShotsLeft));

    /// <summary>Mean of score / target over the failed seeds, in percent (NaN when none failed).</summary>
    public double MeanShareAtFailure => Mean(Runs.Where(r => !r.Passed).Select(Share));

    private static double Share(LevelResult r) => 100.0 * r.Score / r.MaxScore;

    private static double Mean(IEnumerable<double> values) => values.Any() ? values.Average() : double.NaN;
}

/// <summary>
/// The difficulty curve: levels 1, 10, 20, ... 200, ten seeds each, played headless by the scripted player.
/// The framework keeps its singletons in statics, so each level runs in a process of its own (this
/// program again, with <see cref="ChildOption"/>), as many at once as the machine has cores.
/// </summary>
public static class DifficultyCurve
{
    public const string ChildOption = "--curve-level";
    public const int Seeds = 10;
    private const string RunPrefix = "curve-run:";
    private static readonly TimeSpan ChildTimeOut = TimeSpan.FromMinutes(40);

    public static readonly int[] Levels = new[] { 1 }.Concat(Enumerable.Range(1, 20).Select(i => i * 10)).ToArray();

    /// <summary>In a child process: plays the seeds of one level and prints one line per seed.</summary>
    public static int RunChild(string levelText)
    {
        if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level <= 0)
        {
            Console.Error.WriteLine($"{ChildOption} needs a level above 0.");
            return 2;
        }
        var harness = PlayHarness.Shared;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var r = harness.PlayFresh(level, seed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{RunPrefix} {level} {seed} {(r.Passed ? 1 : 0)} {r.Score} {r.MaxScore} {r.ShotsUsed} {r.ShotsLeft} {r.SimulatedSeconds:0.0} {r.WallSeconds:0.0}"));
        }
        return 0;
    }

    /// <summary>Every level of the curve, the longest first, each in its own process.</summary>
    public static IReadOnlyList<CurvePoint> Measure()
    {
        using var gate = new SemaphoreSlim(Environment.ProcessorCount);
        var tasks = Levels.OrderByDescending(l => l).Select(level => Task.Run(async () =>
        {
            await gate.WaitAsync();
            try
            {
                return RunLevel(level);
            }
            finally
            {
                gate.Release();
            }
        })).ToList();
        Task.WaitAll(tasks.ToArray());
        return tasks.Select(t => t.Result).OrderBy(p => p.Level).ToList();
    }

    private static CurvePoint RunLevel(int level)
    {
        var child = ChildProcess.RunDotnet(Path.Combine(AppContext.BaseDirectory, "CatCannon.Bench.dll"),
            [ChildOption, level.ToString(CultureInfo.InvariantCulture)], ChildTimeOut);
        var runs = child.Output.Split('\n')
            .Where(line => line.StartsWith(RunPrefix, StringComparison.Ordinal))
            .Select(ParseRun)
            .ToList();
        if (runs.Count != Seeds)
            throw new InvalidOperationException($"Level {level} of the curve (exit {child.ExitCode}) reported {runs.Count} of {Seeds} seeds. {child.Errors}");
        Console.Error.WriteLine(PlayHarness.Describe(level, runs));
        return new CurvePoint(level, runs);
    }

    private static LevelResult ParseRun(string line)
    {
        var f = line[RunPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new LevelResult(I(2) == 1, I(3), I(4), I(5), I(6), D(7), D(8));
    }

    /// <summary>Writes the table (CSV) and the plot (PNG) of the curve into the bench output folder; returns the plot's path.</summary>
    public static string Write(IReadOnlyList<CurvePoint> points)
    {
        string folder = BenchOutput.Folder;
        var csv = new List<string> { "level,pass_rate_pct,mean_score_share_pct,mean_shots_left_at_pass,mean_score_share_at_failure_pct" };
        csv.AddRange(points.Select(p => string.Create(CultureInfo.InvariantCulture,
            $"{p.Level},{p.PassRate:0.#},{p.MeanScoreShare:0.#},{p.MeanShotsLeftAtPass:0.#},{p.MeanShareAtFailure:0.#}")));
        File.WriteAllLines(Path.Combine(folder, "difficulty-curve.csv"), csv);

        var plot = new ScottPlot.Plot();
        double[] levels = points.Select(p => (double)p.Level).ToArray();
        var pass = plot.Add.Scatter(levels, points.Select(p => p.PassRate).ToArray());
        pass.LegendText = "pass rate (%)";
        pass.LineWidth = 2;
        var share = plot.Add.Scatter(levels, points.Select(p => p.MeanScoreShare).ToArray());
        share.LegendText = "mean score / target (%)";
        share.LineWidth = 2;
        plot.Title($"Scripted player, {Seeds} seeds a level");
        plot.XLabel("level");
        plot.YLabel("%");
        plot.Axes.SetLimits(0, 205, 0, 105);
        plot.ShowLegend();
        string path = Path.Combine(folder, "difficulty-curve.png");
        plot.SavePng(path, 900, 520);
        return path;
    }
}
