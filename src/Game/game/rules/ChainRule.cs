namespace CatCannon.Game.Rules;

/// <summary>
/// The chain of a breaking hit: the struck cage, then every cage linked to it through touching cages of its
/// colour, in the order the links reach them. What touches what is the scene's to say; which cages join and
/// when a pending link still acts is decided here.
/// </summary>
public static class ChainRule
{
    /// <summary>Milliseconds between one link of a chain and the next.</summary>
    public const uint LinkMilliseconds = 100;

    /// <summary>
    /// The group a hit on <paramref name="struck"/> breaks, the struck one first and then link by link
    /// (breadth first, each cage once). <paramref name="touching"/> gives the cages of the chain's colour that
    /// touch one cage; only those that <paramref name="canJoin"/> admits (a cage already scored passes no link
    /// on) join the group.
    /// </summary>
    public static List<T> GroupOf<T>(T struck, Func<T, IEnumerable<T>> touching, Func<T, bool> canJoin) where T : notnull
    {
        var group = new List<T> { struck };
        var reached = new HashSet<T> { struck };
        for (int i = 0; i < group.Count; i++)
            foreach (var next in touching(group[i]))
                if (canJoin(next) && reached.Add(next)) group.Add(next);
        return group;
    }

    /// <summary>A cage joins a chain only while it stands in a slot not yet scored: a scored cage passes no link on.</summary>
    public static bool CanJoin(CatCageData? slot) => slot is { isAddScore: false };

    /// <summary>
    /// Whether a pending link still acts: it belongs to the slot its cage stood in when it was started
    /// (<paramref name="linked"/>), and does nothing once that slot is scored or the cage stands in it no more
    /// (<paramref name="standsIn"/> is the cage's slot now; <paramref name="slotHoldsCage"/> whether that slot
    /// still names this cage).
    /// </summary>
    public static bool LinkActs(CatCageData? linked, CatCageData? standsIn, bool slotHoldsCage) =>
        linked != null && standsIn == linked && slotHoldsCage && !linked.isAddScore;
}
