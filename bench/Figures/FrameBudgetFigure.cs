using System.Globalization;
using CatCannon.Bench.Window;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// The share of frames made within a 60th of a second while level 20 collapses under a bomb, in the window
/// of a first-run player (automatic quality, frame rate capped at 60), over the rounds after the first
/// (<see cref="FrameBudgetChild"/>); with the resolution scale and quality the frame budget settled on, and a
/// screenshot at each of the budget's steps in the bench output folder.
/// </summary>
public abstract class FrameBudgetFigure(string name, int width, int height) : IFigure
{
    private static readonly TimeSpan ChildTimeOut = TimeSpan.FromSeconds(300);

    public string Name { get; } = name;

    public string Unit => "%";

    public string Spread { get; private set; } = "";

    public double Measure()
    {
        if (BenchWindow.Unavailable(Name)) return double.NaN;
        var child = ChildProcess.RunDotnet(Path.Combine(AppContext.BaseDirectory, "CatCannon.Bench.dll"),
            [FrameBudgetChild.Flag, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), Output.BenchOutput.Folder], ChildTimeOut);
        var rounds = child.Output.Split('\n', StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith(FrameBudgetChild.RoundPrefix, StringComparison.Ordinal))
            .Select(l => l[FrameBudgetChild.RoundPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToList();
        if (child.ExitCode != 0 || rounds.Count == 0)
            throw new InvalidOperationException($"The benchmark's child (exit {child.ExitCode}) timed no round. {child.Errors}");
        int frames = rounds.Sum(r => int.Parse(r[0], CultureInfo.InvariantCulture));
        int under = rounds.Sum(r => int.Parse(r[1], CultureInfo.InvariantCulture));
        var shares = rounds.Select(r => 100.0 * int.Parse(r[1], CultureInfo.InvariantCulture) / Math.Max(1, int.Parse(r[0], CultureInfo.InvariantCulture)));
        var last = rounds[^1];
        Spread = string.Create(CultureInfo.InvariantCulture,
            $"{under} of {frames} frames under {FrameBudgetChild.BudgetMs:0.0} ms in {rounds.Count} collapses at {width} x {height}, rounds {string.Join(" ", shares.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))} %; settled at 3D scale {last[2]}, quality {last[3]}");
        return 100.0 * under / Math.Max(1, frames);
    }
}

public sealed class FrameBudget540Figure() : FrameBudgetFigure("frame-budget-540", 540, 960);

public sealed class FrameBudget1080Figure() : FrameBudgetFigure("frame-budget-1080", 1080, 1920);
