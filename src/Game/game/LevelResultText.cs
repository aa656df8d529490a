using CatCannon.Game.Daily;
using CatCannon.Texts;

namespace CatCannon.Game;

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
    public const string NothingBroken = "No cage broken this time";
    public const string LostDetail = "Level {0}: your best is kept";
    public const string NextLevel = "Level {0}";
    public const string YourBest = "Your best: {0} %";
    public const string NewTower = "A new tower awaits";
    public const string FailClose = "So close!";
    public const string FailOutOfShots = "Out of shots";
    public const string FailLeft = "Level left";
    public const string FailNewBest = "A new best on this level!";
    public const string FailBestKept = "Your best here: {0} %";
    public const string PercentFigure = "{0} %";
    public const string DailyPassedTitle = "Daily tower cleared!";
    public const string DailyTower = "Daily tower";
    public const string DailyBest = "Best today: {0}";
    public const string DailyNewBest = "A new best today!";

    public static Words Title(LevelResult r) => r.Passed ? r.Day != 0 ? new(DailyPassedTitle) : new(PassedTitle, r.Level)
        : r.Percent >= ClosePercent ? new(CloseTitle, r.Percent)
        : new(LostTitle, r.Percent);

    public static Words Detail(LevelResult r) => r.Passed ? Earned(r) : r.Day != 0 ? new(DailyBest, r.Best) : new(LostDetail, r.Level);

    /// <summary>What the broken cages of a level gave (a pass always broke some; its coins count up from nothing).</summary>
    public static Words Earned(LevelResult r) => r.CoinsEarned == 0 && !r.Passed ? new(NothingBroken)
        : new(r.CatsFreed == 1 ? PassedDetailOneCat : PassedDetail, r.CoinsEarned, r.CatsFreed);

    /// <summary>What the main screen says of the level about to be played.</summary>
    public static Words Next(int level) => new(NextLevel, level);

    /// <summary>The best progress kept on the level about to be played, or what awaits on a level not tried yet.</summary>
    public static Words Best(int record) => record > 0 ? new Words(YourBest, record) : new Words(NewTower);

    /// <summary>The fail card's title: "So close!" from <see cref="ClosePercent"/>, else why the level ended.</summary>
    public static Words FailTitle(LevelResult r, bool outOfShots) =>
        new(r.Percent >= ClosePercent ? FailClose : outOfShots ? FailOutOfShots : FailLeft);

    /// <summary>The fail card's line on the best kept on the level (for the daily tower, the day's best score).</summary>
    public static Words FailBest(LevelResult r) => r.Day != 0
        ? r.NewBest ? new Words(DailyNewBest) : new Words(DailyBest, r.Best)
        : r.NewBest ? new Words(FailNewBest) : new Words(FailBestKept, r.Best);

    /// <summary>What a card names the level by: its number, or the daily tower.</summary>
    public static Words Name(LevelResult r) => r.Day != 0 ? new Words(DailyTower) : Next(r.Level);

    /// <summary>A progress in whole percent, as a big figure.</summary>
    public static Words Percent(int percent) => new(PercentFigure, percent);
}
