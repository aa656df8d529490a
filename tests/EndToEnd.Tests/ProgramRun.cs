using System.Diagnostics;

namespace CatCannon.EndToEnd.Tests;

/// <summary>Runs the built program (CatCannon.dll of the same configuration) and collects its output.</summary>
public static class ProgramRun
{
    public static string ProgramPath()
    {
        // The test assembly sits in tests/EndToEnd.Tests/bin/<Configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        var path = Path.Combine(RepositoryRoot(), "src", "CatCannon", "bin", configuration, framework, "CatCannon.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("Build the program first (the test project builds it).", path);
        return path;
    }

    /// <summary>The checkout this test assembly was built in (the folder of CatCannon.slnx).</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CatCannon.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"The repository root was not found above {AppContext.BaseDirectory}.");
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) =>
        RunFile("dotnet", timeout, null, [ProgramPath(), .. args]);

    /// <summary>Runs any program with extra environment variables and collects its output.</summary>
    public static (int ExitCode, string Output) RunFile(string program, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not end within {timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
