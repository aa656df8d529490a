using System.Globalization;

namespace CatCannon.Platform.Services;

/// <summary>The locale the user's interface runs in, as the system gives it.</summary>
public static class SystemLocale
{
    /// <summary>The variables a POSIX system names the messages' locale in, the first one set winning.</summary>
    public static readonly string[] PosixVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// On Linux and the BSDs the first of <see cref="PosixVariables"/> that is set (such as "zh_CN.UTF-8"), elsewhere
    /// the user's interface culture (such as "zh-Hans-CN"); empty when none is known.
    /// </summary>
    public static string Read() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? FromVariables(Environment.GetEnvironmentVariable)
        : CultureInfo.CurrentUICulture.Name;

    /// <summary>The first of <see cref="PosixVariables"/> with a value that is not empty.</summary>
    public static string FromVariables(Func<string, string?> variable)
    {
        foreach (var name in PosixVariables)
            if (variable(name) is { Length: > 0 } value) return value;
        return "";
    }
}
