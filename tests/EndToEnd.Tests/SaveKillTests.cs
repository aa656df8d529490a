using CatCannon.Data;
using CatCannon.DevViews;
using Xunit.Abstractions;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The program killed at random moments of its saves (the developer option --save-loop saves the record
/// and the display options in every frame), again and again on one data directory. Now and then the save
/// is first replaced by an unreadable file, so that some kills land while it is moved aside; by one with a
/// value of the wrong type, so that some land while its copy is kept aside; or a directory stands where
/// the temporary file goes, so that the saves step around it. No kill may leave a file that fails to load,
/// lose progress already saved, or lose a kept-aside file or the directory in the way.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    /// <summary>Sets the number of trials (a few by default; a longer run gives the figures).</summary>
    public const string TrialsVariable = "CATCANNON_KILL_TRIALS";

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-kill-").FullName;
    private readonly ITestOutputHelper output;

    public SaveKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>What a trial puts in the program's way before it starts.</summary>
    private enum Trial
    {
        Plain,
        UnreadableSave,
        ValueOfTheWrongType,
        DirectoryInTheTemporaryPlace,
    }

    [Fact]
    public void KillsDuringSavesNeverLeaveASaveThatFailsToLoadNorLoseProgressOrAKeptAsideFile()
    {
        int trials = int.TryParse(Environment.GetEnvironmentVariable(TrialsVariable), out int n) && n > 0 ? n : 4;
        var random = new Random(Environment.TickCount);
        var dataDir = Path.Combine(dir, "data");
        SaveFiles.Write(dataDir, SaveFiles.Encode(SaveFiles.Progress()));
        var save = SaveFiles.PathIn(dataDir);
        var display = Path.Combine(Path.GetDirectoryName(save)!, "Display.txt");
        // The first file ever kept aside, which the program never removes.
        var first = save + ".bad-20000101-000000";
        File.WriteAllText(first, "the first unreadable file");

        var failures = new List<string>();
        var tried = new Dictionary<Trial, int>();
        int lost = 0, insideASave = 0, beforeTheRead = 0, failedTrials = 0;
        string? unreadable = null, wrongType = null;
        for (int trial = 1; trial <= trials; trial++)
        {
            int failuresBefore = failures.Count;
            int coinsBefore = SaveFiles.Load(dataDir)?.coin ?? 0;
            var kind = (Trial)(trial % 4);
            tried[kind] = tried.GetValueOrDefault(kind) + 1;
            // A file an earlier trial put in the save's place is still the program's to deal with while the kill
            // came before the program touched it (a loaded machine starts slowly).
            string? before = File.Exists(save) ? File.ReadAllText(save) : null;
            if (before != unreadable) unreadable = null;
            if (before != wrongType) wrongType = null;
            var inTheWay = save + ".tmp";
            switch (kind)
            {
                case Trial.UnreadableSave:
                    unreadable = $"unreadable save of trial {trial}";
                    wrongType = null;
                    SaveFiles.Write(dataDir, unreadable);
                    break;
                case Trial.ValueOfTheWrongType:
                    // The progress saved so far (or a new one, when an earlier kill left none that loads).
                    var json = JsonHelper.Serialize(SaveFiles.Load(dataDir) ?? SaveFiles.Progress());
                    wrongType = SaveFiles.Encode(json.Replace("\"shake\":true", "\"shake\":1", StringComparison.Ordinal));
                    unreadable = null;
                    SaveFiles.Write(dataDir, wrongType);
                    break;
                case Trial.DirectoryInTheTemporaryPlace:
                    // In the place of a temporary file an earlier kill may have left.
                    File.Delete(inTheWay);
                    Directory.CreateDirectory(inTheWay);
                    File.WriteAllText(Path.Combine(inTheWay, "inside"), $"in the way in trial {trial}");
                    break;
            }

            var steppedAround = SteppedAroundTemporaries(save);
            var log = KillDuringSaves(dataDir, random, fromStart: kind is Trial.UnreadableSave or Trial.ValueOfTheWrongType);

            // A temporary file left behind shows that the kill came between its creation and the replacement.
            if (File.Exists(inTheWay) || SteppedAroundTemporaries(save).Except(steppedAround).Any()) insideASave++;
            string? left = File.Exists(save) ? File.ReadAllText(save) : null;
            bool stillUnread = left != null && (left == unreadable || left == wrongType);
            if (stillUnread) beforeTheRead++;
            var data = SaveFiles.Load(dataDir);
            if (left != null && !stillUnread && data == null) failures.Add($"trial {trial}: the save left does not load");
            if (unreadable == null && log.Contains("cannot be read")) failures.Add($"trial {trial}: the start found its save unreadable: {log}");
            if (unreadable != null && !stillUnread && !SaveFiles.KeptAside(dataDir).Any(f => File.ReadAllText(f) == unreadable))
                failures.Add($"trial {trial}: the unreadable file was lost");
            if (wrongType != null && !stillUnread && !SaveFiles.KeptAside(dataDir).Any(f => File.ReadAllText(f) == wrongType))
                failures.Add($"trial {trial}: the file with a value of the wrong type was replaced without a copy kept aside");
            if (!File.Exists(first) || File.ReadAllText(first) != "the first unreadable file") failures.Add($"trial {trial}: the first kept-aside file was lost");
            if (unreadable == null && data != null && data.coin < coinsBefore)
            {
                lost++;
                failures.Add($"trial {trial}: {coinsBefore} coins before, {data.coin} after");
            }
            if (File.Exists(display) && !File.ReadAllText(display).Contains("symbols=", StringComparison.Ordinal))
                failures.Add($"trial {trial}: the display options left hold no option: '{File.ReadAllText(display)}'");
            if (kind == Trial.DirectoryInTheTemporaryPlace)
            {
                if (File.ReadAllText(Path.Combine(inTheWay, "inside")) != $"in the way in trial {trial}") failures.Add($"trial {trial}: the directory in the way lost its file");
                Directory.Delete(inTheWay, recursive: true);
            }
            if (failures.Count > failuresBefore) failedTrials++;
        }

        output.WriteLine($"kill trials: {trials} tried ({string.Join(", ", tried.OrderBy(t => t.Key).Select(t => $"{t.Value} {t.Key}"))}; {insideASave} killed inside a save, {beforeTheRead} before the file put in the save's place was dealt with), " +
            $"{trials - failedTrials} survived, {lost} lost progress");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The temporary files of saves that stepped around something in the temporary file's place.</summary>
    private static string[] SteppedAroundTemporaries(string save) =>
        Directory.GetFiles(Path.GetDirectoryName(save)!, Path.GetFileName(save) + ".tmp-*");

    /// <summary>
    /// Starts the program saving in every frame and kills it at a random moment: of its saves, or of its
    /// start (where an unreadable save is moved aside) once it has printed its first line. Returns what it logged.
    /// </summary>
    private static string KillDuringSaves(string dataDir, Random random, bool fromStart)
    {
        using var process = ProgramRun.Start(ProgramRun.DevViewsPath(), ["--headless", "--save-loop", "--data-dir", dataDir]);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var started = new ManualResetEventSlim();
        using var saving = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lines.Enqueue(e.Data);
            started.Set();
            if (e.Data.Contains(SaveLoop.StartedLine)) saving.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // The start's kills count from the program's first line, so that a slow start of the runtime on a busy
        // machine does not take them all before the program reads its save.
        if (fromStart)
        {
            if (started.Wait(TimeSpan.FromSeconds(60))) Thread.Sleep(random.Next(0, 2200));
        }
        else if (saving.Wait(TimeSpan.FromSeconds(60))) Thread.Sleep(random.Next(0, 400));
        process.Kill();
        process.WaitForExit();
        return string.Join("\n", lines);
    }
}
