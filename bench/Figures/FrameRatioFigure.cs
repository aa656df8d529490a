using System.Globalization;
using CatCannon.Bench.Window;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Frame time of the game in its window divided by the frame time of plain Raylib-cs drawing the same
/// frames (every part the game drew, with the same meshes, textures, colours, shader, view and
/// resolution, repeated parts instanced as a good plain program draws them), both measured in one child
/// process in alternating rounds (<see cref="FrameRatioChild"/>), frame rate unlimited. Reports the median
/// of the rounds' ratios, with their spread and the floor under both: a bare cleared frame of the same size.
/// </summary>
public abstract class FrameRatioFigure : IFigure
{
    private static readonly TimeSpan ChildTimeOut = TimeSpan.FromSeconds(300);

    private readonly string scenario;
    private readonly int width, height;

    protected FrameRatioFigure(string name, string scenario, int width, int height)
    {
        Name = name;
        this.scenario = scenario;
        this.width = width;
        this.height = height;
    }

    public string Name { get; }

    public string Unit => "x";

    public string Spread { get; private set; } = "";

    public double Measure()
    {
        if (BenchWindow.Unavailable(Name)) return double.NaN;
        var (rounds, info) = RunChild();
        var ratios = rounds.Select(r => r.Game / r.Plain).ToList();
        double bare = RoundSpread.Median(rounds.Select(r => r.Bare));
        Spread = string.Create(CultureInfo.InvariantCulture, $"{RoundSpread.Of(ratios)}; bare swap {bare:0.00} ms");
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {width} x {height}, game {RoundSpread.Median(rounds.Select(r => r.Game)):0.00} ms, plain {RoundSpread.Median(rounds.Select(r => r.Plain)):0.00} ms, bare swap {bare:0.00} ms a frame (medians of {rounds.Count} rounds), {info}"));
        return RoundSpread.Median(ratios);
    }

    private (List<(double Game, double Plain, double Bare)> Rounds, string Info) RunChild()
    {
        var child = ChildProcess.RunDotnet(Path.Combine(AppContext.BaseDirectory, "CatCannon.Bench.dll"),
            [FrameRatioChild.Flag, scenario, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture)], ChildTimeOut);
        var lines = child.Output.Split('\n', StringSplitOptions.TrimEntries);
        var rounds = lines
            .Where(l => l.StartsWith(FrameRatioChild.RoundPrefix, StringComparison.Ordinal))
            .Select(l => l[FrameRatioChild.RoundPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(p => (double.Parse(p[0], CultureInfo.InvariantCulture), double.Parse(p[1], CultureInfo.InvariantCulture), double.Parse(p[2], CultureInfo.InvariantCulture)))
            .ToList();
        if (child.ExitCode != 0 || rounds.Count == 0)
            throw new InvalidOperationException($"The benchmark's child (exit {child.ExitCode}) timed no round. {child.Errors}");
        string info = lines.FirstOrDefault(l => l.StartsWith("info: ", StringComparison.Ordinal))?["info: ".Length..] ?? "";
        return (rounds, info);
    }
}

/// <summary>The game at 540 x 960 during calm play of level 1 (seed 1), no shot fired.</summary>
public sealed class PlayFrameRatioFigure() : FrameRatioFigure("play-frame-ratio", FrameRatioChild.Play, 540, 960);

/// <summary>The same calm play at 1080 x 1920.</summary>
public sealed class PlayFrameRatio1080Figure() : FrameRatioFigure("play-frame-ratio-1080", FrameRatioChild.Play, 1080, 1920);

/// <summary>The blast of a bomb on the fourth live floor of level 20 and the two seconds after it, at 540 x 960.</summary>
public sealed class CollapseFrameRatioFigure() : FrameRatioFigure("collapse-frame-ratio", FrameRatioChild.Collapse, 540, 960);
