using System.Globalization;
using System.Text.RegularExpressions;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// Seeded play by the scripted player in two separate processes at once ends in the same state: the same
/// presses, score and shots, and bit for bit the same final cage poses (compared through a hash).
/// </summary>
public class TwoProcessReplayTests
{
    private static readonly Regex EndState = new(@"score (\d+), shots (\d+), presses (\d+), final cages (\d+), state [0-9A-F]{64}");

    /// <summary>Level 20 seed 3 once ended at 41 shots in one process and 39 in another.</summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(20, 3)]
    public async Task TheSameSeededLevelPlaysIdenticallyInTwoProcesses(int level, int seed)
    {
        var runs = await Task.WhenAll(Replay(level.ToString(CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture)),
            Replay(level.ToString(CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture)));

        AssertPlayed(runs[0]);
        Assert.Equal(runs[0], runs[1]);
    }

    [Fact]
    public async Task TwoLevelsInARowThroughTheRealScreensEndAlikeInTwoProcesses()
    {
        var runs = await Task.WhenAll(Replay("--screens", "2"), Replay("--screens", "2"));

        var games = runs[0].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, games.Length);
        foreach (var game in games) AssertPlayed(game);
        Assert.Equal(runs[0], runs[1]);
    }

    private static void AssertPlayed(string line)
    {
        var match = EndState.Match(line);
        Assert.True(match.Success, $"unexpected replay output: {line}");
        Assert.True(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) > 0, $"the level was played and scored: {line}");
        Assert.True(int.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture) > 0, $"the end state holds cages: {line}");
    }

    private static async Task<string> Replay(params string[] arguments)
    {
        var run = await Task.Run(() => ChildProcess.RunDotnet(ReplayPath(), arguments, TimeSpan.FromMinutes(4)));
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
