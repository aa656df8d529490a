using CatCannon.DevViews;
using Xunit.Abstractions;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The program killed at random moments of its saves (the developer option --save-loop saves in every
/// frame), again and again on one data directory. Now and then the save is replaced by an unreadable
/// file first, so that some kills land while it is moved aside. No kill may leave a save that fails to
/// load, lose progress already saved, or lose a kept-aside file.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    /// <summary>Sets the number of trials (a few by default; a longer run gives the figures).</summary>
    public const string TrialsVariable = "CATCANNON_KILL_TRIALS";

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-kill-").FullName;
    private readonly ITestOutputHelper output;

    public SaveKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void KillsDuringSavesNeverLeaveASaveThatFailsToLoadNorLoseProgressOrAKeptAsideFile()
    {
        int trials = int.TryParse(Environment.GetEnvironmentVariable(TrialsVariable), out int n) && n > 0 ? n : 3;
        var random = new Random(Environment.TickCount);
        var dataDir = Path.Combine(dir, "data");
        SaveFiles.Write(dataDir, SaveFiles.Encode(SaveFiles.Progress()));
        // The first file ever kept aside, which the program never removes.
        var first = SaveFiles.PathIn(dataDir) + ".bad-20000101-000000";
        File.WriteAllText(first, "the first unreadable file");

        var failures = new List<string>();
        int unreadableTrials = 0, lost = 0, insideASave = 0, failedTrials = 0;
        for (int trial = 1; trial <= trials; trial++)
        {
            int failuresBefore = failures.Count;
            int coinsBefore = SaveFiles.Load(dataDir)?.coin ?? 0;
            string? unreadable = null;
            if (trial % 4 == 0)
            {
                unreadable = $"unreadable save of trial {trial}";
                SaveFiles.Write(dataDir, unreadable);
                unreadableTrials++;
            }

            var log = KillDuringSaves(dataDir, random, fromStart: unreadable != null);

            var save = SaveFiles.PathIn(dataDir);
            // A temporary file left behind shows that the kill came between its creation and the replacement.
            if (File.Exists(save + ".tmp")) insideASave++;
            string? left = File.Exists(save) ? File.ReadAllText(save) : null;
            bool stillUnread = unreadable != null && left == unreadable;
            var data = SaveFiles.Load(dataDir);
            if (left != null && !stillUnread && data == null) failures.Add($"trial {trial}: the save left does not load");
            if (unreadable == null && log.Contains("cannot be read")) failures.Add($"trial {trial}: the start found its save unreadable: {log}");
            if (unreadable != null && !stillUnread && !SaveFiles.KeptAside(dataDir).Any(f => File.ReadAllText(f) == unreadable))
                failures.Add($"trial {trial}: the unreadable file was lost");
            if (!File.Exists(first) || File.ReadAllText(first) != "the first unreadable file") failures.Add($"trial {trial}: the first kept-aside file was lost");
            if (unreadable == null && data != null && data.coin < coinsBefore)
            {
                lost++;
                failures.Add($"trial {trial}: {coinsBefore} coins before, {data.coin} after");
            }
            if (failures.Count > failuresBefore) failedTrials++;
        }

        output.WriteLine($"kill trials: {trials} tried ({unreadableTrials} over an unreadable save, {insideASave} killed inside a save), " +
            $"{trials - failedTrials} survived, {lost} lost progress");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Starts the program saving in every frame and kills it at a random moment: of its saves, or of its
    /// start (where an unreadable save is moved aside). Returns what it logged.
    /// </summary>
    private static string KillDuringSaves(string dataDir, Random random, bool fromStart)
    {
        using var process = ProgramRun.Start(ProgramRun.DevViewsPath(), ["--headless", "--save-loop", "--data-dir", dataDir]);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var saving = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lines.Enqueue(e.Data);
            if (e.Data.Contains(SaveLoop.StartedLine)) saving.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (fromStart) Thread.Sleep(random.Next(300, 2500));
        else if (saving.Wait(TimeSpan.FromSeconds(60))) Thread.Sleep(random.Next(0, 400));
        process.Kill();
        process.WaitForExit();
        return string.Join("\n", lines);
    }
}
