using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace CatCannon.Program;

/// <summary>The two things a Windows window program needs from the system to speak when it has no window of its own.</summary>
[SupportedOSPlatform("windows")]
public static partial class WindowsDialogs
{
    private const uint ErrorIcon = 0x10;
    private const uint TopMost = 0x40000;
    private const int ParentProcess = -1;

    /// <summary>A modal message box with the error icon and an OK button.</summary>
    public static void ShowError(string title, string message) => MessageBoxW(0, message, title, ErrorIcon | TopMost);

    /// <summary>
    /// Writes to the console then reach the terminal the program was started from, if any (--version, --help,
    /// the log); started by a double click there is none, and nothing changes.
    /// </summary>
    public static void UseParentConsole() => AttachConsole(ParentProcess);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
