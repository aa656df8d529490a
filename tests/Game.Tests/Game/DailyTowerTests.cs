using System.Numerics;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Daily;
using CatCannon.Game.Panels;
using CatCannon.Game.Replays;
using CatCannon.Game.Tests.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.Input;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Game;

/// <summary>The tower of a day: the same for everyone that day, played apart from the level progress, its best kept on its own.</summary>
public class DailyTowerTests
{
    /// <summary>The level and seed come from the date alone (these hold in every process, on every machine, in every build).</summary>
    [Theory]
    [InlineData(2027, 1, 1, 20270101, 30, 357075691)]
    [InlineData(2027, 3, 15, 20270315, 39, 898997773)]
    [InlineData(2026, 3, 1, 20260301, 12, 488189584)]
    public void ADaysTowerComesFromItsDateAlone(int year, int month, int date, int day, int level, int seed)
    {
        Assert.Equal(day, DailyTower.DayOf(new DateTime(year, month, date, 23, 59, 59, DateTimeKind.Utc)));
        Assert.Equal(day, DailyTower.DayOf(new DateTime(year, month, date, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal((level, seed), (DailyTower.LevelOf(day), DailyTower.SeedOf(day)));
    }

    private static Vector2 ScreenOf(PlayFixture play, CatCage cage)
    {
        var p = play.Camera.WorldToScreenPoint(cage.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Starts the day's tower with the main screen's button, then plays it with bombs at its lowest live floor until it ends (or leaves after <paramref name="bombs"/>).</summary>
    private static void PlayTheDailyTower(MenuScreens menu, int bombs, bool leave)
    {
        var play = menu.Play;
        var main = menu.Open<MainPanel>();
        menu.Tap(main.transform!.Find("daily")!);
        Assert.True(play.Module.IsDaily);
        Assert.True(play.RunUntil(() => play.Module.isPlaying && play.Module.curShellCat != null, 60), "play starts after the rise");
        for (int i = 0; i < bombs && !play.Module.isGameOver; i++)
        {
            Assert.True(play.RunUntil(() => play.Module.curShellCat != null && !play.Module.isShooting || play.Module.isGameOver, 5));
            if (play.Module.isGameOver) break;
            play.Game.Host.KeyTap(BattleKeys.BombKey);
            play.Game.Host.Tap(ScreenOf(play, play.NearestCage(play.Module.floor - play.Module.activeFloor + 1)));
            play.Seconds(3);
        }
        if (leave && !play.Module.isGameOver)
        {
            play.Game.Host.Key(Key.Escape);
            menu.Tap(menu.UI.GetPanel<PausePanel>()!.transform!.Find("leave")!);
        }
        Assert.True(play.RunUntil(() => menu.IsOpen<MainPanel>(), 10), "the main screen comes back");
    }

    [Fact]
    public void TheDailyTowerKeepsItsBestApartAndChangesNoLevelRecord()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        play.Data.Level = 7;
        play.Data.record = 40;
        play.Data.boomBallCount = 20;
        int today = DailyTower.Today(play.Engine);

        PlayTheDailyTower(menu, bombs: 1, leave: true);
        int best = play.Module.Controls.LastRecorded!.End!.Score;
        Assert.True(best > 0, "the bomb broke cages");
        Assert.Equal($"day={today}\nbest={best}\n", File.ReadAllText(DailyRecord.FilePath));
        var kept = ReplayLibrary.Read(DailyRecord.ReplayPath, play.Engine.Device.Version);
        Assert.Equal((true, today, best), (kept.Daily, kept.Day, kept.End!.Score));
        var bestLine = menu.UI.GetPanel<MainPanel>()!.transform!.GetComponentByPath<Text>("daily/Best/Text");
        Assert.True(bestLine.SceneObject.ActiveInHierarchy);
        Assert.Equal($"Best today: {best}", bestLine.Said());

        // A lower score the same day keeps the best and its replay; a pass of the tower advances no level.
        PlayTheDailyTower(menu, bombs: 0, leave: true);
        Assert.Equal(0, play.Module.Controls.LastRecorded!.End!.Score);
        Assert.Equal(best, DailyRecord.Of(play.Engine).BestOn(today));
        Assert.Equal(best, ReplayLibrary.Read(DailyRecord.ReplayPath, play.Engine.Device.Version).End!.Score);
        PlayTheDailyTower(menu, bombs: 20, leave: false);
        Assert.True(play.Module.isPass, "the bombs clear the daily tower");

        Assert.Equal((7, 40), (play.Data.Level, play.Data.record));
        using var quiet = new CatCannon.Platform.Services.Log { EchoToConsole = false };
        var saved = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, play.Engine.Device.Version, CatCannon.Framework.GuideString.guideText, quiet).Load();
        Assert.Equal((7, 40), (saved.Level, saved.record));
        Assert.Empty(play.UnexpectedErrors);
    }
}
