/*
 * Starts the built program as a child process under one fault at a time and judges it by its exit
 * code, its output and the files it leaves. Each row of the table pairs a description with a
 * check; the theories pass the description, and the row is looked up by it and run on the current
 * test instance. A check usually plants a save or an obstacle in the data directory, plays for a
 * moment, then reads the save back through SaveFiles. The planting has to come before the run,
 * because the program reads the save at its start and writes it at its quit. One row also builds
 * the program a second time under another version number.
 */
using System.Diagnostics;
using CatCannon.Data;
using CatCannon.DevViews;
using CatCannon.Platform.Services;
using CatCannon.Program;
using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The fault cases met at the program's start and quit, one row each: the environment or input,
/// what the player sees, and what becomes of the save. Each row runs the real program headless for a
/// moment (the quit saves) in a data directory of its own. The cases found inside a running game are
/// the in-game table of the game's tests.
/// </summary>
public sealed class FaultCaseTests : IDisposable
{
    /// <summary>
    /// The row's own folder. The data directory is a subfolder of it, so files that must lie
    /// outside the data directory, such as link targets and traces, can sit beside it and still be
    /// deleted with it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-faults-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>One fault case: where it happens, what the player sees, what becomes of the save, and its check.</summary>
    private sealed record Row(string Environment, string PlayerSees, string SaveBecomes, Action<FaultCaseTests> Check, string? Needs = null);

