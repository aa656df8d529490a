using System.Text.RegularExpressions;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// A seeded level played by the scripted player in two separate processes ends in the same state: the same
/// presses, score and shots, and bit for bit the same final cage poses (compared through a hash).
/// </summary>
public class TwoProcessReplayTests
{
    [Fact]
    public async Task TheSameSeededLevelPlaysIdenticallyInTwoProcesses()
    {
        var runs = await Task.WhenAll(Replay(level: 1, seed: 3), Replay(level: 1, seed: 3));

        var match = Regex.Match(runs[0], @"score (\d+), shots (\d+), presses (\d+), final cages (\d+), state [0-9A-F]{64}");
        Assert.True(match.Success, $"unexpected replay output: {runs[0]}");
        Assert.True(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"the level was played and scored: {runs[0]}");
        Assert.True(int.Parse(match.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"the end state holds cages: {runs[0]}");
        Assert.Equal(runs[0], runs[1]);
    }

    private static async Task<string> Replay(int level, int seed)
    {
        string[] arguments = [level.ToString(System.Globalization.CultureInfo.InvariantCulture), seed.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        var run = await Task.Run(() => ChildProcess.RunDotnet(ReplayPath(), arguments, TimeSpan.FromMinutes(3)));
        Assert.True(run.ExitCode == 0, $"the replay ended with code {run.ExitCode}: {run.Errors}");
        return run.Output.Trim();
    }

    /// <summary>The replay program of the same configuration (the test project builds it).</summary>
    private static string ReplayPath()
    {
        // The test assembly sits in tests/Game.Tests/bin/<Configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!;
        var path = Path.Combine(tests.FullName, "Replay", "bin", configuration, framework, "CatCannon.Replay.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("Build the replay program first (the test project builds it).", path);
        return path;
    }
}
