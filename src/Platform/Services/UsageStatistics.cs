using CatCannon.Platform.Files;

namespace CatCannon.Platform.Services;

/// <summary>
/// The usage-statistics service, kept on the machine: its calls are appended as lines to
/// <see cref="FileName"/> in the data directory (a link in its place is not followed). Nothing is sent anywhere.
/// </summary>
public sealed class UsageStatistics
{
    public const string FileName = "statistics.log";

    private readonly Engine engine;

    private UsageStatistics(Engine engine) => this.engine = engine;

    public static UsageStatistics Of(Engine engine) => engine.GetService(static e => new UsageStatistics(e));

    public string FilePath => Path.Combine(engine.Device.PersistentDataPath, FileName);

    /// <summary>Starts the service for an application key and a channel name.</summary>
    public void Start(string appKey, string channel) => Append($"start appKey={appKey} channel={channel}");

    /// <summary>Signs the player profile off.</summary>
    public void ProfileSignOff() => Append("profile sign-off");

    private void Append(string record)
    {
        try
        {
            Directory.CreateDirectory(engine.Device.PersistentDataPath);
            using var file = new StreamWriter(DataFile.OpenToAppend(FilePath));
            file.Write($"{engine.Clock.UtcNow:yyyy-MM-ddTHH:mm:ssZ} {record}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Usage statistics could not be written to '{FilePath}': {e.Message}");
        }
    }
}
