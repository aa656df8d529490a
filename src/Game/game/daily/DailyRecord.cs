using System.Globalization;
using CatCannon.Data;
using CatCannon.Game.Replays;
using CatCannon.Platform;
using CatCannon.Platform.Files;

namespace CatCannon.Game.Daily;

/// <summary>
/// The daily tower's best of the day, kept apart from the level progress in two files of their own beside the
/// save: "LocalPath/Daily.txt" (lines "day=yyyyMMdd" and "best=SCORE") and "LocalPath/Daily.replay", the replay
/// of that best run. Both are written whole or not at all. A new day starts with no best.
/// </summary>
public sealed class DailyRecord
{
    public const string FileName = "Daily.txt";
    public const string ReplayName = "Daily" + ReplayFile.Extension;

    /// <summary>A few short lines: a longer file is not this one.</summary>
    private const int MaxFileBytes = 256;

    private readonly Engine engine;
    private int day;
    private int best = -1;
    private bool loaded;

    private DailyRecord(Engine engine) => this.engine = engine;

    public static DailyRecord Of(Engine engine) => engine.GetService(static e => new DailyRecord(e));

    public static string FilePath => Path.Combine(Defines.ResPath, FileName);

    public static string ReplayPath => Path.Combine(Defines.ResPath, ReplayName);

    /// <summary>The best score on the tower of <paramref name="onDay"/>, or null when it has not been played that day.</summary>
    public int? BestOn(int onDay)
    {
        Load();
        return day == onDay && best >= 0 ? best : null;
    }

    /// <summary>Whether the last daily run offered was the day's best so far.</summary>
    public bool LastWasBest { get; private set; }

    /// <summary>A daily run has ended: when it beat the day's best (or is the day's first), it and its replay are kept.</summary>
    public void Offer(LevelRecording run)
    {
        if (!run.Daily || run.End is not { } end) return;
        LastWasBest = BestOn(run.Day) is not { } before || end.Score > before;
        if (!LastWasBest) return;
        day = run.Day;
        best = end.Score;
        try
        {
            Directory.CreateDirectory(Defines.ResPath);
            DataFile.Replace(ReplayPath, ReplayFile.ToBytes(run));
            DataFile.Replace(FilePath, System.Text.Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"day={day}\nbest={best}\n")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The daily tower's best could not be kept in '{FilePath}': {e.Message}");
        }
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        try
        {
            if (!File.Exists(FilePath)) return;
            // A few short lines: anything longer is not this file (and a pipe or a device is never opened).
            var text = System.Text.Encoding.ASCII.GetString(DataFile.ReadAll(FilePath, MaxFileBytes));
            foreach (var line in text.Split('\n'))
            {
                var parts = line.Split('=', 2);
                if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int value)) continue;
                if (parts[0] == "day") day = value;
                else if (parts[0] == "best") best = value;
            }
            if (day > 0 && best >= 0) return;
            day = 0;
            best = -1;
            engine.Log.Error($"The daily tower's best in '{FilePath}' cannot be read; the day starts anew.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The daily tower's best cannot be read from '{FilePath}' ({e.Message}); the day starts anew.");
        }
    }
}
