using CatCannon;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Data;
using CatCannon.Game.Replays;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;
using CatCannon.Program;

// On Windows the game is a window program: what it writes reaches a terminal only when started from one.
if (OperatingSystem.IsWindows()) WindowsDialogs.UseParentConsole();

var options = ProgramOptions.Parse(args, out var error);
if (options == null) return StartFailure.Stop(2, error + Environment.NewLine + ProgramOptions.Usage, null, args.Contains("--headless"));
if (options.Help)
{
    Console.WriteLine(ProgramOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"CatCannon {ProgramVersion.Text}");
    return 0;
}
if (options.DesktopEntry is { } desktopAction)
    return DesktopEntry.Run(desktopAction, Console.Out, Console.Error);

// An unusable save key or IV stops the program before anything reads or writes the save file.
if (SaveCipherKey.FromEnvironment(out var cipherError) == null) return StartFailure.Stop(2, cipherError!, null, options.Headless);

// A replay file is read first: one that cannot be played is refused with one line before anything starts.
LevelRecording? replay = null;
if (options.ReplayPath != null)
{
    try
    {
        replay = ReplayLibrary.Read(options.ReplayPath, ProgramVersion.Text);
    }
    catch (ReplayFileException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    if (options.Headless) return HeadlessReplay.Run(replay, Console.Out, Console.Error);
}

// Before anything reads the local time (the log's stamps): a TZ naming a device or a pipe would stop the start.
var zoneLine = LocalTimeZone.FallBackToUtcWhenUnsafe();
var dataDir = options.DataDir ?? DataDirectory.Default();
if (dataDir == null) return StartFailure.Stop(2, DataDirectory.NoPlaceMessage, null, options.Headless);
using var log = new Log();
// A fault nothing else catches ends the program with its trace in the log file too, where a player can find it.
AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Error($"The game stopped on an unexpected error: {e.ExceptionObject}");
if (zoneLine != null) log.Error(zoneLine);
DataDirectoryLock? dataLock = null;
var dataError = DataDirectory.Prepare(dataDir);
if (dataError != null)
{
    log.Error(dataError + " The log goes to the console only.");
}
else
{
    // One program at a time on a data directory, so that two never write the same save: whatever keeps
    // the lock from being taken (another program, a directory in the lock file's place) stops this one.
    if (DataDirectoryLock.TryTake(dataDir, out dataLock, out var lockReason) != DataDirectoryLock.Outcome.Taken)
        return StartFailure.Stop(1, lockReason!, log, options.Headless);
    var logFileError = log.OpenFile(Path.Combine(dataDir, "CatCannon.log"));
    if (logFileError != null) log.Error(logFileError);
}
using var heldLock = dataLock;
log.Info($"CatCannon {ProgramVersion.Text}");
log.Info($"Data directory: {Path.GetFullPath(dataDir)}");
// Window tests name a file here to follow the screens and phases; unset, there is no channel.
using var channel = TestChannel.FromEnvironment(log);

if (options.Headless)
{
    if (options.ScreenshotPath != null) log.Error("--screenshot needs the window; no screenshot is taken with --headless.");
    using var headless = new HeadlessHost(channel?.GameClock ?? new SystemClock(), options.Width, options.Height, dataDir, options.Seed, log);
    channel?.Attach(headless.Engine);
    using var headlessSignals = QuitSignals.Handle(headless.Engine.Device, log);
    GameStart.Begin(headless.Engine);
    headless.RunUntilQuit(options.QuitAfter);
    return 0;
}

// The window opens where, as large as, and as full-screen as it was when the game last ended, unless --size says otherwise.
var display = DisplayOptionsFile.Load(DisplayOptionsFile.PathIn(dataDir), log);
var keptSize = options.SizeGiven ? null : display.WindowSize;
WindowHost host;
try
{
    host = new WindowHost(new WindowHostOptions
    {
        Width = keptSize?.Width ?? options.Width,
        Height = keptSize?.Height ?? options.Height,
        Position = display.WindowPlace,
        FullScreen = !options.SizeGiven && display.FullScreen,
        DataPath = dataDir,
        Seed = options.Seed,
        Log = log,
        WindowFailed = message => StartFailure.Stop(1, message, log, headless: false),
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotAfter = options.ScreenshotAfter,
        QuitAfter = options.QuitAfter,
        TestChannel = channel,
        Icon = AppIcon.Paint(AppIcon.PaintedSize),
        BeforeWindowOpens = GameStart.DeveloperView == null ? GameResources.PaintOpeningAhead : null,
    });
}
catch (InvalidOperationException e)
{
    return StartFailure.Stop(1, e.Message, log, headless: false);
}
using var window = host;
using var signals = QuitSignals.Handle(host.Engine.Device, log);
GameStart.Begin(host.Engine);
if (replay != null) host.Engine.Routines.Start(ReplayStart.WatchWhenReady(replay));
host.Run();
return 0;
