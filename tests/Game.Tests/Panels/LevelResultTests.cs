using CatCannon.Framework.UI;
using CatCannon.Panels;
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
        play.Module.score = play.Module.maxScore - 1;
        play.Module.AddScore();
        Assert.True(play.RunUntil(() => menu.IsOpen<PassPanel>(), 2));

        var pass = menu.UI.GetPanel<PassPanel>()!;
        int earned = play.Module.maxScore;
        Assert.Equal("Level 3 passed!", TextAt(pass, "Image/Title"));
        Assert.Equal($"+{earned} coins   {earned} cats freed", TextAt(pass, "Image/Detail"));
        Assert.Equal(coins + 1, play.Data.coin);

        Assert.True(play.RunUntil(() => menu.IsOpen<MainPanel>(), PassPanel.OfferMilliseconds / 1000.0 + 1));
        var main = menu.UI.GetPanel<MainPanel>()!;
        Assert.True(main.transform!.Find("result")!.SceneObject.ActiveSelf);
        Assert.Equal("Level 3 passed!", TextAt(main, "result/Title"));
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
        int percent = (int)(play.Module.score / (float)play.Module.maxScore * 100);
        play.Game.Host.Key(Key.Escape);
        menu.Tap(menu.UI.GetPanel<PausePanel>()!.transform!.Find("leave")!);

        var main = menu.UI.GetPanel<MainPanel>()!;
        var banner = main.transform!.Find("result")!.SceneObject;
        Assert.True(banner.ActiveSelf);
        Assert.Equal($"So close! {percent} %", TextAt(main, "result/Title"));
        Assert.Equal("Level 1", TextAt(main, "level/Text"));
        play.Seconds(MainPanel.ResultMilliseconds / 1000.0 + 0.1);
        Assert.False(banner.ActiveSelf);

        menu.UI.ClosePanel<MainPanel>();
        menu.UI.OpenPanel<MainPanel>();
        Assert.False(banner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 100, "Level 4 passed!", "+12 coins   12 cats freed")]
    [InlineData(false, 97, "So close! 97 %", "Level 4: your best is kept")]
    [InlineData(false, 80, "So close! 80 %", "Level 4: your best is kept")]
    [InlineData(false, 79, "79 % of the way", "Level 4: your best is kept")]
    [InlineData(false, 0, "0 % of the way", "Level 4: your best is kept")]
    public void TheResultIsToldInThePlayersWords(bool passed, int percent, string title, string detail)
    {
        var result = new CatCannon.Gameplay.LevelResult(4, passed, percent, 12, 12);
        Assert.Equal(title, CatCannon.Gameplay.LevelResultText.Title(result).ToString());
        Assert.Equal(detail, CatCannon.Gameplay.LevelResultText.Detail(result).ToString());
    }
}
