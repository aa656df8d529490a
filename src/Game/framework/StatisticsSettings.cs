namespace CatCannon.Framework;

/// <summary>
/// Build configuration of the usage-statistics service. The application key defaults to the build's
/// key and may be replaced by the environment variable <see cref="AppKeyVariable"/>.
/// </summary>
public static class StatisticsSettings
{
    public const string AppKeyVariable = "CATCANNON_STATISTICS_APP_KEY";

    public const string Channel = "Android";

    private const string DefaultAppKey = "5c2e9a4f1b7d3e8a6f0c4b21";

    /// <summary>The override when it is 24 hexadecimal digits, otherwise the default.</summary>
    public static string AppKey => Resolve(Environment.GetEnvironmentVariable(AppKeyVariable));

    internal static string Resolve(string? overrideValue) =>
        IsAppKey(overrideValue) ? overrideValue! : DefaultAppKey;

    internal static bool IsAppKey(string? value) =>
        value is { Length: 24 } && value.All(Uri.IsHexDigit);
}
