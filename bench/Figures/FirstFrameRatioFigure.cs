using System.Globalization;
using System.Text.RegularExpressions;
using CatCannon.Bench.Window;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// How long a player waits for the first frame: the released linux-x64 program (published here with its
/// profile) from its start to its first drawn frame, the comic's first page, divided by the same time for a
/// bare Raylib-cs window of the same size and flags. Both are fresh processes that report the time since
/// their own start; the rounds alternate and the medians are compared.
/// </summary>
public sealed partial class FirstFrameRatioFigure : IFigure
{
    private const int Rounds = 7;
    private static readonly TimeSpan ChildTimeOut = TimeSpan.FromSeconds(60);

    public string Name => "first-frame-ratio";

    public string Unit => "x";

    public double Measure()
    {
        if (BenchWindow.Unavailable(Name)) return double.NaN;
        var publishDir = Directory.CreateTempSubdirectory("catcannon-bench-release-").FullName;
        try
        {
            Publish(publishDir);
            string game = Path.Combine(publishDir, "CatCannon");
            string dataDir = Path.Combine(publishDir, "data");
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                gameTimes.Add(FirstFrameMs(game, "--data-dir", dataDir, "--quit-after", "2"));
                bareTimes.Add(FirstFrameMs("dotnet", Path.Combine(AppContext.BaseDirectory, "CatCannon.Bench.dll"), BareWindow.Argument));
            }
            double gameMs = FrameTiming.Median(gameTimes), bareMs = FrameTiming.Median(bareTimes);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}: game {gameMs:0} ms (spread {gameTimes.Min():0}-{gameTimes.Max():0}), bare window {bareMs:0} ms (spread {bareTimes.Min():0}-{bareTimes.Max():0}), medians of {Rounds}"));
            return gameMs / bareMs;
        }
        finally
        {
            Directory.Delete(publishDir, recursive: true);
        }
    }

    private static void Publish(string publishDir)
    {
        var project = Path.Combine(Checkout.Root(), "src", "CatCannon");
        var build = ChildProcess.Run("dotnet", ["publish", project, "-p:PublishProfile=linux-x64", $"-p:PublishDir={publishDir}/"], TimeSpan.FromMinutes(10));
        if (build.ExitCode != 0) throw new InvalidOperationException($"The release build failed:\n{build.AllOutput}");
    }

    private double FirstFrameMs(string program, params string[] arguments)
    {
        var run = ChildProcess.Run(program, arguments, ChildTimeOut);
        var match = FirstFrameLine().Match(run.AllOutput);
        if (!match.Success) throw new InvalidOperationException($"{Name}: '{program}' reported no first frame (exit {run.ExitCode}):\n{run.AllOutput}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(WindowHost.FirstFrameLinePrefix + @" (\d+) ms after the program started")]
    private static partial Regex FirstFrameLine();
}
