using System.Diagnostics;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY when it is set; otherwise a virtual display
/// started once for the test run on a free display number (Xvfb, when installed), which DISPLAY then names
/// for this process and the programs it starts, and which is ended when the test run ends.
/// </summary>
public static class TestDisplay
{
    public const string MissingReason =
        "No X display: DISPLAY is not set and Xvfb is not installed. Install it (Debian or Ubuntu: apt-get install xvfb xdotool), " +
        "or run the tests under bash .ci/run, or set DISPLAY.";

    private const int FirstNumber = 90;
    private const int LastNumber = 250;

    private static readonly Lazy<string> display = new(Provide, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? xvfb;

    /// <summary>Whether a display is set or can be started.</summary>
    public static bool Available => IsSet() || XvfbPath() != null;

    /// <summary>The display's name (":N"), starting the virtual display first when none is set.</summary>
    public static string Ensure() => display.Value;

    private static bool IsSet() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string Provide()
    {
        if (IsSet()) return Environment.GetEnvironmentVariable("DISPLAY")!;
        string server = XvfbPath() ?? throw new InvalidOperationException(MissingReason);
        for (int n = FirstNumber; n <= LastNumber; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var started = TryStart(server, n);
            if (started == null) continue;
            xvfb = started;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            string name = $":{n}";
            Environment.SetEnvironmentVariable("DISPLAY", name);
            // A virtual display has no GPU: the programs draw with Mesa's software renderer.
            Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");
            return name;
        }
        throw new InvalidOperationException($"Xvfb did not start on any free display from :{FirstNumber} to :{LastNumber}.");
    }

    /// <summary>Xvfb on display <paramref name="n"/> once its socket is there; null when it ended first (the number was taken meanwhile).</summary>
    private static Process? TryStart(string server, int n)
    {
        var start = new ProcessStartInfo(server) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (process.HasExited)
            {
                process.Dispose();
                return null;
            }
            if (File.Exists($"/tmp/.X11-unix/X{n}")) return process;
            Thread.Sleep(50);
        }
        xvfb = process;
        Stop();
        xvfb = null;
        process.Dispose();
        return null;
    }

    /// <summary>Asks Xvfb to end (a terminate signal, so that it removes its lock file and socket), then waits briefly.</summary>
    private static void Stop()
    {
        if (xvfb == null || xvfb.HasExited) return;
        using (var signal = Process.Start("kill", ["-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) signal.WaitForExit(2000);
        if (!xvfb.WaitForExit(2000)) xvfb.Kill();
    }

    private static string? XvfbPath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
