using System.Globalization;
using CatCannon.Bench.Window;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Cores the game keeps busy on its main screen with nothing done, from the process's own processor time
/// over ten seconds (<see cref="IdleMainChild"/>). The child runs without a sound device: the null device a
/// test machine is given never waits, so the audio thread would spin a whole core that a real sound card
/// would let sleep.
/// </summary>
public sealed class IdleMainCpuFigure : IFigure
{
    private static readonly TimeSpan ChildTimeOut = TimeSpan.FromSeconds(180);

    public string Name => "idle-main-cpu";

    public string Unit => "cores";

    public string Spread { get; private set; } = "";

    public double Measure()
    {
        if (BenchWindow.Unavailable(Name)) return double.NaN;
        string home = Directory.CreateTempSubdirectory("catcannon-bench-silent-").FullName;
        try
        {
            // A home without a sound configuration: no sound device opens.
            var child = ChildProcess.RunDotnet(Path.Combine(AppContext.BaseDirectory, "CatCannon.Bench.dll"), [IdleMainChild.Flag], ChildTimeOut,
                new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") });
            var line = child.Output.Split('\n', StringSplitOptions.TrimEntries).FirstOrDefault(l => l.StartsWith(IdleMainChild.Prefix, StringComparison.Ordinal));
            if (child.ExitCode != 0 || line == null)
                throw new InvalidOperationException($"The benchmark's child (exit {child.ExitCode}) measured nothing. {child.Errors}");
            var p = line[IdleMainChild.Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Spread = string.Create(CultureInfo.InvariantCulture,
                $"{p[1]} of {p[2]} frames drawn in {IdleMainChild.MeasuredSeconds} s, screen {p[3]}, 3D scale {p[4]}");
            return double.Parse(p[0], CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
