using System.Diagnostics;

namespace CatCannon.TestSupport;

/// <summary>What a child process printed and how it ended.</summary>
public readonly record struct ChildRun(int ExitCode, string Output, string Errors)
{
    /// <summary>Standard output followed by standard error.</summary>
    public string AllOutput => Output + Errors;
}

/// <summary>Runs a program of the tests or the bench as a child process, to its end or to a time limit.</summary>
public static class ChildProcess
{
    /// <summary>
    /// Runs <paramref name="program"/> with its output read as it comes (so that a full pipe never stalls it); a
    /// child still running after <paramref name="timeout"/> is ended with its own children and reported.
    /// </summary>
    public static ChildRun Run(string program, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start.");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(timeout))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{Path.GetFileName(program)} {string.Join(' ', start.ArgumentList.Take(2))}' did not end within {timeout.TotalSeconds} s.");
        }
        return new ChildRun(child.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs a .NET program (its .dll) through dotnet.</summary>
    public static ChildRun RunDotnet(string assembly, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null) =>
        Run("dotnet", arguments.Prepend(assembly), timeout, environment);
}
