namespace CatCannon.Platform.Services;

/// <summary>
/// Keeps the first local-time lookup from taking the program down. The runtime reads whatever file the TZ
/// variable names, whole: a device (out of memory) or a pipe (waits for ever) stops the start. Checked
/// before anything reads the local time; such a zone gives way to UTC.
/// </summary>
public static class LocalTimeZone
{
    /// <summary>The largest time-zone file read; real ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string ZoneDirectoryVariable = "TZDIR";
    private const string ZoneVariable = "TZ";
    private const string SystemZoneDirectory = "/usr/share/zoneinfo";

    /// <summary>
    /// When TZ names a file that is not a time-zone file of a sane size, local times become UTC; returns the
    /// line that says so, or null when the zone is left as it is (a missing file already reads as UTC).
    /// </summary>
    public static string? FallBackToUtcWhenUnsafe()
    {
        if (OperatingSystem.IsWindows()) return null;
        var zone = Environment.GetEnvironmentVariable(ZoneVariable);
        var reason = WhyUnsafe(zone, Environment.GetEnvironmentVariable(ZoneDirectoryVariable));
        if (reason == null) return null;
        Environment.SetEnvironmentVariable(ZoneVariable, "UTC");
        Environment.SetEnvironmentVariable(ZoneDirectoryVariable, null);
        TimeZoneInfo.ClearCachedData();
        return $"The time zone TZ={zone} names {reason}; local times are given in UTC.";
    }

    /// <summary>
    /// What the file a TZ value names is, when reading it whole could stop the program; null for no TZ, a zone
    /// name or path that is missing (read as UTC), or a time-zone file of a sane size.
    /// </summary>
    /// <param name="zone">The TZ value.</param>
    /// <param name="zoneDirectory">The TZDIR value: where zone names are looked up (the system's directory when none).</param>
    internal static string? WhyUnsafe(string? zone, string? zoneDirectory)
    {
        var name = zone?.TrimStart(':');
        if (string.IsNullOrEmpty(name)) return null;
        var path = Path.IsPathRooted(name) ? name : Path.Combine(string.IsNullOrEmpty(zoneDirectory) ? SystemZoneDirectory : zoneDirectory, name);
        try
        {
            if (Directory.Exists(path)) return "a directory";
            var entry = new FileInfo(path);
            if (entry.LinkTarget != null) entry = entry.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? entry;
            if (!entry.Exists) return null;
            // A pipe or a device reports no length.
            if (entry.Length == 0) return "no time-zone file (not a regular file, or an empty one)";
            if (entry.Length > MaxFileBytes) return $"a file larger than {MaxFileBytes} bytes";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"a file that cannot be examined ({e.Message})";
        }
    }
}
