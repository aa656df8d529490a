namespace CatCannon.Platform.Services;

/// <summary>
/// Keeps a second program off a data directory while one runs there: an exclusive lock on the file
/// <see cref="FileName"/>, held until disposed and released by the system when the process ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "CatCannon.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>What came of trying to take the lock.</summary>
    public enum Outcome
    {
        Taken,

        /// <summary>Another process holds it.</summary>
        HeldElsewhere,

        /// <summary>The lock cannot be taken: something that cannot be locked stands in the lock file's place.</summary>
        Unavailable,
    }

    /// <summary>Takes the lock of <paramref name="directory"/>; <paramref name="taken"/> is set only with <see cref="Outcome.Taken"/>.</summary>
    public static Outcome TryTake(string directory, out DataDirectoryLock? taken, out string? reason)
    {
        taken = null;
        reason = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            // A link in the lock file's place is removed rather than followed.
            if (new FileInfo(path).LinkTarget != null) File.Delete(path);
            // FileShare.None is an exclusive advisory lock on the whole file.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataDirectoryLock(stream);
            return Outcome.Taken;
        }
        catch (IOException e) when (File.Exists(path) && !Directory.Exists(path) && IsSharingViolation(e))
        {
            reason = $"Another CatCannon is running with the data directory '{directory}'; close it first.";
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"The data directory '{directory}' cannot be locked ({e.Message}); without the lock a second program could play on it too, " +
                $"so the game does not start. Move away what stands at '{path}'.";
            return Outcome.Unavailable;
        }
    }

    // EWOULDBLOCK from the lock on Unix, ERROR_SHARING_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 11 or 32 or 33;

    public void Dispose() => stream.Dispose();
}
