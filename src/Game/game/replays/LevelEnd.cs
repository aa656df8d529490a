using System.Globalization;

namespace CatCannon.Game.Replays;

/// <summary>
/// How a level ended: passed or not, the score, the level frames it lasted, and a hash of its whole end state
/// (score, shots, frames and steps, and the exact pose of every cage still standing).
/// </summary>
public sealed record LevelEnd(bool Passed, int Score, int MaxScore, int ShotsLeft, int Frames, string State)
{
    /// <summary>One line: what a play or a replay of the level printed, so that two can be compared as they stand.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"passed {Passed}, score {Score} of {MaxScore}, shots left {ShotsLeft}, frames {Frames}, state {State}");
}
