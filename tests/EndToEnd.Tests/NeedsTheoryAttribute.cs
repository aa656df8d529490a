namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// A table of cases that needs something of the machine beyond the test command's own: "root" (device nodes), or the
/// name of a program on the PATH. Skipped, naming what is missing, where the machine lacks it; `.ci/run` provides both.
/// </summary>
public sealed class NeedsTheoryAttribute : TheoryAttribute
{
    public NeedsTheoryAttribute(string need)
    {
        if (!Has(need)) Skip = need == Root ? "Needs root (it makes a device node)." : $"Needs '{need}' on the PATH (Debian: apt-get install {need}).";
    }

    public const string Root = "root";

    public static bool Has(string need) => need == Root ? Environment.UserName == "root" : OnPath(need);

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
