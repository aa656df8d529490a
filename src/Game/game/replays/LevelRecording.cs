namespace CatCannon.Game.Replays;

/// <summary>
/// A level as it was played: what it was (level number, seed, the daily tower or not, the game's version),
/// what the player brought to it (special balls, the best progress shown), every input in order, and how it
/// ended. Played back with the same version, it plays the same.
/// </summary>
public sealed class LevelRecording
{
    public required string GameVersion { get; init; }

    public required int Level { get; init; }

    public required int Seed { get; init; }

    /// <summary>The tower of a day (see <see cref="DailyTower"/>), played apart from the level progress.</summary>
    public bool Daily { get; init; }

    /// <summary>The day of a daily tower as yyyyMMdd (UTC), 0 for a level.</summary>
    public int Day { get; init; }

    public int ColorBalls { get; init; }

    public int Bombs { get; init; }

    /// <summary>The best progress on the level (percent) the battle view showed at the start.</summary>
    public int Best { get; init; }

    public List<LevelInput> Inputs { get; } = new();

    /// <summary>How the level ended; unset until it has.</summary>
    public LevelEnd? End { get; set; }
}
