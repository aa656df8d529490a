using System.Globalization;
using CatCannon.Data;
using CatCannon.Platform.Files;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Replays;

/// <summary>
/// The replays kept in the data directory's "Replays" folder: one file for each of the last
/// <see cref="Kept"/> levels played (the daily tower's too), named after when the level ended, so that
/// the oldest goes first when a new one comes. Files are written whole or not at all, never through a link.
/// </summary>
public static class ReplayLibrary
{
    public const int Kept = 20;

    public const string FolderName = "Replays";

    /// <summary>The folder of the kept replays.</summary>
    public static string Folder => Path.Combine(Defines.AppPersistentDataPath, FolderName);

    /// <summary>The kept replays, oldest first.</summary>
    public static IReadOnlyList<string> Files()
    {
        if (!Directory.Exists(Folder)) return [];
        var files = Directory.GetFiles(Folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Keeps the recording of a level that ended at <paramref name="endedAt"/> and drops the oldest beyond
    /// <see cref="Kept"/>. Returns its path, or null when it could not be written (one line in the log; the game goes on).
    /// </summary>
    public static string? Keep(LevelRecording recording, DateTime endedAt, Log log)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            // The time, then a number among replays of the same millisecond (so that names sort in the order kept), then what was played.
            string time = endedAt.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string what = recording.Daily ? "daily-" + recording.Day.ToString(CultureInfo.InvariantCulture) : "level-" + recording.Level.ToString(CultureInfo.InvariantCulture);
            int same = Directory.GetFiles(Folder, time + "-*").Length;
            string path = Path.Combine(Folder, $"{time}-{same + 1}-{what}{ReplayFile.Extension}");
            DataFile.Replace(path, ReplayFile.ToBytes(recording));
            var files = Files();
            for (int i = 0; i < files.Count - Kept; i++) File.Delete(files[i]);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The replay of level {recording.Level} could not be kept in '{Folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The recording in the file at <paramref name="path"/>, when it is a whole replay recorded by
    /// <paramref name="version"/>; otherwise a <see cref="ReplayFileException"/> whose message says why in one line.
    /// </summary>
    public static LevelRecording Read(string path, string version)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) throw new ReplayFileException($"There is no replay file '{path}'.");
        var info = new FileInfo(path);
        // Only a regular file up to the largest replay is read: a pipe, a device or a directory never is.
        if (Directory.Exists(path) || info.LinkTarget == null && info.Length is < 1 or > ReplayFile.MaxBytes) throw new ReplayFileException($"'{path}' is not a replay file.");
        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAll(path, ReplayFile.MaxBytes);
        }
        catch (IOException e)
        {
            throw new ReplayFileException($"The replay '{path}' cannot be read: {e.Message}", e);
        }
        return ReplayFile.FromBytes(bytes, version, path);
    }
}
