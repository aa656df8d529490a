using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CatCannon.Platform.Services;

/// <summary>
/// The locale the user's interface runs in, as the system gives it. The shipped program runs with invariant
/// globalization, so the runtime's own culture says nothing; each system is asked directly.
/// </summary>
public static partial class SystemLocale
{
    /// <summary>The variables a POSIX system names the messages' locale in, the first one set winning.</summary>
    public static readonly string[] PosixVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// On Linux and the BSDs the first of <see cref="PosixVariables"/> that is set (such as "zh_CN.UTF-8"); on
    /// Windows the user's interface language (such as "zh-CN"); on macOS the first preferred language (such as
    /// "zh-Hans-CN"); empty when none is known.
    /// </summary>
    public static string Read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsInterfaceLanguage();
            if (OperatingSystem.IsMacOS()) return MacPreferredLanguage();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or Win32Exception or IOException)
        {
            // A system that cannot tell leaves the choice to the default language.
            return "";
        }
        return FromVariables(Environment.GetEnvironmentVariable);
    }

    /// <summary>The first of <see cref="PosixVariables"/> with a value that is not empty.</summary>
    public static string FromVariables(Func<string, string?> variable)
    {
        foreach (var name in PosixVariables)
            if (variable(name) is { Length: > 0 } value) return value;
        return "";
    }

    /// <summary>The first entry of the list macOS prints for <c>defaults read -g AppleLanguages</c>, such as <c>("zh-Hans-CN", "en-GB")</c>.</summary>
    public static string FirstListedLanguage(string printed)
    {
        int open = printed.IndexOf('"', StringComparison.Ordinal);
        int close = open < 0 ? -1 : printed.IndexOf('"', open + 1);
        if (close > open) return printed[(open + 1)..close];
        // Entries without spaces or dashes may be printed unquoted: ( en, de ).
        var first = printed.Trim().TrimStart('(').Split([',', ')', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return first.Length > 0 ? first[0] : "";
    }

    private static unsafe string WindowsInterfaceLanguage()
    {
        const int LocaleNameMaxLength = 85;
        char* name = stackalloc char[LocaleNameMaxLength];
        int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, LocaleNameMaxLength, 0);
        return length > 1 ? new string(name, 0, length - 1) : "";
    }

    private static string MacPreferredLanguage()
    {
        var start = new ProcessStartInfo("defaults") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "read", "-g", "AppleLanguages" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start);
        if (p == null) return "";
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(5000)) { p.Kill(); return ""; }
        return p.ExitCode == 0 ? FirstListedLanguage(output) : "";
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int size, uint flags);
}
