using System.Diagnostics;
using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests;

/// <summary>Runs the built program (CatCannon.dll of the same configuration), or its developer views, and collects the output.</summary>
public static class ProgramRun
{
    /// <summary>Names another build to put under test (its CatCannon.dll), for instance to watch a test fail on an earlier version.</summary>
    public const string ProgramVariable = "CATCANNON_E2E_PROGRAM";

    /// <summary>The game as shipped.</summary>
    public static string ProgramPath()
    {
        var other = Environment.GetEnvironmentVariable(ProgramVariable);
        return string.IsNullOrEmpty(other) ? BuiltPath(Path.Combine("src", "CatCannon"), "CatCannon.dll") : other;
    }

    /// <summary>The program with the developer views and options (--level, --frame-stats, --ui-gallery, --save-loop...).</summary>
    public static string DevViewsPath() => BuiltPath("devviews", "CatCannon.DevViews.dll");

    /// <summary>The scripted player's replay program (tests/Replay).</summary>
    public static string ReplayProgramPath() => BuiltPath(Path.Combine("tests", "Replay"), "CatCannon.Replay.dll");

    private static string BuiltPath(string project, string assembly)
    {
        // The test assembly sits in tests/EndToEnd.Tests/bin/<Configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        var path = Path.Combine(Checkout.Root(), project, "bin", configuration, framework, assembly);
        if (!File.Exists(path)) throw new FileNotFoundException("Build the program first (the test project builds it).", path);
        return path;
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunProgram(ProgramPath(), timeout, args);

    public static (int ExitCode, string Output) RunDevViews(TimeSpan timeout, params string[] args) => RunProgram(DevViewsPath(), timeout, args);

    /// <summary>Runs a build of the program (its .dll) through dotnet.</summary>
    public static (int ExitCode, string Output) RunProgram(string program, TimeSpan timeout, params string[] args)
    {
        var run = ChildProcess.RunDotnet(program, args, timeout);
        return (run.ExitCode, run.AllOutput);
    }

    /// <summary>Runs any executable with extra environment variables and collects its output.</summary>
    public static (int ExitCode, string Output) RunFile(string executable, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var run = ChildProcess.Run(executable, args, timeout, environment);
        return (run.ExitCode, run.AllOutput);
    }

    /// <summary>Starts the program with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(string program, IEnumerable<string> args) => StartFile("dotnet", [program, .. args]);

    /// <summary>Starts any executable with its output redirected; the caller reads it and waits.</summary>
    public static Process StartFile(string executable, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
