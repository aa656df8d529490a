using System.Reflection;

namespace CatCannon.Program;

/// <summary>
/// The program's version: the informational version of its assembly, which the build takes from the
/// one <c>Version</c> property in Directory.Build.props (overridable with <c>-p:Version=...</c>).
/// A save stored by another version merges the built-in tables again.
/// </summary>
public static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ProgramVersion).Assembly.GetName().Version?.ToString()
        ?? "0";
}
