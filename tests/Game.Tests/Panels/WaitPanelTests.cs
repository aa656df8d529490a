/*
 * Runs a level with PlayFixture and watches the waiting ring drain frame by frame. When the ring
 * empties, the panel closes and either offers a continue or, if isAgain is already set, fails the
 * level. Reaching the target score during the wait stops the ring with neither result.
 */
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Game;

namespace CatCannon.Game.Tests.Panels;

public class WaitPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRingEmptiesOnItsEightyFirstTickFourSecondsAfterOpeningThenOffersAContinueOnce(bool continuedBefore)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        m.isAgain = continuedBefore;
        var ui = UI;
        ui.OpenPanel<WaitPanel>();
        var wait = ui.GetPanel<WaitPanel>()!;
        uint opened = play.Timers.Tick;
        Assert.Equal(1f, wait.image!.FillAmount);

        var fills = new List<float>();
        // The 5000-tick limit ends the loop if the panel never closes, so the test fails instead
        // of hanging.
        while (wait.IsOpen() && play.Timers.Tick - opened < 5000)
        {
            float before = wait.image.FillAmount;
            play.Frames(1);
            if (wait.image.FillAmount != before) fills.Add(wait.image.FillAmount);
        }

        Assert.False(wait.IsOpen());
        Assert.InRange(play.Timers.Tick - opened, 3980u, 4060u);
        // Eighty changes leave the ring above zero and a further one sets it to 0.
        Assert.Equal(80, fills.Count(f => f > 0));
        Assert.Equal(0f, fills[^1]);
        // The first step takes 0.05 s off 4 s: 3.95 / 4 = 0.9875.
        Assert.Equal(3.95f * 0.25f, fills[0], 4);
        Assert.Equal(!continuedBefore, ui.GetPanel<ContinePanel>() is { } offer && offer.IsOpen());
        Assert.Equal(continuedBefore, play.Screens.Any(s => s.Request == "open FailPanel"));
        Assert.Equal(continuedBefore, m.isGameOver);
    }

    [Fact]
    public void AScoreThatReachesTheTargetDuringTheWaitClosesTheRingOnTheNextTickWithNoOfferAndNoFailure()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        UI.OpenPanel<WaitPanel>();
        var wait = UI.GetPanel<WaitPanel>()!;
        play.Seconds(1);
        Assert.True(wait.IsOpen());

        m.score = m.maxScore;
        play.Seconds(0.1);

        Assert.False(wait.IsOpen());
        float left = wait.image!.FillAmount;
        // Longer than the wait had left, so an unchanged fill shows that the countdown stopped and
        // was not merely late.
        play.Seconds(4);
        Assert.Equal(left, wait.image.FillAmount);
        Assert.Null(UI.GetPanel<ContinePanel>());
        Assert.DoesNotContain(play.Screens, s => s.Request == "open MainPanel");
        Assert.False(m.isGameOver);
    }

    private static UIManager UI => CatCannon.Framework.Facade.Instance.GetManager<UIManager>()!;
}
