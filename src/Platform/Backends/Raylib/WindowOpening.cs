using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Opens raylib's window with its trace log going to the host's log (raylib's errors as error lines), and stops
/// the program with the reason when the window cannot be made. raylib goes on setting up its GL state after its
/// platform layer failed to reach the display, to make the window or to load the GL functions, and then dies
/// calling one it never loaded; its warnings say so first, so the start ends at the warning with exit code
/// <see cref="ExitCode"/> and a message naming the cause (the window library's own error, such as
/// "X11: Failed to open display :1").
/// </summary>
internal static unsafe class WindowOpening
{
    public const int ExitCode = 1;

    /// <summary>The start of raylib's warnings after which its window is not usable.</summary>
    private static readonly string[] FailureWarnings =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLAD: Cannot load OpenGL extensions",
    ];

    private const string PlatformErrorPrefix = "GLFW: Error: ";

    private static Log? log;
    private static Action<string>? stop;
    private static volatile bool opening;
    private static volatile string? platformError;

    /// <summary>
    /// Opens the window. When it cannot be made, <paramref name="failed"/> reports the message (or, without one,
    /// <paramref name="log"/> as an error line) and the process ends with <see cref="ExitCode"/> before raylib goes on.
    /// </summary>
    public static void Open(int width, int height, string title, Log log, Action<string>? failed)
    {
        WindowOpening.log = log;
        stop = failed;
        platformError = null;
        // Warnings reach the callback too, which passes only errors on; the window's failure is read from them.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Trace);
        opening = true;
        try
        {
            RL.InitWindow(width, height, title);
        }
        finally
        {
            opening = false;
        }
    }

    /// <summary>The player's message: the window library's last error (such as "X11: Failed to open display :1"), else raylib's <paramref name="warning"/>.</summary>
    public static string Describe(string warning, string? platformError) =>
        $"The window could not be opened: {platformError ?? warning}. Check that the display accepts connections and has OpenGL 3.3, or run with --headless.";

    /// <summary>Whether raylib's message means its window cannot be used.</summary>
    public static bool IsFailure(TraceLogLevel level, string text) =>
        level == TraceLogLevel.Fatal || (level == TraceLogLevel.Warning && FailureWarnings.Any(w => text.StartsWith(w, StringComparison.Ordinal)));

    // raylib calls this on whatever thread logs (the audio device's too); only the opening acts on failures.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Trace(int level, sbyte* format, sbyte* args)
    {
        var kind = (TraceLogLevel)level;
        string text = Logging.GetLogMessage((nint)format, (nint)args);
        if (kind == TraceLogLevel.Warning && text.StartsWith(PlatformErrorPrefix, StringComparison.Ordinal)) platformError = PlatformError(text);
        if (opening && IsFailure(kind, text))
        {
            string message = Describe(text, platformError);
            if (stop != null) stop(message);
            else log?.Error(message);
            Environment.Exit(ExitCode);
        }
        if (kind >= TraceLogLevel.Error) log?.Error($"raylib: {text}");
    }

    // "GLFW: Error: 65544 Description: X11: Failed to open display :1" -> "X11: Failed to open display :1"
    private static string PlatformError(string text)
    {
        const string description = "Description: ";
        int at = text.IndexOf(description, StringComparison.Ordinal);
        return at < 0 ? text[PlatformErrorPrefix.Length..] : text[(at + description.Length)..];
    }
}
