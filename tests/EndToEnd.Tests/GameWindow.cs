using System.Diagnostics;
using System.Numerics;
using System.Globalization;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The built program running in a window on the X display, driven like a player: clicks and keys are
/// injected with xdotool, and every look at the screen is an F12 screenshot kept, numbered, in a folder
/// of the test output.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>Key and button holds: a press and a release inside one frame is not seen by the game.</summary>
    private const int HoldMilliseconds = 130;

    /// <summary>Pause between two looks at a screen that is not there yet.</summary>
    private const int PollMilliseconds = 400;

    private readonly Process process;
    private readonly string dataDir;
    private readonly string shotsDir;
    private readonly string window;
    private int shotNumber;
    private string? lastShot;

    private GameWindow(Process process, string dataDir, string shotsDir, string window)
    {
        this.process = process;
        this.dataDir = dataDir;
        this.shotsDir = shotsDir;
        this.window = window;
    }

    /// <summary>Starts the program with <paramref name="dataDir"/> and waits (bounded) for its window.</summary>
    public static GameWindow Start(string dataDir, string shotsDir, params string[] args) =>
        Launch(ProgramRun.ProgramPath(), dataDir, shotsDir, args);

    /// <summary>Starts the program with its developer views and options (--level, --ui-gallery...).</summary>
    public static GameWindow StartDevViews(string dataDir, string shotsDir, params string[] args) =>
        Launch(ProgramRun.DevViewsPath(), dataDir, shotsDir, args);

    private static GameWindow Launch(string program, string dataDir, string shotsDir, string[] args)
    {
        TestDisplay.Ensure();
        Directory.CreateDirectory(shotsDir);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var a in new[] { "--data-dir", dataDir }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = Process.Start(start)!;
        // The program echoes its log: read it as it comes, so that a full pipe never stalls the program.
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            return new GameWindow(process, dataDir, shotsDir, FindWindow(process, output));
        }
        catch
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    public string ShotsDir => shotsDir;

    /// <summary>Window pixels of a point of the 1080 x 1920 reference canvas given from its bottom-left corner.</summary>
    public static Vector2 FromCanvas(PngImage screen, float x, float yFromBottom)
    {
        float scale = Math.Min(screen.Width / 1080f, screen.Height / 1920f);
        return new Vector2(screen.Width / 2f + (x - 540) * scale, screen.Height / 2f - (yFromBottom - 960) * scale);
    }

    /// <summary>Clicks with the left button at window pixel (x, y), origin top-left, holding it briefly.</summary>
    public void Click(Vector2 at)
    {
        Xdotool("mousemove", "--window", window, ((int)at.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)at.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(40);
        Xdotool("mousedown", "--window", window, "1");
        Thread.Sleep(HoldMilliseconds);
        Xdotool("mouseup", "--window", window, "1");
    }

    /// <summary>Drags with the left button from one window pixel to another in small steps, as a finger would.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Xdotool("mousemove", "--window", window, ((int)from.X).ToString(CultureInfo.InvariantCulture), ((int)from.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(40);
        Xdotool("mousedown", "--window", window, "1");
        for (int i = 1; i <= 10; i++)
        {
            var at = Vector2.Lerp(from, to, i / 10f);
            Thread.Sleep(30);
            Xdotool("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        }
        Thread.Sleep(HoldMilliseconds);
        Xdotool("mouseup", "--window", window, "1");
    }

    /// <summary>Moves the pointer to window pixel (x, y), origin top-left, without pressing.</summary>
    public void MoveTo(Vector2 at) =>
        Xdotool("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));

    /// <summary>Presses and releases a key (an X key name such as "Escape" or "b"), holding it briefly.</summary>
    public void Press(string key)
    {
        Xdotool("keydown", "--window", window, key);
        Thread.Sleep(HoldMilliseconds);
        Xdotool("keyup", "--window", window, key);
    }

    /// <summary>Taps a key (or a chord such as "alt+Return") as quickly as the X server takes it, shorter than a frame.</summary>
    public void TapKey(string key) => Xdotool("key", "--window", window, key);

    /// <summary>The window's drawing area on the display: its top-left corner and its size in pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var (exit, text) = RunXdotool("getwindowgeometry", "--shell", window);
        if (exit != 0) throw new InvalidOperationException($"xdotool getwindowgeometry failed ({exit}): {text}");
        var values = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=')).Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>The size of the X display the windows open on.</summary>
    public static (int Width, int Height) DisplaySize()
    {
        TestDisplay.Ensure();
        var (exit, text) = RunXdotool("getdisplaygeometry");
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (exit != 0 || parts.Length != 2) throw new InvalidOperationException($"xdotool getdisplaygeometry failed ({exit}): {text}");
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Moves and sizes the window as a player dragging its corner and its title bar would.</summary>
    public void Place(int x, int y, int width, int height)
    {
        Xdotool("windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Xdotool("windowmove", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Waits (bounded) until the program has drawn its first frame: the window library has then placed the
    /// new window (it centres it on the screen), so a move made afterwards stays.
    /// </summary>
    public void WaitForFirstFrame()
    {
        var log = Path.Combine(dataDir, "CatCannon.log");
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(log) && ReadShared(log).Contains("First frame drawn", StringComparison.Ordinal)))
        {
            EnsureRunning("drawing its first frame");
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"The program drew no frame within 60 s.{LogTail()}");
            Thread.Sleep(100);
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Waits (bounded) for the program to end by itself, as with --quit-after; returns its exit code.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) throw new TimeoutException($"The program did not end within {limit.TotalSeconds:0} s.{LogTail()}");
        return process.ExitCode;
    }

    /// <summary>Takes an F12 screenshot, moves it into the shots folder as "NN-label.png" and reads it.</summary>
    public PngImage Screenshot(string label)
    {
        var before = ScreenshotsInDataDir().ToHashSet();
        // A press that falls into one long frame (a load, say) is missed: it is sent again.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            EnsureRunning($"taking the screenshot \"{label}\"");
            Xdotool("keydown", "--window", window, "F12");
            Thread.Sleep(HoldMilliseconds);
            Xdotool("keyup", "--window", window, "F12");
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(4))
            {
                var fresh = ScreenshotsInDataDir().FirstOrDefault(p => !before.Contains(p));
                if (fresh != null && TryLoad(fresh, out var image))
                {
                    lastShot = Path.Combine(shotsDir, $"{++shotNumber:D2}-{FileLabel(label)}.png");
                    File.Move(fresh, lastShot, overwrite: true);
                    return image!;
                }
                Thread.Sleep(50);
            }
        }
        EnsureRunning($"waiting for the screenshot \"{label}\"");
        throw new TimeoutException($"F12 saved no screenshot \"{label}\" in three tries.{LogTail()}");
    }

    /// <summary>
    /// Screenshots until <paramref name="isShown"/> holds, doing <paramref name="between"/> between looks;
    /// fails naming the screen when it does not show within <paramref name="limit"/>.
    /// </summary>
    public PngImage WaitFor(string screen, Func<PngImage, bool> isShown, TimeSpan limit, Action<PngImage>? between = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var image = Screenshot("waiting-for-" + screen);
            if (isShown(image))
            {
                // The look that found the screen is kept under the screen's own name.
                File.Move(lastShot!, Path.Combine(shotsDir, $"{shotNumber:D2}-{FileLabel(screen)}.png"));
                return image;
            }
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException(
                    $"The {screen} was not reached within {limit.TotalSeconds:0} s; the screenshots are in {shotsDir}.{LogTail()}");
            }
            if (between != null) between(image);
            else Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>
    /// Clicks at <paramref name="at"/> until <paramref name="screen"/> shows. A click is sent again only
    /// while the screen it was meant for (<paramref name="isBefore"/>) still shows a while later: a click
    /// into a fade or a long frame is lost, and a second one must not land on the next screen.
    /// </summary>
    public PngImage ClickUntil(string screen, Vector2 at, Func<PngImage, bool> isShown, Func<PngImage, bool> isBefore, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        var sinceClick = Stopwatch.StartNew();
        Click(at);
        return WaitFor(screen, isShown, limit, shown =>
        {
            if (sinceClick.Elapsed > TimeSpan.FromSeconds(2.5) && isBefore(shown))
            {
                Click(at);
                sinceClick.Restart();
            }
            else
            {
                Thread.Sleep(PollMilliseconds);
            }
        });
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
        process.Dispose();
    }

    private static string FileLabel(string label) => label.Replace(' ', '-');

    private IEnumerable<string> ScreenshotsInDataDir() =>
        Directory.Exists(dataDir) ? Directory.EnumerateFiles(dataDir, "screenshot-*.png") : [];

    private static bool TryLoad(string path, out PngImage? image)
    {
        // The program may still be writing the file: a short or unreadable file is read again later.
        try
        {
            image = PngImage.Load(path);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException)
        {
            image = null;
            return false;
        }
    }

    private void EnsureRunning(string doing)
    {
        if (!process.HasExited) return;
        throw new InvalidOperationException($"The program ended (exit code {process.ExitCode}) before {doing}.{LogTail()}");
    }

    /// <summary>The program's log so far.</summary>
    public string LogText()
    {
        var log = Path.Combine(dataDir, "CatCannon.log");
        return File.Exists(log) ? ReadShared(log) : "";
    }

    /// <summary>The last lines of the program's log, for a failure's message.</summary>
    public string LogTail()
    {
        var log = Path.Combine(dataDir, "CatCannon.log");
        if (!File.Exists(log)) return " There is no log.";
        var lines = File.ReadAllLines(log).Where(l => !l.Contains("Screenshot saved")).TakeLast(15);
        return "\nThe log ends with:\n" + string.Join("\n", lines);
    }

    private static string FindWindow(Process process, System.Text.StringBuilder output)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException(
                    $"The program ended (exit code {process.ExitCode}) before opening its window: {Text(output)}");
            }
            var (exit, found) = RunXdotool("search", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Cat Cannon");
            var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (exit == 0 && id != null) return id.Trim();
            Thread.Sleep(200);
        }
        throw new TimeoutException("The program's window (named Cat Cannon) did not appear within 60 s.");
    }

    private static string Text(System.Text.StringBuilder output)
    {
        lock (output) return output.ToString();
    }

    private static void Xdotool(params string[] args)
    {
        var (exit, text) = RunXdotool(args);
        if (exit != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({exit}): {text}");
    }

    private static (int Exit, string Output) RunXdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started (.ci/run installs it).");
        var stdout = tool.StandardOutput.ReadToEndAsync();
        var stderr = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(10_000))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end within 10 s.");
        }
        return (tool.ExitCode, stdout.Result + stderr.Result);
    }
}