    /// <summary>
    /// Environment doubles as the row's key, so it must be unique. The two texts after it are
    /// documentation that no assertion reads; only the delegate checks anything, so text and check
    /// have to be changed together. The table is static while the checks are instance methods: each
    /// delegate receives the instance xunit made for that case, with its own folder. A new value of
    /// Needs also needs a theory that asks for it, or its rows are never run.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("1 the log file is a full disk", "the game; one note that the log file cannot be written", "saved at quit", t => t.LogFileOnAFullDisk(), NeedsTheoryAttribute.Root),
        new("1 the log file is a directory", "the game; one line that the log goes to the console", "saved at quit", t => t.LogFileIsADirectory()),
        new("1 standard output is closed", "the game; one note on standard error", "saved at quit", t => t.StandardOutputClosed()),
        new("2 the save was written with another key", "a new game; one line naming where the file is kept", "moved aside under its own name, a new one saved", t => t.SaveOfAnotherKey()),
        new("2 the save was written with another key and the start takes longer than --quit-after (0)", "a new game for one frame; one line naming where the file is kept", "moved aside under its own name, a new one saved", t => t.SaveOfAnotherKey(quitAfter: "0")),
        new("2 an older unreadable file is kept and the save cannot be read again", "a new game", "both kept, neither overwritten", t => t.SecondUnreadableStart()),
        new("2 the save cannot be moved aside (a directory in its place)", "a new game; one line that saving is held", "left as it is, nothing saved", t => t.SaveThatCannotBeMovedAside()),
        new("3 the data directory cannot be written", "the game; one line for the log, one that saving is held", "nothing written", t => t.DataDirectoryThatCannotBeWritten()),
        new("4 the save holds a key of a newer version", "the game with its progress; one line naming the key", "progress kept", t => t.KeyOfANewerVersion()),
        new("4 the save holds null texts", "the game with its progress", "the nulls stay null", t => t.NullTexts()),
        new("5 the save is run by a build of another version", "the game with its progress", "the built-in tables merged, the new version recorded", t => t.BuildOfAnotherVersion()),
        new("6 the save holds level 2147483647 and -5 coins", "level 9999 with no coins; one line naming both", "level 9999, 0 coins", t => t.NumbersOutOfRange()),
        new("6 --level 2147483647", "the usage, exit code 2", "untouched", t => t.ViewOptionRefused("--level", "2147483647")),
        new("6 the save holds level -3", "level 1; one line naming it", "level 1", t => t.NegativeLevel()),
        new("6 --quit-after NaN", "the usage, exit code 2", "untouched", t => t.OptionRefused("--quit-after", "NaN")),
        new("6 --quit-after 1e400", "the usage, exit code 2", "untouched", t => t.OptionRefused("--quit-after", "1e400")),
        new("6 --frame-stats NaN", "the usage, exit code 2", "untouched", t => t.ViewOptionRefused("--level", "1", "--frame-stats", "NaN")),
        new("6 --size 100000x100000", "the usage, exit code 2", "untouched", t => t.OptionRefused("--size", "100000x100000")),
        new("6 --seed 0", "the usage, exit code 2 (0 would leave the run unseeded)", "untouched", t => t.OptionRefused("--seed", "0")),
        new("6 --seed -4", "the usage, exit code 2", "untouched", t => t.OptionRefused("--seed", "-4")),
        new("6 the coins are at the largest count and more are earned", "the count stays at 2147483647", "2147483647 coins", t => t.CoinsAtTheLargestCount()),
        new("7 the save is a file of 2 MiB", "a new game at once; one line that it is too large", "moved aside, a new one saved", t => t.UnreadableEntry(path => File.WriteAllBytes(path, new byte[2 << 20]), "larger than")),
        new("7 the save is a named pipe", "a new game at once; one line", "moved aside, a new one saved", t => t.UnreadableEntry(NamedPipes.MakePipe, "not a regular file")),
        new("7 the save is a link to a device", "a new game at once; one line", "the link moved aside, a new one saved", t => t.UnreadableEntry(path => File.CreateSymbolicLink(path, "/dev/zero"), "not a regular file")),
        new("8 another program runs on the data directory", "one line that another program runs, exit code 1", "untouched", t => t.SecondProgram()),
        new("8 Setting.txt.tmp is a link out of the data directory", "the game", "saved; the file outside untouched", t => t.TemporaryFileIsALink()),
        new("8 Setting.txt.bad is a link out of the data directory and the save cannot be read", "a new game", "kept aside; the file outside untouched", t => t.KeptAsideNameIsALink()),
        new("the start's probe name (.write-test-PID) is a link out of the data directory", "the game", "saved; the file outside untouched", t => t.ProbeNameIsALink()),
        new("the clock goes back and forth between unreadable saves (time zones)", "a new game each time", "the first file kept aside and the latest five kept", t => t.KeptAsideWhileTheClockGoesBack()),
        new("CatCannon.log is a link out of the data directory", "the game; one line that the log goes to the console", "saved; the file outside untouched", t => t.DataFileIsALink("CatCannon.log", "the log goes to the console only")),
        new("statistics.log is a link out of the data directory", "the game; one line that the statistics cannot be written", "saved; the file outside untouched", t => t.DataFileIsALink(UsageStatistics.FileName, "Usage statistics could not be written")),
        new("the screenshot's file in the data directory is a link out of it", "the game; the screenshot saved", "the link replaced by the picture; the file outside untouched", t => t.ScreenshotFileIsALink()),
        new("TZ names a device (/dev/zero)", "the game; one line that local times are in UTC", "saved at quit", t => t.HostileTimeZone(_ => "/dev/zero")),
        new("TZ names a pipe", "the game; one line that local times are in UTC", "saved at quit", t => t.HostileTimeZone(t.MakePipeIn)),
        new("TZ is a relative name leading to a device", "the game; one line that local times are in UTC", "saved at quit", t => t.HostileTimeZone(_ => "../../../../../../dev/zero")),
        new("CatCannon.lock is a directory", "one line that the data directory cannot be locked, exit code 1", "untouched", t => t.LockThatCannotBeTaken()),
        new("Setting.txt.tmp is a directory with a file in it", "the game", "saved at quit beside it; the directory and its file untouched", t => t.TemporaryNameTaken(withFile: true)),
        new("Setting.txt.tmp is an empty directory", "the game", "saved at quit", t => t.TemporaryNameTaken(withFile: false)),
        new("the save is 682 KB of non-ASCII text (1.36 MB once written)", "the game with its progress; one line that the record is too large to save", "left as it is, loading again", t => t.SaveTooLargeToWriteAgain()),
        new("the save holds \"coin\":\"777\"", "the game with its progress but no coins; one line naming coin", "saved with 0 coins; the file as it was kept aside", t => t.ValueOfTheWrongType("\"coin\":4321", "\"coin\":\"777\"", "coin", d => d.coin == 0 && d.Level == SaveFiles.Level)),
        new("the save holds \"Level\":3.0", "the game with its coins at level 1; one line naming Level", "saved at level 1; the file as it was kept aside", t => t.ValueOfTheWrongType("\"Level\":7", "\"Level\":3.0", "Level", d => d.Level == 1 && d.coin == SaveFiles.Coins)),
        new("the save holds \"shake\":1", "the game with its progress, shake on; one line naming shake", "saved with shake on; the file as it was kept aside", t => t.ValueOfTheWrongType("\"shake\":true", "\"shake\":1", "shake", d => d.shake && d.Level == SaveFiles.Level && d.coin == SaveFiles.Coins)),
        new("the save holds a coin count past 2^31", "the game with its progress but no coins; one line naming coin", "saved with 0 coins; the file as it was kept aside", t => t.ValueOfTheWrongType("\"coin\":4321", "\"coin\":4294967296", "coin", d => d.coin == 0 && d.Level == SaveFiles.Level)),
        new("HOME is not an absolute path and no data directory is given", "a message naming --data-dir, exit code 2", "nothing written anywhere", t => t.NoHomeDirectory()),
        new("SIGTERM (a desktop logout)", "the game ends as a normal quit does", "saved at quit", t => t.QuitSignal("TERM")),
        new("SIGINT (Ctrl+C)", "the game ends as a normal quit does", "saved at quit", t => t.QuitSignal("INT")),
        new("SIGHUP (the terminal closes)", "the game ends as a normal quit does", "saved at quit", t => t.QuitSignal("HUP")),
        new("the power fails right after a save", "the game", "the rename after the flushed file is flushed with its directory", t => t.SaveFlushedWithItsDirectory(), "strace"),
    ];

    /// <summary>
    /// Hands xunit only the descriptions of the rows with exactly this need, null meaning the rows
    /// that need nothing special. The delegates stay in the table and are found again through
    /// Check.
    /// </summary>
    public static TheoryData<string> Environments(string? needs) => new(Rows.Where(r => r.Needs == needs).Select(r => r.Environment));

    /// <summary>
    /// Runs the rows whose Needs is null. The two theories below take the rest, so that a row
    /// appears under one theory only.
    /// </summary>
    [Theory]
    [MemberData(nameof(Environments), null)]
    public void FaultCase(string environment) => Check(environment);

    /// <summary>
    /// For the row that makes a device node with mknod, which an ordinary user may not do.
    /// </summary>
    [NeedsTheory(NeedsTheoryAttribute.Root)]
    [MemberData(nameof(Environments), NeedsTheoryAttribute.Root)]
    public void FaultCaseAsRoot(string environment) => Check(environment);

    /// <summary>
    /// For the row that reads the program's system calls from a trace, which takes the strace tool.
    /// </summary>
    [NeedsTheory("strace")]
    [MemberData(nameof(Environments), "strace")]
    public void FaultCaseTraced(string environment) => Check(environment);

    /// <summary>
    /// Single throws when no row or more than one has this description, so a duplicated key shows
    /// up as a failing test instead of one row hiding another.
    /// </summary>
    private void Check(string environment) => Rows.Single(r => r.Environment == environment).Check(this);

    /// <summary>
    /// Only a path: nothing is created here. Checks that plant something get the directory from
    /// SaveFiles.Write or make it themselves, and the others leave it to the program.
    /// </summary>
    private string DataDir => Path.Combine(dir, "data");

    /// <summary>
    /// Checks that need the folder holding the save take it from this path with GetDirectoryName,
    /// so they follow SaveFiles if it places the file elsewhere.
    /// </summary>
    private string SavePath => SaveFiles.PathIn(DataDir);

    /// <summary>Runs the program headless on the row's data directory until it quits by itself.</summary>
    private (int Exit, string Output) Play(params string[] args) => PlayFor("1", args);

    /// <summary>Runs the program headless on the row's data directory, quitting after <paramref name="seconds"/>.</summary>
    private (int Exit, string Output) PlayFor(string seconds, params string[] args) =>
        ProgramRun.Run(TimeSpan.FromSeconds(60), ["--headless", "--quit-after", seconds, "--data-dir", DataDir, .. args]);

    /// <summary>
    /// Plants a readable save with known progress. It also brings the data directory into being,
    /// which is why checks call it before they put links or directories there.
    /// </summary>
    private void WriteProgress() => SaveFiles.Write(DataDir, SaveFiles.Encode(SaveFiles.Progress()));

    /// <summary>
    /// Compares level, coins and record with what Progress plants. A save rewritten at quit and one
    /// left exactly as it was both pass, so this shows that progress was not lost, not that a save
    /// took place. The program's output is the failure message when nothing can be loaded.
    /// </summary>
    private void AssertProgressKept(string output)
    {
        var data = SaveFiles.Load(DataDir);
        Assert.True(data != null, output);
        Assert.Equal((SaveFiles.Level, SaveFiles.Coins, 40), (data.Level, data.coin, data.record));
    }

    /// <summary>
    /// Counts lines, not occurrences: a report that is missing fails, and so does one repeated on a
    /// second line, as a message logged on every write would be.
    /// </summary>
    private static void AssertOnce(string output, string text) =>
        Assert.True(output.Split('\n').Count(l => l.Contains(text)) == 1, $"'{text}' once in: {output}");

    // The log file is the full-disk device itself (a link to it would not be followed).
    private void LogFileOnAFullDisk() => LogFileSpoiled(log => RunTool("mknod", log, "c", "1", "7"), "cannot be written");

    /// <summary>
    /// A directory cannot be opened as a file to append to, whoever runs the test, so this variant
    /// needs no root.
    /// </summary>
    private void LogFileIsADirectory() => LogFileSpoiled(log => Directory.CreateDirectory(log), "the log goes to the console only");

    /// <summary>The game plays with its log file spoiled, says so once, and keeps the progress.</summary>
    private void LogFileSpoiled(Action<string> spoil, string report)
    {
        // The save goes first because it creates the directory in which the log path is then
        // spoiled.
        WriteProgress();
        spoil(Path.Combine(DataDir, "CatCannon.log"));
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOnce(output, report);
        AssertProgressKept(output);
    }

    private void StandardOutputClosed()
    {
        WriteProgress();
        // The shell is there only to close a stream before the program starts, which
        // ProcessStartInfo has no setting for.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true };
        // After the -c script, "sh" becomes $0 and the remaining arguments become "$@", so paths
        // with spaces stay whole. The redirection >&- closes standard output, and exec puts dotnet
        // in the shell's place, so the exit code read below is the program's own.
        foreach (var a in new[] { "-c", "exec dotnet \"$@\" >&-", "sh", ProgramRun.ProgramPath(), "--headless", "--quit-after", "1", "--data-dir", DataDir })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Reading starts before the wait. If nobody emptied the pipe, a program that wrote enough
        // to fill it would block and never exit.
        var output = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program ended");
        Assert.True(process.ExitCode == 0, output.Result);
        AssertOnce(output.Result, "standard output cannot be written");
        AssertProgressKept(output.Result);
    }

    /// <summary>
    /// A save encrypted with another key must be moved aside unchanged and reported by its full
    /// path. With quitAfter "0" the same must hold when the time to quit has already come by the
    /// end of the start.
    /// </summary>
    private void SaveOfAnotherKey(string quitAfter = "1")
    {
        var original = SaveFiles.Encode(SaveFiles.Progress(), SaveFiles.OtherKey);
        SaveFiles.Write(DataDir, original);
        var (exit, output) = PlayFor(quitAfter);
        Assert.True(exit == 0, output);
        var kept = Assert.Single(SaveFiles.KeptAside(DataDir));
        // The plain .bad name is free here, yet the file gets a name that goes on after ".bad-".
        // The full name is not known in advance, so it is taken from the directory and then looked
        // for in the output.
        Assert.StartsWith(SavePath + ".bad-", kept);
        Assert.Equal(original, File.ReadAllText(kept));
        AssertOnce(output, $"it is kept as '{kept}'");
        // The planted progress had coins, so a count of 0 shows that a new game was saved under
        // the usual name and the old data was not carried over.
        Assert.Equal(0, SaveFiles.Load(DataDir)!.coin);
    }

    private void SecondUnreadableStart()
    {
        // The player's own file, kept by an earlier start with the wrong key, and this start's file.
        var original = SaveFiles.Encode(SaveFiles.Progress());
        SaveFiles.Write(DataDir, SaveFiles.Encode(SaveFiles.Progress(), SaveFiles.OtherKey));
        // An earlier kept file already holds the plain .bad name. This start has to find another
        // name for its own file, so two are expected afterwards and the earlier one must keep its
        // text.
        var earlier = SavePath + ".bad";
        File.WriteAllText(earlier, original);
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        Assert.Equal(original, File.ReadAllText(earlier));
        Assert.Equal(2, SaveFiles.KeptAside(DataDir).Length);
        Assert.NotNull(SaveFiles.Load(DataDir));
    }

    private void SaveThatCannotBeMovedAside()
    {
        // A directory with a file in it stands where the save belongs. The program must neither
        // empty nor replace it, so it holds saving for the whole run: the file inside survives and
        // nothing is kept aside.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "inside"), "kept");
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOnce(output, "does not save");
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath, "inside")));
        Assert.Empty(SaveFiles.KeptAside(DataDir));
    }

    private void DataDirectoryThatCannotBeWritten()
    {
        // A regular file is used as the parent of the data directory. Creating anything below it
        // fails for root too, whereas a directory without write permission would not stop root.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        // The path lies below the blocking file and not at DataDir, so Play cannot be used here.
        var (exit, output) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--headless", "--quit-after", "1", "--data-dir", Path.Combine(blocker, "data"));
        Assert.True(exit == 0, output);
        AssertOnce(output, "cannot be written");
        AssertOnce(output, "does not save");
        // The blocking file was written empty and must still be empty: the program may not turn it
        // into a directory or write into it.
        Assert.Equal("", File.ReadAllText(blocker));
    }

    private void KeyOfANewerVersion()
    {
        var json = JsonHelper.Serialize(SaveFiles.Progress());
        // Drops the closing brace, appends one more member and closes the object again, so {"a":1}
        // would become {"a":1,"pets":[{"name":"x"}]}. The JSON stays valid and only the key is
        // unknown.
        SaveFiles.Write(DataDir, SaveFiles.Encode(json[..^1] + ",\"pets\":[{\"name\":\"x\"}]}"));
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOnce(output, "SettingData.pets");
        AssertProgressKept(output);
    }

    private void NullTexts()
    {
        var progress = SaveFiles.Progress();
        progress.accountName = null;
        progress.serverName = null;
        SaveFiles.Write(DataDir, SaveFiles.Encode(progress));
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        // Looks at the stored JSON itself, because null must not come back as "". accountPw stands
        // between the two as the contrast: it was an empty text and stays one. The match also
        // depends on the order in which the members are written.
        Assert.Contains("\"accountName\":null,\"accountPw\":\"\",\"serverName\":null", SaveFiles.Json(DataDir));
        AssertProgressKept(output);
    }

    private void BuildOfAnotherVersion()
    {
        var progress = SaveFiles.Progress();
        // A value that differs from the built-in table. The build of the other version must put
        // the table's 1000 back, which shows that the merge ran, while level and coins must stay
        // the player's.
        progress.shopItemDataList[1].coin = 5;
        SaveFiles.Write(DataDir, SaveFiles.Encode(progress));
        var (exit, output) = ProgramRun.RunProgram(OtherVersionBuild.Program.Value, TimeSpan.FromSeconds(60),
            "--headless", "--quit-after", "1", "--data-dir", DataDir);
        Assert.True(exit == 0, output);
        var data = SaveFiles.Load(DataDir);
        Assert.True(data != null, output);
        // The run has to record its own version in the save.
        Assert.Equal(OtherVersionBuild.Version, data.version);
        Assert.Equal(1000, data.shopItemDataList[1].coin);
        Assert.Equal((SaveFiles.Level, SaveFiles.Coins), (data.Level, data.coin));
    }

    private void NumbersOutOfRange()
    {
        var progress = SaveFiles.Progress();
        // One value lies above its range and one below. Level is cut to 9999 and coins are raised
        // to 0, and a single line must report both changes, so the expected text spans the two.
        progress.Level = int.MaxValue;
        progress.coin = -5;
        SaveFiles.Write(DataDir, SaveFiles.Encode(progress));
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOnce(output, "Level 2147483647 -> 9999, coin -5 -> 0");
        var data = SaveFiles.Load(DataDir)!;
        Assert.Equal((9999, 0), (data.Level, data.coin));
    }

    private void NegativeLevel()
    {
        var progress = SaveFiles.Progress();
        progress.Level = -3;
        SaveFiles.Write(DataDir, SaveFiles.Encode(progress));
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        // The lower bound of the level is 1, not 0: -3 becomes 1.
        AssertOnce(output, "Level -3 -> 1");
        Assert.Equal(1, SaveFiles.Load(DataDir)!.Level);
    }

    private void OptionRefused(params string[] args) => Refused(ProgramRun.ProgramPath(), args);

    /// <summary>The developer views' own options (--level, --frame-stats) are checked by the developer views.</summary>
    private void ViewOptionRefused(params string[] args) => Refused(ProgramRun.DevViewsPath(), args);

    /// <summary>
    /// Adds the refused option to an otherwise valid command line. If the value were accepted, the
    /// game would play for a second and exit with 0, so exit code 2 together with the usage shows
    /// that it was turned down. The save is compared byte for byte, since a refused start may not
    /// even rewrite it with equal content.
    /// </summary>
    private void Refused(string program, string[] args)
    {
        WriteProgress();
        var before = File.ReadAllBytes(SavePath);
        var (exit, output) = ProgramRun.RunProgram(program, TimeSpan.FromSeconds(20), ["--headless", "--quit-after", "1", "--data-dir", DataDir, .. args]);
        Assert.True(exit == 2, $"exit code {exit}: {output}");
        Assert.Contains("Usage:", output);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    private void CoinsAtTheLargestCount()
    {
        var progress = SaveFiles.Progress();
        // From the largest int, adding a single coin with wrapping arithmetic would give
        // -2147483648. The count has to stay where it is instead.
        progress.coin = int.MaxValue;
        SaveFiles.Write(DataDir, SaveFiles.Encode(progress));
        var (exit, output) = ProgramRun.RunDevViews(TimeSpan.FromSeconds(60), "--headless", "--quit-after", "1", "--data-dir", DataDir, "--save-loop");
        Assert.True(exit == 0, output);
        // Needed for the last assertion to mean anything: if the save loop had not started, the
        // coins would be unchanged simply because none were earned.
        Assert.Contains(SaveLoop.StartedLine, output);
        Assert.Equal(int.MaxValue, SaveFiles.Load(DataDir)!.coin);
    }

    /// <summary>
    /// Shared by the entries that are no ordinary save file. 2 &lt;&lt; 20 is 2097152 bytes, twice
    /// the 1048576 a save may hold. A plain open of the pipe for reading would wait for a writer,
    /// and the device never reaches an end, so the program has to look at what the entry is before
    /// reading it.
    /// </summary>
    private void UnreadableEntry(Action<string> make, string reason)
    {
        // The delegate makes the entry itself and SaveFiles.Write is not involved, so the
        // directory has to be created here.
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        make(SavePath);
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOnce(output, reason);
        Assert.Single(SaveFiles.KeptAside(DataDir));
        // KeptAside having one entry and the save loading again together show that the entry was
        // moved away and a new game was saved in its place.
        Assert.NotNull(SaveFiles.Load(DataDir));
    }

    private void SecondProgram()
    {
        WriteProgress();
        var before = File.ReadAllBytes(SavePath);
        // The test process takes the lock itself and so plays the part of the other program.
        Assert.Equal(DataDirectoryLock.Outcome.Taken, DataDirectoryLock.TryTake(DataDir, out var held, out _));
        // The lock must be held for the whole run of the child. Leaving this block releases it,
        // before the save is compared.
        using (held)
        {
            var (exit, output) = Play();
            Assert.True(exit == 1, $"exit code {exit}: {output}");
            AssertOnce(output, "Another CatCannon is running");
        }
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    private void TemporaryFileIsALink()
    {
        WriteProgress();
        var outside = Outside();
        // The link sits at the temporary name used while saving. A program that opened that name
        // and followed the link would overwrite the outside file, so both the outside text and the
        // saved progress are checked.
        File.CreateSymbolicLink(SavePath + ".tmp", outside);
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOutsideUntouched(outside);
        AssertProgressKept(output);
    }

    private void KeptAsideNameIsALink()
    {
        SaveFiles.Write(DataDir, "not a save");
        var outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // Moving the unreadable save aside must not write through this link.
        File.CreateSymbolicLink(SavePath + ".bad", outside);
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // The link itself may be among the files listed as kept, and it reads as the outside text.
        // The condition therefore asks for a regular file, one with no link target, that holds the
        // unreadable save.
        Assert.Contains(SaveFiles.KeptAside(DataDir), f => new FileInfo(f).LinkTarget == null && File.ReadAllText(f) == "not a save");
        Assert.NotNull(SaveFiles.Load(DataDir));
    }

    private void ProbeNameIsALink()
    {
        // Comes before the shell runs, because ln needs the data directory to exist already.
        WriteProgress();
        var outside = Outside();
        // The shell's process number is the program's once exec replaces the shell, so the link is planted at
        // the very name a probe named after it would take.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // In the script $1 is the outside file, $2 the data directory and $3 the program. With &&
        // the program starts only if the link was made, so a failed ln shows as a failing exit
        // code and not as a pass without a link.
        foreach (var a in new[] { "-c", "ln -s \"$1\" \"$2/.write-test-$$\" && exec dotnet \"$3\" --headless --quit-after 1 --data-dir \"$2\"", "sh", outside, DataDir, ProgramRun.ProgramPath() })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program ended");
        Assert.True(process.ExitCode == 0, output.Result + errors.Result);
        AssertOutsideUntouched(outside);
        AssertProgressKept(output.Result);
    }

    private void KeptAsideWhileTheClockGoesBack()
    {
        // Local time 14 hours ahead of UTC, then 12 hours behind, then ahead again: the names the kept-aside files
        // get from the local time go back and forth, while the order they were kept in does not.
        string[] zones = ["Etc/GMT-14", "Etc/GMT+12", "Etc/GMT-14", "Etc/GMT-14", "Etc/GMT-14", "Etc/GMT-14", "Etc/GMT-14"];
        // Each round overwrites the save of the previous run with a new unreadable text, so each
        // start moves exactly one file aside, and the number in the text tells in which order they
        // were kept.
        for (int i = 0; i < zones.Length; i++)
        {
            SaveFiles.Write(DataDir, $"unreadable save {i}");
            var (exit, output) = PlayWith(new Dictionary<string, string> { ["TZ"] = zones[i] });
            Assert.True(exit == 0, output);
        }
        var kept = SaveFiles.KeptAside(DataDir).Select(File.ReadAllText).ToList();
        // Seven files are moved aside, numbered 0 to 6. The first and the latest five stay, which
        // makes six: 0 and 2 to 6. Number 1 is therefore the one that must be gone. Ordering by
        // the local time in the names could drop another one.
        Assert.Equal(1 + SettingStore.KeptAsideLimit, kept.Count);
        Assert.Contains("unreadable save 0", kept);
        Assert.DoesNotContain("unreadable save 1", kept);
    }

    /// <summary>A file the program appends to is a link to a file outside: it is not followed, and the game goes on.</summary>
    private void DataFileIsALink(string name, string report)
    {
        WriteProgress();
        var outside = Outside();
        // The link is planted before the start at the name the program appends to. Following it
        // would add lines to the outside text.
        File.CreateSymbolicLink(Path.Combine(DataDir, name), outside);
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOutsideUntouched(outside);
        Assert.Contains(report, output);
        AssertProgressKept(output);
    }

    private void ScreenshotFileIsALink()
    {
        // This row opens a real window, since a screenshot needs something drawn, and so it needs
        // a display where the others run headless.
        TestDisplay.Ensure();
        WriteProgress();
        // A small window in a corner, beside (not over) the windows of the tests that read their pixels meanwhile.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(SavePath)!, "Display.txt"), "window-place=1170,900\n");
        var outside = Outside();
        var shot = Path.Combine(DataDir, "shot.png");
        File.CreateSymbolicLink(shot, outside);
        // The picture is asked for after one second and the quit after two, so it is written
        // before the program ends.
        var (exit, output) = ProgramRun.Run(TimeSpan.FromSeconds(120),
            "--size", "100x100", "--screenshot", shot, "--screenshot-after", "1", "--quit-after", "2", "--data-dir", DataDir);
        Assert.True(exit == 0, output);
        AssertOutsideUntouched(outside);
        // LinkTarget is null for a regular file. The link must have been replaced, not followed,
        // and the loaded width of 100 shows that the new file is the picture.
        Assert.Null(new FileInfo(shot).LinkTarget);
        Assert.Equal(100, PngImage.Load(shot).Width);
    }

    /// <summary>
    /// The delegate receives the row's folder and returns the value for TZ. Only the pipe needs the
    /// folder; the device names ignore it. In the relative name, parent steps beyond the root stay
    /// at the root, so a few too many do no harm.
    /// </summary>
    private void HostileTimeZone(Func<string, string> zone)
    {
        WriteProgress();
        var (exit, output) = PlayWith(new Dictionary<string, string> { ["TZ"] = zone(dir) });
        Assert.True(exit == 0, $"exit code {exit}: {output}");
        AssertOnce(output, "local times are given in UTC");
        AssertProgressKept(output);
    }

    /// <summary>
    /// Lies beside the data directory and has no writer, so a program that opened it for reading in
    /// the plain way would hang at its start.
    /// </summary>
    private string MakePipeIn(string folder)
    {
        var pipe = Path.Combine(folder, "zone-pipe");
        NamedPipes.MakePipe(pipe);
        return pipe;
    }

    private void LockThatCannotBeTaken()
    {
        WriteProgress();
        var before = File.ReadAllBytes(SavePath);
        // With a directory at the lock's name, the lock file cannot be opened. The exit code is 1
        // as when another program runs, so the message is what tells the two cases apart.
        Directory.CreateDirectory(Path.Combine(DataDir, DataDirectoryLock.FileName));
        var (exit, output) = Play();
        Assert.True(exit == 1, $"exit code {exit}: {output}");
        AssertOnce(output, "cannot be locked");
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    private void TemporaryNameTaken(bool withFile)
    {
        var temporary = SavePath + ".tmp";
        // CreateDirectory makes the parents too, so the data directory now exists without a save
        // in it. A save that loads afterwards can only come from this run.
        Directory.CreateDirectory(temporary);
        if (withFile) File.WriteAllText(Path.Combine(temporary, "inside"), "kept");
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        Assert.True(SaveFiles.Load(DataDir) != null, output);
        // An empty directory may be removed to free the name, so only the one with a file in it is
        // checked for being left alone.
        if (withFile) Assert.Equal("kept", File.ReadAllText(Path.Combine(temporary, "inside")));
        Assert.DoesNotContain("could not be saved", output);
    }

    private void SaveTooLargeToWriteAgain()
    {
        // Raw CJK text loads as it stands; written, each character takes six bytes (\uXXXX) instead of three.
        var json = JsonHelper.Serialize(SaveFiles.Progress()).Replace("\"accountName\":\"\"", "\"accountName\":\"" + new string('猫', 170_000) + "\"", StringComparison.Ordinal);
        SaveFiles.Write(DataDir, SaveFiles.Encode(json));
        var before = File.ReadAllBytes(SavePath);
        // 170,000 characters of three bytes are 510,000 bytes, and the stored form is a third
        // larger, about 682 KB, below the limit of 1048576. Written at six bytes each they are
        // 1,020,000 bytes and about 1.36 MB stored, above it. The range makes sure that the
        // planted file is large and still loadable.
        Assert.InRange(before.Length, 600_000, SettingStore.MaxFileBytes);
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        AssertOnce(output, "more than the 1048576 a save file may hold");
        // The program must drop its own new record and keep the old file byte for byte. The file
        // was readable, so nothing may be moved aside either.
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Empty(SaveFiles.KeptAside(DataDir));
        // And the next start plays it again.
        (exit, output) = Play();
        Assert.True(exit == 0, output);
        Assert.Empty(SaveFiles.KeptAside(DataDir));
        AssertProgressKept(output);
    }

    /// <summary>
    /// The stored JSON with one value replaced by one of the wrong type: the rest loads, the value takes its
    /// default with one line naming it, and the file as it was is kept aside.
    /// </summary>
    private void ValueOfTheWrongType(string stored, string replacement, string name, Func<SettingData, bool> loadedAsExpected)
    {
        var json = JsonHelper.Serialize(SaveFiles.Progress());
        // Replace does nothing when the text is absent, and the row would then test an ordinary
        // save. This stops such a row if the format or the planted values change.
        Assert.Contains(stored, json);
        var original = SaveFiles.Encode(json.Replace(stored, replacement, StringComparison.Ordinal));
        SaveFiles.Write(DataDir, original);
        var (exit, output) = Play();
        Assert.True(exit == 0, output);
        // The reported name matters as well as the value. 4294967296 is 2^32 and would be 0 if it
        // were cut to 32 bits, the same as the default, so only this line shows that the value was
        // noticed.
        AssertOnce(output, $"wrong type ({name}:");
        var data = SaveFiles.Load(DataDir);
        Assert.True(data != null && loadedAsExpected(data), output);
        Assert.Equal(40, data.record);
        // Exactly one file is kept aside, and it holds the text as planted. The save itself now
        // has the default in place of the wrong value, so this is where the original value
        // survives.
        Assert.Equal(original, File.ReadAllText(Assert.Single(SaveFiles.KeptAside(DataDir))));
    }

    private void NoHomeDirectory()
    {
        var work = Path.Combine(dir, "work");
        Directory.CreateDirectory(work);
        // The program runs in an empty folder of its own. If it took the relative HOME as it
        // stands, its files would appear there, and the last assertion would find them.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = work };
        foreach (var a in new[] { ProgramRun.ProgramPath(), "--headless", "--quit-after", "1" }) start.ArgumentList.Add(a);
        start.Environment["HOME"] = "relative-home";
        // Removed so that a value from the machine running the tests cannot supply the data
        // directory and hide the case.
        start.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program ended");
        Assert.True(process.ExitCode == 2, $"exit code {process.ExitCode}: {output.Result}{errors.Result}");
        Assert.Contains("--data-dir", errors.Result);
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
    }

    private void QuitSignal(string signal)
    {
        // No save yet: the one found afterwards is the quit's. A program started in the background by a shell
        // without job control (a script's "&", a CI runner) inherits SIGINT ignored and keeps it so, as every
        // program does so that Ctrl+C reaches the foreground only: the program is started as from a terminal's
        // foreground instead, with the signal at its default.
        using var process = ProgramRun.StartFile("env", ["--default-signal=" + signal, "dotnet", ProgramRun.ProgramPath(), "--headless", "--data-dir", DataDir]);
        // The two streams raise their events on other threads than the test's and may do so at the
        // same time, so a plain list would not do.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var started = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream, not an empty line.
            if (e.Data == null) return;
            lines.Enqueue(e.Data);
            // Logged as the managers start, after the quit signals' handlers were registered; the save is loaded just after.
            if (e.Data.StartsWith("Screen sleep time-out", StringComparison.Ordinal)) started.Set();
        };
        // Joined with standard output in one queue, so a failure message shows both streams.
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        // Reading begins only after the handlers are attached, so that no line is missed. It also
        // keeps both pipes empty while the program runs.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the game started: " + string.Join("\n", lines));
        // Checked before the signal is sent: without a handler the default action would just end
        // the process, and the failure would say less. The number asked about is the program's
        // own, because env replaces itself with dotnet.
        Assert.True(Catches(process.Id, signal), $"the program catches SIG{signal}: {File.ReadAllText($"/proc/{process.Id}/status")}");
        RunTool("kill", "-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A program that ignores the signal would run on, as no --quit-after was given. It is
        // killed before any assertion can throw, so that no process is left behind.
        bool ended = process.WaitForExit(60_000);
        if (!ended) process.Kill();
        var output = string.Join("\n", lines);
        Assert.True(ended, "the program ended: " + output);
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {output}");
        Assert.True(SaveFiles.Load(DataDir) != null, output);
    }

    /// <summary>Whether the process has a handler for the signal (its bit in the SigCgt mask of /proc/PID/status).</summary>
    private static bool Catches(int pid, string signal)
    {
        // The Linux numbers of the three signals used here; another name throws instead of testing
        // a wrong bit.
        int number = signal switch { "HUP" => 1, "INT" => 2, "TERM" => 15, _ => throw new ArgumentException(signal, nameof(signal)) };
        var mask = File.ReadLines($"/proc/{pid}/status").Single(l => l.StartsWith("SigCgt:", StringComparison.Ordinal))["SigCgt:".Length..].Trim();
        // Signal n has bit n - 1 of the mask. For TERM the shift is 14, so a mask of hexadecimal
        // 4000 gives 1. The shift binds more tightly than the & that follows it.
        return (ulong.Parse(mask, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) >> (number - 1) & 1) == 1;
    }

    private void SaveFlushedWithItsDirectory()
    {
        WriteProgress();
        var trace = Path.Combine(dir, "trace.txt");
        // -f also follows the program's threads and puts the thread's number at the start of each
        // line, which the search below relies on. The filter keeps only the calls that open,
        // rename and flush.
        var (exit, output) = ProgramRun.RunFile("strace", TimeSpan.FromSeconds(120), null,
            "-f", "-e", "trace=openat,rename,renameat,renameat2,fsync,fdatasync", "-o", trace,
            "dotnet", ProgramRun.ProgramPath(), "--headless", "--quit-after", "1", "--data-dir", DataDir);
        Assert.True(exit == 0, output);
        var calls = File.ReadAllLines(trace);
        var directory = Path.GetDirectoryName(SavePath)!;
        // The closing parenthesis right after the path picks calls in which the save is the last
        // argument, which is the target of the rename and not its source. The last such call is
        // the one examined.
        int rename = Array.FindLastIndex(calls, c => c.Contains("rename", StringComparison.Ordinal) && c.Contains($"\"{SavePath}\")", StringComparison.Ordinal));
        Assert.True(rename >= 0, "the save is put in place by a rename");
        // The calls of the thread that renamed, right after: the directory opened, then flushed.
        string thread = calls[rename].Split(' ')[0];
        // Lines of other threads can stand between these, so they are filtered out by the number
        // first. Only the next eight calls of this thread count, so a flush much later in the run
        // does not pass for this one.
        var after = calls.Skip(rename + 1).Where(c => c.StartsWith(thread + " ", StringComparison.Ordinal)).Take(8).ToList();
        int open = after.FindIndex(c => c.Contains($"openat(AT_FDCWD, \"{directory}\"", StringComparison.Ordinal));
        Assert.True(open >= 0, "the directory is opened after the rename:\n" + string.Join("\n", after));
        // The descriptor returned by the open ties the two calls together: a flush of some other
        // file right after the rename is no proof.
        string fd = ResultOf(after, open);
        // The search text has no closing parenthesis, so a flush that the tracer split in two
        // still matches.
        Assert.Contains(after.Skip(open + 1), c => c.Contains($"fsync({fd}", StringComparison.Ordinal));
    }

    /// <summary>What a traced call returned; a call the tracer split in two has its result on its "resumed" line.</summary>
    private static string ResultOf(List<string> calls, int index)
    {
        // The list holds the calls of one thread, so the next "resumed" line belongs to this call.
        // From a line ending in ") = 25" the text after the last "= " gives 25.
        var line = calls[index].Contains("<unfinished", StringComparison.Ordinal)
            ? calls.Skip(index + 1).First(c => c.Contains("resumed>", StringComparison.Ordinal))
            : calls[index];
        return line.Split("= ")[^1].Trim();
    }

    /// <summary>
    /// Takes the same options as Play but starts dotnet through RunFile, which accepts variables
    /// for the child process.
    /// </summary>
    private (int Exit, string Output) PlayWith(IReadOnlyDictionary<string, string> environment) =>
        ProgramRun.RunFile("dotnet", TimeSpan.FromSeconds(60), environment, ProgramRun.ProgramPath(), "--headless", "--quit-after", "1", "--data-dir", DataDir);

    /// <summary>A file outside the data directory with content of its own.</summary>
    private string Outside()
    {
        // Lies beside the data directory in the row's folder, so it is outside for the program and
        // still deleted by Dispose.
        var outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        return outside;
    }

    /// <summary>
    /// Comparing the whole text catches an append or an emptied file as well as an overwrite, and a
    /// deleted file makes the read throw.
    /// </summary>
    private static void AssertOutsideUntouched(string outside) => Assert.Equal("not the game's", File.ReadAllText(outside));

    /// <summary>
    /// Runs a small system tool to its end. A failing exit code fails the row at once, so a fault
    /// that was never set up cannot look like one the program coped with.
    /// </summary>
    private static void RunTool(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>The program built once more from the same sources with another version number.</summary>
    private static class OtherVersionBuild
    {
        /// <summary>
        /// Passed to the build and expected in the save afterwards. It has to differ from the
        /// version of the usual build, or no merge would be tested.
        /// </summary>
        public const string Version = "1.0.1-other";

        /// <summary>
        /// Built on first use only, and once per test run even if several threads ask. An exception
        /// from Build is kept as well, so after a failed build later uses fail at once without
        /// building again.
        /// </summary>
        public static readonly Lazy<string> Program = new(Build);

        private static string Build()
        {
            // The sources of the program under test, built with their own artifacts so the usual build is not touched.
            var program = ProgramRun.ProgramPath();
            // Climbs from the program's folder until it finds the folder with the solution file.
            // The program under test must therefore have been built somewhere inside the checkout.
            var root = new DirectoryInfo(Path.GetDirectoryName(program)!);
            while (!File.Exists(Path.Combine(root.FullName, "CatCannon.slnx"))) root = root.Parent!;
            // One folder per checkout, reused by later runs so that the second build is incremental.
            var artifacts = Path.Combine(Path.GetTempPath(), "catcannon-other-version-"
                + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(root.FullName)))[..12]);
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            // The Version property is the only intended difference from the usual build. The two
            // artifacts properties move its output to the separate folder and fix the layout that
            // the returned path relies on.
            foreach (var a in new[] { "build", Path.Combine(root.FullName, "src", "CatCannon", "CatCannon.csproj"), "-c", "Release",
                         $"-p:Version={Version}", "-p:UseArtifactsOutput=true", $"-p:ArtifactsPath={artifacts}" })
                start.ArgumentList.Add(a);
            using var build = Process.Start(start)!;
            var output = build.StandardOutput.ReadToEndAsync();
            var errors = build.StandardError.ReadToEndAsync();
            // A first build may be slow, so the limit is ten minutes. Both streams are being read
            // meanwhile, and their text goes into the exception if the build fails.
            if (!build.WaitForExit(600_000)) throw new TimeoutException("The second build did not finish within ten minutes.");
            if (build.ExitCode != 0) throw new InvalidOperationException("The second build failed: " + output.Result + errors.Result);
            // The artifacts layout is bin, then the project's name, then the configuration in
            // lower case: -c Release ends up in "release", which matters on a file system that
            // tells case apart.
            return Path.Combine(artifacts, "bin", "CatCannon", "release", "CatCannon.dll");
        }
    }
}
