namespace CatCannon.Game.Rules;

/// <summary>What a point scored did to the level.</summary>
public enum PointOutcome
{
    /// <summary>The level had ended: nothing was scored.</summary>
    None,

    /// <summary>One point, the target not reached yet.</summary>
    Scored,

    /// <summary>The point that reached the target: the level is passed and over.</summary>
    Passed,
}

/// <summary>
/// A level's score against its target and whether it is passed or over. Each broken cage scores one point;
/// the point that reaches the target passes the level; no point counts once the level is over.
/// </summary>
public sealed class LevelScore
{
    /// <summary>Points scored in the level.</summary>
    public int Points { get; set; }

    /// <summary>The score that passes the level.</summary>
    public int Target { get; set; }

    /// <summary>The target was reached.</summary>
    public bool Passed { get; set; }

    /// <summary>The level has ended (passed, failed or left).</summary>
    public bool Over { get; set; }

    /// <summary>Score target of a tower of <paramref name="floors"/> floors.</summary>
    public static int TargetFor(int floors, int perFloorCount) =>
        perFloorCount * (floors - 1) - perFloorCount / 2;

    /// <summary>Starts a level's count: nothing scored, not passed, not over.</summary>
    public void Begin()
    {
        Points = 0;
        Passed = false;
        Over = false;
    }

    /// <summary>Scores one point; the one that reaches the target passes the level and ends it.</summary>
    public PointOutcome AddPoint()
    {
        if (Over) return PointOutcome.None;
        Points += 1;
        if (Points < Target) return PointOutcome.Scored;
        Passed = true;
        Over = true;
        return PointOutcome.Passed;
    }

    /// <summary>The score as a share of the target, for the progress bar: 1 once passed.</summary>
    public float Progress => Passed ? 1f : Points / (float)Target;

    /// <summary>Whole percent of the target scored.</summary>
    public int Percent => (int)(Points / (float)Target * 100);

    /// <summary>
    /// The best progress kept after this level ended: a lost level of the progress raises it to its percent
    /// when higher; a pass (the level advances, and the record starts again) or a daily tower leaves it.
    /// </summary>
    public int RecordAfter(int record, bool daily) => Passed || daily ? record : Math.Max(record, Percent);
}
