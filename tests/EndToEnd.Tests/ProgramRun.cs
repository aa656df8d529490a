using System.Diagnostics;

namespace CatCannon.EndToEnd.Tests;

/// <summary>Runs the built program (CatCannon.dll of the same configuration) and collects its output.</summary>
public static class ProgramRun
{
    /// <summary>The game as shipped.</summary>
    public static string ProgramPath() => BuiltPath(Path.Combine("src", "CatCannon"), "CatCannon.dll");

    /// <summary>The program with the developer views and options (--level, --frame-stats, --ui-gallery...).</summary>
    public static string DevViewsPath() => BuiltPath("devviews", "CatCannon.DevViews.dll");

    private static string BuiltPath(string project, string assembly)
    {
        // The test assembly sits in tests/EndToEnd.Tests/bin/<Configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "CatCannon.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException($"The repository root was not found above {here.FullName}.");
        var path = Path.Combine(root.FullName, project, "bin", configuration, framework, assembly);
        if (!File.Exists(path)) throw new FileNotFoundException("Build the program first (the test project builds it).", path);
        return path;
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunAt(ProgramPath(), timeout, args);

    public static (int ExitCode, string Output) RunDevViews(TimeSpan timeout, params string[] args) => RunAt(DevViewsPath(), timeout, args);

    private static (int ExitCode, string Output) RunAt(string program, TimeSpan timeout, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
