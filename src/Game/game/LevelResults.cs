using CatCannon.Platform;

namespace CatCannon.Game;

/// <summary>How a level ended: its number, passed or not, the progress reached, and what the broken cages gave.</summary>
public sealed record LevelResult(int Level, bool Passed, int Percent, int CoinsEarned, int CatsFreed)
{
    /// <summary>The best progress kept on the level after it ended (a lost level's record).</summary>
    public int Best { get; init; }

    /// <summary>Whether this run went further than any before it on a lost level.</summary>
    public bool NewBest { get; init; }

    /// <summary>The day (yyyyMMdd) of a daily tower, 0 for a level of the progress. A daily tower's <see cref="Best"/> is the day's best score.</summary>
    public int Day { get; init; }
}

/// <summary>
/// The result of the level that ended last, for the screens that tell the player about it: the pass banner
/// reads it, the main screen shows it once when it opens after the level.
/// </summary>
public sealed class LevelResults
{
    public static LevelResults Of(Engine engine) => engine.GetService(static _ => new LevelResults());

    public LevelResult? Last { get; private set; }

    private bool shownOnMain = true;

    /// <summary>The level just ended; the main screen tells about it once, unless it was a replay (which earned nothing).</summary>
    public void Record(LevelResult result, bool forMainScreen = true)
    {
        Last = result;
        shownOnMain = !forMainScreen;
    }

    /// <summary>The last result if the main screen has not shown it yet; from then on it has.</summary>
    public LevelResult? TakeForMainScreen()
    {
        if (shownOnMain) return null;
        shownOnMain = true;
        return Last;
    }
}
