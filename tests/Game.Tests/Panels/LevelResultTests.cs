/*
 * Follows a level's result from the end of play to the words on screen. The first two tests drive
 * a game through MenuScreens: one passes level 3, the other leaves level 1 from the pause panel,
 * and both wait for the main panel to show the result and then hide it. Their waits are built from
 * the panels' own millisecond constants plus some slack. The two theories need no game: they build
 * a LevelResult by hand and compare the strings LevelResultText makes of it.
 */
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.Input;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

/// <summary>The end of a level says what happened: the pass banner, then the main screen once.</summary>
public class LevelResultTests
{
    private static string TextAt(BasePanel panel, string path) => panel.transform!.GetComponentByPath<Text>(path).Said();

    [Fact]
    public void APassNamesTheLevelTheCoinsAndTheCatsOnTheBannerAndOnTheMainScreen()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        play.Data.Level = 3;
        play.StartLevel(3);
        int coins = play.Data.coin;
        // One point short of the maximum, so the single AddScore below completes the level.
        play.Module.score = play.Module.maxScore - 1;
        play.Module.AddScore();
        Assert.True(play.RunUntil(() => menu.IsOpen<PassPanel>(), 2));

        var pass = menu.UI.GetPanel<PassPanel>()!;
        int earned = play.Module.maxScore;
        Assert.Equal("Level 3 passed!", TextAt(pass, "Image/Title"));
        // The coins earned count up on the banner while they fly into the counter.
        play.Seconds(2.0);
        Assert.Equal($"+{earned} coins   {earned} cats freed", TextAt(pass, "Image/Detail"));
        // The score was set by hand, so only the one AddScore paid a coin, while the banner
        // reports the whole maxScore.
        Assert.Equal(coins + 1, play.Data.coin);

        Assert.True(play.RunUntil(() => menu.IsOpen<MainPanel>(), PassPanel.ShowMilliseconds / 1000.0 + 1));
        var main = menu.UI.GetPanel<MainPanel>()!;
        Assert.True(main.transform!.Find("result")!.SceneObject.ActiveSelf);
        Assert.Equal("Level 3 passed!", TextAt(main, "result/Title"));
        // The result names the level just played; the level label has already moved on to the
        // next.
        Assert.Equal("Level 4", TextAt(main, "level/Text"));
        play.Seconds(MainPanel.ResultMilliseconds / 1000.0 + 0.1);
        Assert.False(main.transform!.Find("result")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFailureShowsHowCloseThePlayerCameOnReturningToTheMainScreenOnlyOnce()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        menu.Open<MainPanel>();
        play.StartLevel(1);
        play.Module.score = (int)Math.Ceiling(play.Module.maxScore * 0.97);
        // Rounding up and then truncating need not give exactly 97: a maximum of 50 gives a score
        // of 49 and 98 %. The expected figure is therefore worked out from the actual score.
        int percent = (int)(play.Module.score / (float)play.Module.maxScore * 100);
        // Escape has to bring up the pause panel first, since leaving goes through its button.
        play.Game.Host.Key(Key.Escape);
        menu.Tap(menu.UI.GetPanel<PausePanel>()!.transform!.Find("leave")!);
        // The fail card in the level first, then the main screen by itself.
        Assert.True(menu.IsOpen<FailPanel>());
        Assert.True(play.RunUntil(() => !menu.IsOpen<FailPanel>(), FailPanel.ShowMilliseconds / 1000.0 + 0.5));
        Assert.True(menu.IsOpen<MainPanel>());

        var main = menu.UI.GetPanel<MainPanel>()!;
        var banner = main.transform!.Find("result")!.SceneObject;
        Assert.True(banner.ActiveSelf);
        Assert.Equal($"So close! {percent} %", TextAt(main, "result/Title"));
        Assert.Equal("Level 1", TextAt(main, "level/Text"));
        play.Seconds(MainPanel.ResultMilliseconds / 1000.0 + 0.1);
        Assert.False(banner.ActiveSelf);

        // Closing and reopening brings no new result, so the banner must stay hidden this time.
        menu.UI.ClosePanel<MainPanel>();
        menu.UI.OpenPanel<MainPanel>();
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// The rows bracket the change of wording: 80 % still reads "So close!", 79 % does not.
    /// </summary>
    [Theory]
    [InlineData(true, 100, "Level 4 passed!", "+12 coins   12 cats freed")]
    [InlineData(false, 97, "So close! 97 %", "Level 4: your best is kept")]
    [InlineData(false, 80, "So close! 80 %", "Level 4: your best is kept")]
    [InlineData(false, 79, "79 % of the way", "Level 4: your best is kept")]
    [InlineData(false, 0, "0 % of the way", "Level 4: your best is kept")]
    public void TheResultIsToldInThePlayersWords(bool passed, int percent, string title, string detail)
    {
        var result = new CatCannon.Game.LevelResult(4, passed, percent, 12, 12);
        Assert.Equal(title, CatCannon.Game.LevelResultText.Title(result).ToString());
        Assert.Equal(detail, CatCannon.Game.LevelResultText.Detail(result).ToString());
    }

    /// <summary>
    /// A near miss takes the title even when the shots ran out (97), and only below that does
    /// outOfShots choose between the other two. The best line follows the NewBest flag, not a
    /// comparison: in the last row percent and best are both 12, yet it is no new best. One cat is
    /// singular while "coins" stays plural, and zero has a sentence of its own.
    /// </summary>
    [Theory]
    [InlineData(97, true, true, 97, 40, "So close!", "A new best on this level!", "+40 coins   40 cats freed")]
    [InlineData(50, false, false, 80, 1, "Level left", "Your best here: 80 %", "+1 coins   1 cat freed")]
    [InlineData(12, true, false, 12, 0, "Out of shots", "Your best here: 12 %", "No cage broken this time")]
    public void TheFailCardSaysHowFarItGotWhatIsKeptAndWhatItGave(int percent, bool outOfShots, bool newBest, int best, int coins,
        string title, string bestLine, string earned)
    {
        var result = new CatCannon.Game.LevelResult(4, false, percent, coins, coins) { Best = best, NewBest = newBest };
        Assert.Equal(title, CatCannon.Game.LevelResultText.FailTitle(result, outOfShots).ToString());
        Assert.Equal(bestLine, CatCannon.Game.LevelResultText.FailBest(result).ToString());
        Assert.Equal(earned, CatCannon.Game.LevelResultText.Earned(result).ToString());
    }
}
