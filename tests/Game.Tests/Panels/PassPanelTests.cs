using CatCannon.Panels;

namespace CatCannon.Game.Tests.Panels;

public class PassPanelTests
{
    [Fact]
    public void ThePassBannerOpensASecondAfterThePassClosesThePlayScreensAndLeavesForTheMainPanelOnceItsOfferToWatchHasStood()
    {
        using var s = new LevelScreens();
        var m = s.Play.Module;
        s.Play.StartLevel(1);
        s.UI.OpenPanel<ContinePanel>();
        m.maxScore = m.score + 1;
        m.AddScore();

        s.Play.Seconds(0.5);
        Assert.Null(s.UI.GetPanel<PassPanel>());
        Assert.True(s.UI.GetPanel<BattlePanel>()!.IsOpen());

        s.Play.Seconds(1.0);
        var pass = s.UI.GetPanel<PassPanel>()!;
        Assert.True(pass.IsOpen());
        Assert.NotNull(pass.Image);
        Assert.False(s.UI.GetPanel<BattlePanel>()!.IsOpen());
        Assert.False(s.Contine.IsOpen());
        Assert.Equal("Suc", s.LastSound);
        Assert.True(pass.transform!.Find("watchReplay")!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(s.Play.Screens, r => r.Request == "open MainPanel");

        s.Play.Seconds(PassPanel.OfferMilliseconds / 1000.0 - 0.6);
        Assert.True(pass.IsOpen());
        s.Play.Seconds(1.0);
        Assert.False(pass.IsOpen());
        Assert.Single(s.Play.Screens, r => r.Request == "open MainPanel");
        Assert.Empty(s.Play.UnexpectedErrors);
    }
}
