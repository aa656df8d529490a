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
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "CatCannon.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException($"The repository root was not found above {here.FullName}.");
        var path = Path.Combine(root.FullName, "src", "CatCannon", "bin", configuration, framework, "CatCannon.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("Build the program first (the test project builds it).", path);
        return path;
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ProgramPath());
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
