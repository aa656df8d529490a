using System.Globalization;
using CatCannon.Platform;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Daily;

/// <summary>
/// The tower of a day: its level number and its seed come from the date (UTC) alone, so every player gets
/// the same tower that day, on any machine. It is played apart from the level progress (see <see cref="DailyRecord"/>).
/// </summary>
public static class DailyTower
{
    /// <summary>The test channel's word for the daily tower set up: "yyyy-MM-dd: level L, seed S, tower HASH".</summary>
    public const string ChannelWhat = "daily";

    /// <summary>The daily levels range from here ...</summary>
    public const int LowestLevel = 5;

    /// <summary>... to here.</summary>
    public const int HighestLevel = 50;

    /// <summary>The day as yyyyMMdd.</summary>
    public static int DayOf(DateTime utc) => utc.Year * 10000 + utc.Month * 100 + utc.Day;

    /// <summary>Today (UTC) on the host's clock.</summary>
    public static int Today(Engine engine) => DayOf(engine.Clock.UtcNow.ToUniversalTime());

    public static int LevelOf(int day) => LowestLevel + RandomStreams.SeedOf(day, "daily level") % (HighestLevel - LowestLevel + 1);

    public static int SeedOf(int day) => RandomStreams.SeedOf(day, "daily tower");

    /// <summary>The day written as yyyy-MM-dd.</summary>
    public static string Text(int day) => string.Create(CultureInfo.InvariantCulture, $"{day / 10000:0000}-{day / 100 % 100:00}-{day % 100:00}");
}
