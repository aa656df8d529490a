using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using CatCannon.Platform.Services;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The built program running in a window on the X display, driven like a player: clicks and keys are
/// injected with xdotool, each held until the game's test channel (<see cref="Channel"/>) says the game
/// saw it, so that no press is lost in a long frame. Tests wait on the channel for screens and phases;
/// every look at the screen is an F12 screenshot kept, numbered, in a folder of the test output, beside
/// the channel's file.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>
    /// How long a wait on the channel may take before the run counts as hung. Far beyond what any screen
    /// takes on a loaded machine; never a measure of speed.
    /// </summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(120);

    /// <summary>The least a key or button is held, as a player would; it stays down until the game has seen it.</summary>
    private const int HoldMilliseconds = 100;

    /// <summary>Time without a screen opening or closing after a click the game saw before it is sent again (the button ignored it: a fade).</summary>
    private static readonly TimeSpan ClickAgainAfter = TimeSpan.FromSeconds(5);

    /// <summary>Time after which an input event the game has not seen is sent again.</summary>
    private static readonly TimeSpan SendAgainAfter = TimeSpan.FromSeconds(3);

    private readonly Process process;
    private readonly string shotsDir;
    private readonly string window;
    private readonly string dataDir;
    private readonly IReadOnlyList<string> holdClockOn;
    private readonly System.Text.StringBuilder output;
    private int shotNumber;
    private readonly HashSet<string> keptShots = new(StringComparer.Ordinal);

    private GameWindow(Process process, System.Text.StringBuilder output, string dataDir, string shotsDir, string window, GameChannel channel,
        IReadOnlyList<string> holdClockOn)
    {
        this.process = process;
        this.dataDir = dataDir;
        this.holdClockOn = holdClockOn;
        this.output = output;
        this.shotsDir = shotsDir;
        this.window = window;
        Channel = channel;
    }

    /// <summary>Starts the program with <paramref name="dataDir"/> and waits (bounded) for its window.</summary>
    public static GameWindow Start(string dataDir, string shotsDir, params string[] args) =>
        Launch(ProgramRun.ProgramPath(), dataDir, shotsDir, [], args);

    /// <summary>
    /// Starts the program; each screen of <paramref name="holdClockOn"/> holds the game's clock from the frame it
    /// opens until the program has saved a screenshot of it, so that a screen shown for a moment is looked at
    /// however busy the machine (<see cref="LookAt"/> takes that screenshot as its first look).
    /// </summary>
    public static GameWindow Start(string dataDir, string shotsDir, IReadOnlyList<string> holdClockOn, params string[] args) =>
        Launch(ProgramRun.ProgramPath(), dataDir, shotsDir, holdClockOn, args);

    /// <summary>Starts the program with its developer views and options (--level, --ui-gallery...).</summary>
    public static GameWindow StartDevViews(string dataDir, string shotsDir, params string[] args) =>
        Launch(ProgramRun.DevViewsPath(), dataDir, shotsDir, [], args);

    public static GameWindow StartDevViews(string dataDir, string shotsDir, IReadOnlyList<string> holdClockOn, params string[] args) =>
        Launch(ProgramRun.DevViewsPath(), dataDir, shotsDir, holdClockOn, args);

    private static GameWindow Launch(string program, string dataDir, string shotsDir, IReadOnlyList<string> holdClockOn, string[] args)
    {
        TestDisplay.Ensure();
        Directory.CreateDirectory(shotsDir);
        var channelPath = Path.Combine(shotsDir, "channel.txt");
        File.Delete(channelPath);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var a in new[] { "--data-dir", dataDir }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment[TestChannel.FileVariable] = channelPath;
        start.Environment[TestChannel.HoldVariable] = string.Join(',', holdClockOn);
        var process = Process.Start(start)!;
        // The program echoes its log: read it as it comes, so that a full pipe never stalls the program.
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var channel = new GameChannel(channelPath, doing => EnsureRunning(process, dataDir, doing));
            return new GameWindow(process, output, dataDir, shotsDir, FindWindow(process, output), channel, holdClockOn);
        }
        catch
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    /// <summary>What the game tells of its screens, phases and the presses it saw.</summary>
    public GameChannel Channel { get; }

    /// <summary>What the program has printed so far (its log echoed).</summary>
    public string Output => Text(output);

    /// <summary>The first match of <paramref name="pattern"/> in what the program printed (after <paramref name="skip"/> earlier ones), waited for up to <see cref="HangLimit"/>.</summary>
    public Match WaitForOutput(Regex pattern, int skip = 0)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var matches = pattern.Matches(Output);
            if (matches.Count > skip) return matches[skip];
            Channel.EnsureRunning($"it printed a line like {pattern}");
            if (clock.Elapsed > HangLimit) throw new TimeoutException($"The program printed no line like {pattern} within {HangLimit.TotalSeconds:0} s:\n{Output}");
            Thread.Sleep(50);
        }
    }

    public string ShotsDir => shotsDir;

    /// <summary>Window pixels of a point of the 1080 x 1920 reference canvas given from its bottom-left corner.</summary>
    public static Vector2 FromCanvas(PngImage screen, float x, float yFromBottom)
    {
        float scale = Math.Min(screen.Width / 1080f, screen.Height / 1920f);
        return new Vector2(screen.Width / 2f + (x - 540) * scale, screen.Height / 2f - (yFromBottom - 960) * scale);
    }

    /// <summary>Clicks with the left button at window pixel (x, y), origin top-left, held until the game saw it go down and up.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at);
        Thread.Sleep(40);
        PointerButton("mousedown", "down");
        PointerButton("mouseup", "up");
    }

    /// <summary>Drags with the left button from one window pixel to another in small steps, as a finger would.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Thread.Sleep(40);
        PointerButton("mousedown", "down");
        for (int i = 1; i <= 10; i++)
        {
            Thread.Sleep(30);
            MoveTo(Vector2.Lerp(from, to, i / 10f));
        }
        PointerButton("mouseup", "up");
    }

    /// <summary>Moves the pointer to window pixel (x, y), origin top-left, without pressing.</summary>
    public void MoveTo(Vector2 at)
    {
        BringOnScreen(at);
        Xdotool("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The pointer cannot leave the display: a window larger than the display (1080 x 1920 on a smaller one) is
    /// moved first so that the point lies on it. The game's screenshots read its own frame, wherever it stands.
    /// </summary>
    private void BringOnScreen(Vector2 at)
    {
        var display = DisplaySize();
        var (x, y, _, _) = Geometry();
        int nx = x, ny = y;
        if (y + (int)at.Y is var ay && (ay < 0 || ay >= display.Height)) ny = display.Height / 2 - (int)at.Y;
        if (x + (int)at.X is var ax && (ax < 0 || ax >= display.Width)) nx = display.Width / 2 - (int)at.X;
        if (nx == x && ny == y) return;
        Xdotool("windowmove", window, nx.ToString(CultureInfo.InvariantCulture), ny.ToString(CultureInfo.InvariantCulture));
        var clock = Stopwatch.StartNew();
        while (Geometry() is var now && (now.X, now.Y) != (nx, ny))
        {
            if (clock.Elapsed > HangLimit) throw new TimeoutException($"The window did not move to ({nx}, {ny}) to bring ({at.X:0}, {at.Y:0}) on the display.");
            Thread.Sleep(50);
        }
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape", "b" or "F12"), each held until the game saw it.</summary>
    public void Press(string key)
    {
        string name = KeyName(key);
        SendUntilSeen($"the key {name} going down", KeyLine("down", name), "keydown", "--window", window, key);
        SendUntilSeen($"the key {name} going up", KeyLine("up", name), "keyup", "--window", window, key);
    }

    /// <summary>
    /// Taps a key as quickly as the X server takes it, shorter than a frame, and waits until the game saw it go
    /// down. In a chord such as "alt+Return" the modifiers are held first, each until the game saw it, as a
    /// player holds Alt before Enter, and let go after.
    /// </summary>
    public void TapKey(string chord)
    {
        var keys = chord.Split('+');
        var modifiers = keys[..^1];
        foreach (var modifier in modifiers)
            SendUntilSeen($"the key {modifier} held", KeyLine("down", KeyName(modifier)), "keydown", "--window", window, modifier);
        string name = KeyName(keys[^1]);
        int mark = Channel.Mark;
        Xdotool("key", "--window", window, keys[^1]);
        Channel.WaitFor($"the key {name} tapped", KeyLine("down", name), mark, HangLimit);
        foreach (var modifier in modifiers)
            SendUntilSeen($"the key {modifier} let go", KeyLine("up", KeyName(modifier)), "keyup", "--window", window, modifier);
    }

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

    private static readonly Lazy<(int Width, int Height)> displaySize = new(ReadDisplaySize);

    /// <summary>The size of the X display the windows open on.</summary>
    public static (int Width, int Height) DisplaySize() => displaySize.Value;

    private static (int Width, int Height) ReadDisplaySize()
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
            Channel.EnsureRunning("drawing its first frame");
            if (clock.Elapsed > HangLimit) throw new TimeoutException($"The program drew no frame within {HangLimit.TotalSeconds:0} s.{LogTail()}");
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
        if (!process.WaitForExit(limit)) throw new TimeoutException($"The program did not end within {limit.TotalSeconds:0} s.{LogTail(dataDir)}");
        return process.ExitCode;
    }

    /// <summary>
    /// Asks the program to quit as a desktop logout does (SIGTERM, which it turns into its normal quit: the save and
    /// the window's placement are written) and waits until it ended; returns its exit code. Unlike --quit-after, the
    /// quit comes when the test is done, however long the steps before took.
    /// </summary>
    public int Quit()
    {
        Channel.EnsureRunning("being asked to quit");
        using (var signal = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])) signal.WaitForExit();
        return WaitForExit(HangLimit);
    }

    /// <summary>Takes an F12 screenshot, moves it into the shots folder as "NN-label.png" and reads it.</summary>
    public PngImage Screenshot(string label)
    {
        int mark = Channel.Mark;
        Press("F12");
        return Keep(Channel.WaitFor($"the screenshot \"{label}\" saved", IsNewScreenshot, mark, HangLimit), label);
    }

    /// <summary>
    /// Keeps the screenshot the program saved of a moment named to hold the clock (a line's WHAT given in
    /// holdClockOn): the first screenshot not kept yet after the moment's first line from <paramref name="since"/> on.
    /// </summary>
    public PngImage KeepHeld(string moment, int since, string label)
    {
        int told = Channel.WaitForIndex($"the {moment}", l => l.What == moment, since, HangLimit);
        return Keep(Channel.WaitFor($"the screenshot of the held {moment}", IsNewScreenshot, told + 1, HangLimit), label);
    }

    /// <summary>A screenshot line whose picture is not kept yet (a held screen's and a key's may both follow a mark).</summary>
    private bool IsNewScreenshot(ChannelLine line) => line.What == TestChannel.Screenshot && !keptShots.Contains(line.Detail);

    /// <summary>Moves a screenshot the channel named into the shots folder as "NN-label.png" and reads it.</summary>
    private PngImage Keep(ChannelLine saved, string label)
    {
        keptShots.Add(saved.Detail);
        var kept = Path.Combine(shotsDir, $"{++shotNumber:D2}-{FileLabel(label)}.png");
        File.Move(saved.Detail, kept, overwrite: true);
        return PngImage.Load(kept);
    }

    /// <summary>
    /// Waits for the channel to tell that <paramref name="screen"/> opened (from <paramref name="since"/> on;
    /// or, without it, that it is open now), then screenshots until <paramref name="looksRight"/> holds, for
    /// a screen that settles (fades in, or the camera glides) while it stays. Fails when the screen closes
    /// first or never looks right.
    /// </summary>
    public PngImage LookAt(string screen, string label, Func<PngImage, bool> looksRight, int? since = null)
    {
        PngImage? held = null;
        if (since != null || !Channel.IsOpen(screen))
        {
            int opened = Channel.WaitForIndex($"{screen} opened", GameChannel.Opened(screen), since ?? Channel.Mark, HangLimit);
            // A screen that holds the clock is saved by the program itself, the clock standing still until then.
            if (holdClockOn.Contains(screen))
                held = Keep(Channel.WaitFor($"the screenshot of the held {screen}", IsNewScreenshot, opened + 1, HangLimit), label);
        }
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var image = held ?? Screenshot(label);
            held = null;
            if (looksRight(image)) return image;
            if (!Channel.IsOpen(screen)) throw new InvalidOperationException($"{screen} closed before it looked like the {label}; see {shotsDir}.{Channel.Tail()}");
            if (clock.Elapsed > HangLimit) throw new TimeoutException($"{screen} did not look like the {label} within {HangLimit.TotalSeconds:0} s; see {shotsDir}.{Channel.Tail()}");
        }
    }

    /// <summary>
    /// Screenshots until <paramref name="isShown"/> holds, doing <paramref name="between"/> between looks, for
    /// what the channel does not tell (an outline under the pointer); fails naming it after <see cref="HangLimit"/>.
    /// </summary>
    public PngImage WaitFor(string label, Func<PngImage, bool> isShown, Action<PngImage>? between = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var image = Screenshot(label);
            if (isShown(image)) return image;
            if (clock.Elapsed > HangLimit) throw new TimeoutException($"The {label} was not seen within {HangLimit.TotalSeconds:0} s; see {shotsDir}.{Channel.Tail()}");
            between?.Invoke(image);
        }
    }

    /// <summary>
    /// Clicks at <paramref name="at"/> until the channel tells <paramref name="expected"/> and returns that line.
    /// The click is sent again only when the game saw it and no screen opened or closed for a while after
    /// (the button let it pass: it was still fading in), so that a second click never lands on the next screen.
    /// </summary>
    public ChannelLine ClickUntil(string what, Vector2 at, Func<ChannelLine, bool> expected)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            int mark = Channel.Mark;
            Click(at);
            var quiet = Stopwatch.StartNew();
            int seen = Channel.Mark;
            while (quiet.Elapsed < ClickAgainAfter)
            {
                if (Channel.Any(expected, mark)) return Channel.WaitFor(what, expected, mark, HangLimit);
                if (clock.Elapsed > HangLimit) throw new TimeoutException($"Clicks at {at} did not bring {what} within {HangLimit.TotalSeconds:0} s; see {shotsDir}.{Channel.Tail()}");
                int now = Channel.Mark;
                if (Channel.Any(IsScreenChange, seen)) quiet.Restart();
                seen = now;
                Thread.Sleep(20);
            }
        }
    }

    /// <summary>Clicks at <paramref name="at"/> until <paramref name="screen"/> opens, then looks at it as <see cref="LookAt"/> does.</summary>
    public PngImage ClickUntilShown(string screen, string label, Vector2 at, Func<PngImage, bool> looksRight)
    {
        int mark = Channel.Mark;
        ClickUntil($"{screen} opened", at, GameChannel.Opened(screen));
        return LookAt(screen, label, looksRight, mark);
    }

    /// <summary>Sends a pointer button change and holds it until the game saw it.</summary>
    private void PointerButton(string command, string change) =>
        SendUntilSeen($"the pointer going {change}", l => l.What == TestChannel.Pointer && l.Detail.StartsWith(change + " ", StringComparison.Ordinal),
            command, "--window", window, "1");

    /// <summary>
    /// Sends an input event with xdotool and waits until the channel tells that the game saw it. An event the
    /// window did not take (seen with a key released in the window's first frames) is sent again after a
    /// while; a second press or release of the same state changes nothing for the game.
    /// </summary>
    private void SendUntilSeen(string what, Func<ChannelLine, bool> seen, params string[] xdotool)
    {
        int mark = Channel.Mark;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Xdotool(xdotool);
            Thread.Sleep(HoldMilliseconds);
            var sent = Stopwatch.StartNew();
            while (sent.Elapsed < SendAgainAfter)
            {
                if (Channel.Any(seen, mark)) return;
                if (clock.Elapsed > HangLimit) throw new TimeoutException($"The channel did not tell {what} within {HangLimit.TotalSeconds:0} s.{Channel.Tail()}");
                Thread.Sleep(20);
            }
        }
    }

    private static Func<ChannelLine, bool> KeyLine(string change, string name) =>
        l => l.What == TestChannel.Keyboard && l.Detail == change + " " + name;

    private static bool IsScreenChange(ChannelLine line) => line.What is TestChannel.Opened or TestChannel.Closed;

    /// <summary>The game's name of an X key: letters in capitals, digits as "Digit5", Return as "Enter".</summary>
    private static string KeyName(string xKey) => xKey switch
    {
        { Length: 1 } when char.IsAsciiLetter(xKey[0]) => xKey.ToUpperInvariant(),
        { Length: 1 } when char.IsAsciiDigit(xKey[0]) => "Digit" + xKey,
        "Return" => "Enter",
        "alt" or "Alt_L" => "LeftAlt",
        "ctrl" or "Control_L" => "LeftControl",
        "shift" or "Shift_L" => "LeftShift",
        "KP_Enter" => "KeypadEnter",
        "space" => "Space",
        _ => xKey,
    };

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
        process.Dispose();
    }

    private static string FileLabel(string label) => label.Replace(' ', '-');

    private static void EnsureRunning(Process process, string dataDir, string doing)
    {
        if (!process.HasExited) return;
        throw new InvalidOperationException($"The program ended (exit code {process.ExitCode}) before {doing}.{LogTail(dataDir)}");
    }

    /// <summary>The program's log so far.</summary>
    public string LogText()
    {
        var log = Path.Combine(dataDir, "CatCannon.log");
        return File.Exists(log) ? ReadShared(log) : "";
    }

    /// <summary>The last lines of the program's log, for a failure's message.</summary>
    public string LogTail() => LogTail(dataDir);

    private static string LogTail(string dataDir)
    {
        var log = Path.Combine(dataDir, "CatCannon.log");
        if (!File.Exists(log)) return " There is no log.";
        var lines = File.ReadAllLines(log).Where(l => !l.Contains("Screenshot saved", StringComparison.Ordinal)).TakeLast(15);
        return "\nThe log ends with:\n" + string.Join("\n", lines);
    }

    /// <summary>
    /// The program's window once it is shown, given the keyboard focus: xdotool then sends every key and button
    /// to it the same way (a key pressed before the window was shown and released after went to it two ways,
    /// and the release never arrived).
    /// </summary>
    private static string FindWindow(Process process, System.Text.StringBuilder output)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < HangLimit)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException(
                    $"The program ended (exit code {process.ExitCode}) before opening its window: {Text(output)}");
            }
            var (exit, found) = RunXdotool("search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Cat Cannon");
            var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim();
            if (exit == 0 && id != null && RunXdotool("windowfocus", id).Exit == 0) return id;
            Thread.Sleep(200);
        }
        throw new TimeoutException($"The program's window (named Cat Cannon) was not shown within {HangLimit.TotalSeconds:0} s.");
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
        if (!tool.WaitForExit(60_000))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end within 60 s.");
        }
        return (tool.ExitCode, stdout.Result + stderr.Result);
    }
}
