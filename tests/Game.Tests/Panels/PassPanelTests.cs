/*
 * Checks the timing and contents of the pass banner in a level started through LevelScreens. Both
 * tests set the score so that one AddScore call completes the level, then advance the fixture's
 * time in steps and read the panels in between. The first follows the banner from opening to the
 * request for the main panel; the second samples the count, the flying coins and the counter frame
 * by frame.
 */
using CatCannon.Content;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

public class PassPanelTests
{
    [Fact]
    public void ThePassBannerOpensASecondAfterThePassClosesThePlayScreensAndLeavesForTheMainPanelAfterItsMoment()
    {
        using var s = new LevelScreens();
        var m = s.Play.Module;
        s.Play.StartLevel(1);
        // Opened only so that the pass has a continue offer to close as well.
        s.UI.OpenPanel<ContinePanel>();
        m.maxScore = m.score + 1;
        m.AddScore();

        // Half a second in, the banner must still be absent; at one and a half it has been up for
        // about half a second.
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

        // Open since about half a second: it stays for its moment.
        s.Play.Seconds(PassPanel.ShowMilliseconds / 1000.0 - 0.7);
        Assert.True(pass.IsOpen());
        // The waits bracket the closing: about 0.2 seconds before ShowMilliseconds is up the
        // banner still stands, and about 0.2 seconds after it is gone.
        s.Play.Seconds(0.4);
        Assert.False(pass.IsOpen());
        Assert.Single(s.Play.Screens, r => r.Request == "open MainPanel");
        Assert.Empty(s.Play.UnexpectedErrors);
    }

    [Fact]
    public void TheCoinsEarnedCountUpOnTheBannerWhileTheyFlyIntoTheCounterWhichBumpsAtEach()
    {
        using var s = new LevelScreens();
        var m = s.Play.Module;
        // This panel holds the coin counter the coins fly to, so it has to be open before the
        // pass.
        s.UI.OpenPanel<SettingPanel>();
        s.Play.StartLevel(1);
        m.score = 40;
        m.maxScore = 41;
        m.AddScore();
        // Just past the one-second delay, so the banner is up but the count still stands at zero.
        s.Play.Seconds(1.05);
        var pass = s.UI.GetPanel<PassPanel>()!;
        var detail = pass.Image.Transform.GetComponentByPath<Text>("Detail");
        Assert.Equal("+0 coins   41 cats freed", detail.Said());

        var coins = pass.transform!.Find("Coins")!;
        var counter = s.UI.GetPanel<SettingPanel>()!.transform!;
        var target = counter.Find("coinBg/coin/icon")!.Position;
        // The bump and the approach come and go between frames, so the extremes are kept over the
        // whole run; the final state alone would show neither.
        float biggest = 0, nearest = float.MaxValue;
        var counts = new List<string>();
        for (int frame = 0; frame < 110; frame++)
        {
            s.Play.Frames(1);
            biggest = Math.Max(biggest, counter.Find("coinBg")!.LocalScale.X);
            for (int i = 0; i < coins.ChildCount; i++)
                if (coins.GetChild(i).SceneObject.ActiveSelf) nearest = Math.Min(nearest, System.Numerics.Vector3.Distance(coins.GetChild(i).Position, target));
            counts.Add(detail.Said());
        }

        Assert.Equal("+41 coins   41 cats freed", detail.Said());
        // The count climbs through the numbers in between rather than jumping to the end.
        Assert.True(counts.Distinct().Count() > 10, string.Join(" / ", counts.Distinct()));
        Assert.Equal(PassPanelTemplate.FlyingCoins, coins.ChildCount);
        Assert.True(nearest < 20, $"the coins came no nearer than {nearest} px to the counter");
        Assert.All(Enumerable.Range(0, coins.ChildCount), i => Assert.False(coins.GetChild(i).SceneObject.ActiveSelf));
        Assert.True(biggest > 1.05f, $"the counter grew to {biggest} at most");
        Assert.True(pass.IsOpen());
        Assert.Empty(s.Play.UnexpectedErrors);
    }
}
