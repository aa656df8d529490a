using CatCannon.Texts;

namespace CatCannon.Gameplay;

/// <summary>The words the screens use to tell a level's result.</summary>
public static class LevelResultText
{
    /// <summary>From this progress on a lost level is "so close".</summary>
    public const int ClosePercent = 80;

    public const string PassedTitle = "Level {0} passed!";
    public const string CloseTitle = "So close! {0} %";
    public const string LostTitle = "{0} % of the way";
    public const string PassedDetail = "+{0} coins   {1} cats freed";
    public const string PassedDetailOneCat = "+{0} coins   {1} cat freed";
    public const string LostDetail = "Level {0}: your best is kept";
    public const string NextLevel = "Level {0}";
    public const string YourBest = "Your best: {0} %";
    public const string NewTower = "A new tower awaits";

    public static Words Title(LevelResult r) => r.Passed ? new(PassedTitle, r.Level)
        : r.Percent >= ClosePercent ? new(CloseTitle, r.Percent)
        : new(LostTitle, r.Percent);

    public static Words Detail(LevelResult r) => r.Passed
        ? new(r.CatsFreed == 1 ? PassedDetailOneCat : PassedDetail, r.CoinsEarned, r.CatsFreed)
        : new(LostDetail, r.Level);

    /// <summary>What the main screen says of the level about to be played.</summary>
    public static Words Next(int level) => new(NextLevel, level);

    /// <summary>The best progress kept on the level about to be played, or what awaits on a level not tried yet.</summary>
    public static Words Best(int record) => record > 0 ? new Words(YourBest, record) : new Words(NewTower);
}
