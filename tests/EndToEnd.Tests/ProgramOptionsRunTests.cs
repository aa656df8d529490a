/*
 * Starts the built program as a child process with various command lines and judges it by its exit
 * code, its printed output and the files it leaves. ProgramRun.Run starts the shipped build and
 * RunDevViews the one with developer options; both hand back the exit code and the collected text.
 * A refused command line must end with code 2, a normal run with 0. xunit creates a new instance
 * for each test case, so each has its own temporary directory, which Dispose removes.
 */
namespace CatCannon.EndToEnd.Tests;

public sealed class ProgramOptionsRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void AScreenshotDueAfterTheQuitTimeIsTakenFromTheLastFrame()
    {
        TestDisplay.Ensure();
        var shot = Path.Combine(dir, "late", "shot.png");

        // The quit at 0.5 s comes long before the screenshot at 30 s, so the picture can only come
        // from the way out. The "late" folder does not exist yet, so the program has to create it.
        var (exit, output) = ProgramRun.Run(TimeSpan.FromSeconds(120),
            "--screenshot", shot, "--screenshot-after", "30", "--quit-after", "0.5", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        Assert.True(File.Exists(shot), output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [WindowFact]
    public void FrameStatsLogTheMedianFrameOfPlayWithTheCagesShownAndQuit()
    {
        TestDisplay.Ensure();

        var (exit, output) = ProgramRun.RunDevViews(TimeSpan.FromSeconds(120),
            "--level", "1", "--seed", "1", "--frame-stats", "0.5", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        // Group 1 is the frame count and group 2 the cage count. The pattern accepts 0 for both,
        // hence the separate checks above zero.
        var line = System.Text.RegularExpressions.Regex.Match(output,
            @"frame-stats: median [0-9.]+ ms a frame over (\d+) frames, (\d+) cages, quality \d");
        Assert.True(line.Success, output);
        Assert.True(int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, line.Value);
        Assert.True(int.Parse(line.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, line.Value);
    }

    /// <summary>
    /// The first value is the option the message must name; the rest is the command line. The
    /// --frame-stats rows cover a missing level, a zero value and an absent value.
    /// </summary>
    [Theory]
    [InlineData("--frame-stats", "--frame-stats", "1")]
    [InlineData("--frame-stats", "--level", "1", "--frame-stats", "0")]
    [InlineData("--frame-stats", "--level", "1", "--frame-stats")]
    [InlineData("--floors-left", "--floors-left", "3")]
    [InlineData("--floors-left", "--level", "1", "--floors-left", "0")]
    public void DeveloperOptionsOfALevelWithoutALevelOrAPositiveValueAreRefused(string option, params string[] args)
    {
        var (exit, output) = ProgramRun.RunDevViews(TimeSpan.FromSeconds(60), args);

        Assert.Equal(2, exit);
        Assert.Contains(option + " needs", output);
    }

    [Theory]
    [InlineData("--level", "1")]
    [InlineData("--ui-gallery")]
    [InlineData("--preview-play-scene", "menu")]
    [InlineData("--island-cats")]
    [InlineData("--placeholder")]
    public void TheShippedProgramRefusesTheDeveloperViews(params string[] args)
    {
        var (exit, output) = ProgramRun.Run(TimeSpan.FromSeconds(60), args);

        Assert.Equal(2, exit);
        Assert.Contains($"Unknown option '{args[0]}'", output);
        Assert.Contains("Usage: CatCannon [options]", output);
    }

    [Fact]
    public void AnUnwritableDataDirectoryIsReportedOnceAndTheGameRunsOn()
    {
        // A path below a regular file can never be created, whoever runs the test.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        var dataDir = Path.Combine(blocker, "data");

        var (exit, output) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--headless", "--quit-after", "0.3", "--data-dir", dataDir);

        Assert.Equal(0, exit);
        // Counts lines, so a message repeated at a later failed write would give 2 and fail.
        int reports = output.Split('\n').Count(line => line.Contains($"The data directory '{dataDir}' cannot be written"));
        Assert.Equal(1, reports);
    }
}
