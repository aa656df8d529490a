using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The window's start on a display that turns connections away: the program either gets its window or ends with
/// exit code 1 and the reason, never with a crash. Each run opens a small window in a data directory of its own.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class RefusingDisplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-refusing-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void AServerResettingAfterItsLastClientLeftStillGivesTheWindow()
    {
        using var display = RefusingDisplay.Start(Refusal.WhileResettingAfterTheLastClientLeft);

        var shot = Path.Combine(dir, "shot.png");
        var run = RunOn(display, "--screenshot", shot, "--screenshot-after", "30");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.AllOutput}");
        // A screenshot due after the quit time is taken from a last frame: the window drew.
        Assert.True(File.Exists(shot), run.AllOutput);
    }

    [WindowFact]
    public void ADisplayThatRefusesTheWindowLibraryStopsTheStartWithTheReason()
    {
        using var display = RefusingDisplay.Start(Refusal.EveryoneAfterTheFirst);

        var run = RunOn(display);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.AllOutput}");
        Assert.True(run.AllOutput.Contains("The window could not be opened", StringComparison.Ordinal), run.AllOutput);
        Assert.True(run.AllOutput.Contains($"Failed to open display {display.Name}", StringComparison.Ordinal), run.AllOutput);
        Assert.True(display.Refused > 0, run.AllOutput);
    }

    private ChildRun RunOn(RefusingDisplay display, params string[] args) =>
        ChildProcess.RunDotnet(ProgramRun.ProgramPath(),
            ["--size", "100x100", "--quit-after", "0.5", "--data-dir", Path.Combine(dir, "data"), .. args],
            TimeSpan.FromMinutes(2),
            new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
}
