using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Whether the native window library loads here, and if not, the system's own reason (a missing or damaged file, a
/// system C library older than the one it was built against), so that the start can say so instead of failing with
/// a trace at the first call into it.
/// </summary>
public static class WindowLibrary
{
    /// <summary>The oldest GNU C library the Linux window library runs with (its newest symbol versions are 2.35's).</summary>
    public const string GlibcFloor = "2.35";

    public static string FileName { get; } =
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Why the library cannot be loaded, or null once it is loaded.</summary>
    public static string? LoadError()
    {
        // The release ships it beside the program: loading that file by its path gives one reason, not every place tried.
        var beside = Path.Combine(AppContext.BaseDirectory, FileName);
        try
        {
            if (File.Exists(beside)) NativeLibrary.Load(beside);
            else NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return Describe(e.Message);
        }
    }

    /// <summary>The player's message for the loader's <paramref name="reason"/>.</summary>
    public static string Describe(string reason)
    {
        var text = $"The window library {FileName} cannot be loaded, so the game cannot open its window: {reason.Trim()}";
        if (reason.Contains("GLIBC_", StringComparison.Ordinal))
            text += $" The game needs the GNU C library {GlibcFloor} or later (for example Debian 12, Ubuntu 22.04, Fedora 36).";
        return text + " With --headless it runs without a window.";
    }
}
