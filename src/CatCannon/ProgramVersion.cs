using System.Reflection;

namespace CatCannon.Program;

/// <summary>The program's release version, set once in the build (the Version property).</summary>
internal static class ProgramVersion
{
    /// <summary>The informational version without build metadata (the source revision after a '+').</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var text = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
