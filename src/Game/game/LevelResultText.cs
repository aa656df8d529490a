using System.Globalization;

namespace CatCannon.Gameplay;

/// <summary>The words the screens use to tell a level's result.</summary>
public static class LevelResultText
{
    /// <summary>From this progress on a lost level is "so close".</summary>
    public const int ClosePercent = 80;

    public static string Title(LevelResult r) => r.Passed ? "Level " + Number(r.Level) + " passed!"
        : r.Percent >= ClosePercent ? "So close! " + Number(r.Percent) + " %"
        : Number(r.Percent) + " % of the way";

    public static string Detail(LevelResult r) => r.Passed
        ? "+" + Number(r.CoinsEarned) + " coins   " + Number(r.CatsFreed) + (r.CatsFreed == 1 ? " cat" : " cats") + " freed"
        : "Level " + Number(r.Level) + ": your best is kept";

    /// <summary>What the main screen says of the level about to be played.</summary>
    public static string Next(int level) => "Level " + Number(level);

    /// <summary>The best progress kept on the level about to be played, or what awaits on a level not tried yet.</summary>
    public static string Best(int record) => record > 0 ? "Your best: " + Number(record) + " %" : "A new tower awaits";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
