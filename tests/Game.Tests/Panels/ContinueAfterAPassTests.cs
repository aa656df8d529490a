using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Platform.Input;

namespace CatCannon.Game.Tests.Panels;

/// <summary>
/// However the previous level was passed, the next level's last shot brings the wait ring and then the
/// continue offer: nothing left over from the pass ends the next level early, and neither does a stall of
/// the machine (two long frames) between the ring and the offer.
/// </summary>
public class ContinueAfterAPassTests
{
    [Theory]
    [InlineData("in play")]
    [InlineData("by the last shot, during the wait")]
    [InlineData("after continuing")]
    [InlineData("during the continue offer")]
    [InlineData("while the shot is on its way")]
    [InlineData("behind the pause")]
    [InlineData("in play, and the machine stalls twice at the next level's last shot")]
    public void TheNextLevelsLastShotBringsTheContinueOffer(string howPassed)
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        var m = play.Module;
        var main = menu.Open<MainPanel>();
        menu.Tap(main.play!);
        Assert.True(play.RunUntil(() => m.isPlaying && m.curShellCat != null && !m.isShooting, 30));

        switch (howPassed)
        {
            case "in play":
                Pass(m);
                break;
            case "by the last shot, during the wait":
                SpendTheLastShot(menu);
                play.Seconds(1);
                Pass(m);
                break;
            case "after continuing":
                SpendTheLastShot(menu);
                Assert.True(play.RunUntil(() => menu.IsOpen<ContinePanel>(), 8));
                menu.Tap(menu.UI.GetPanel<ContinePanel>()!.transform!.Find("contine")!);
                Assert.True(m.isAgain);
                Assert.True(play.RunUntil(() => m.curShellCat != null && !m.isShooting, 3));
                Pass(m);
                break;
            case "during the continue offer":
                SpendTheLastShot(menu);
                Assert.True(play.RunUntil(() => menu.IsOpen<ContinePanel>(), 8));
                play.Seconds(1.5);
                Pass(m);
                break;
            case "while the shot is on its way":
                Fire(play);
                Pass(m);
                break;
            case "in play, and the machine stalls twice at the next level's last shot":
                Pass(m);
                break;
            case "behind the pause":
                play.Game.Host.KeyTap(Key.Escape);
                Assert.True(menu.IsOpen<PausePanel>());
                Pass(m);
                play.Seconds(2);
                play.Game.Host.KeyTap(Key.Escape);
                break;
        }
        Assert.True(m.isPass);
        Assert.True(play.RunUntil(() => menu.IsOpen<MainPanel>() && !menu.IsOpen<PassPanel>(), 10), "the pass did not lead back to the main screen");

        // The next level, played to its last shot without reaching the target.
        play.Seconds(0.5);
        menu.Tap(main.play!);
        Assert.True(play.RunUntil(() => m.isPlaying && m.curShellCat != null && !m.isShooting, 30));
        Assert.False(m.isAgain);
        SpendTheLastShot(menu);
        if (howPassed.Contains("stalls", StringComparison.Ordinal))
        {
            // Two frames of nine seconds each: the first ends the wait, the second would run the whole countdown.
            play.Engine.Time.MaximumDeltaTime = 20f;
            play.Game.Host.RunFrames(2, 9f);
            play.Engine.Time.MaximumDeltaTime = 1f / 3f;
        }
        Assert.True(play.RunUntil(() => !menu.IsOpen<WaitPanel>(), 6));
        Assert.True(menu.IsOpen<ContinePanel>(), "the wait ring ended without the continue offer");
        Assert.False(m.isGameOver);
        Assert.False(menu.IsOpen<MainPanel>());
        Assert.Empty(play.UnexpectedErrors);
    }

    /// <summary>Fires the one shot left at nothing; the wait ring opens.</summary>
    private static void SpendTheLastShot(MenuScreens menu)
    {
        menu.Play.Module.ShellRemainCount = 1;
        Fire(menu.Play);
        Assert.True(menu.Play.RunUntil(() => menu.IsOpen<WaitPanel>(), 3), "the last shot brought no wait ring");
    }

    private static void Pass(GameModule m)
    {
        m.score = m.maxScore - 1;
        m.AddScore();
    }

    /// <summary>Fires the loaded cat high over the tower, where it strikes nothing.</summary>
    private static void Fire(Game.PlayFixture play)
    {
        var m = play.Module;
        m.Shoot(m.MainCamera.Transform.Position + new Vector3(0, 40, 0));
        play.Frames(1);
    }
}
