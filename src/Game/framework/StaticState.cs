namespace CatCannon.Framework;

/// <summary>
/// The framework's process-wide statics (singleton slots, the id counter). Each engine run expects them
/// empty; <see cref="ResetForTests"/> clears them between tests that each start a fresh engine.
/// </summary>
internal static class StaticState
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    /// <summary>Adds a reset step; each generic singleton type registers its own once.</summary>
    internal static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    /// <summary>Test-only: empties every singleton slot and restarts the id counter. The game never calls it.</summary>
    internal static void ResetForTests()
    {
        Action[] all;
        lock (gate) all = resets.ToArray();
        foreach (var reset in all) reset();
        IdGenerater.ResetForTests();
        GuideString.guideText = "";
    }
}
