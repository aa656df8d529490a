/*
 * Checks the continue offer shown when a level runs out of shots: its five-second countdown, the
 * two ball refills, the continue button and the shaking of its controls. Most tests open the offer
 * through LevelScreens, let game time pass, and compare the countdown text with the state of the
 * level. Samples are mostly taken in the middle of a second, so that a frame more or less does not
 * change the digit. Running out ends the level, continuing gives more shots, and closing the panel
 * must stop both the countdown and the animation.
 */
using System.Numerics;
using CatCannon.Game.Panels;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

public class ContinePanelTests
{
    [Fact]
    public void WaitingOutTheCountdownShowsFiveToOneThenEndsTheLevelWithTheFailCardAndGoesBackToTheMainPanel()
    {
        using var s = new LevelScreens();
        var m = s.Play.Module;
        var offer = s.OpenContinueOffer();
        Assert.Equal("AD", s.LastSound);

        var shown = new List<string>();
        // Reads the text at 0.5, 1.5, 2.5, 3.5 and 4.5 s, once within each digit's second.
        for (int second = 0; second < 5; second++)
        {
            s.Play.Seconds(second == 0 ? 0.5 : 1.0);
            shown.Add(s.TextOf(offer, "Text"));
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.True(s.Contine.IsOpen());
        Assert.False(m.isGameOver);

        // At 5.5 s the count has reached 0, which closes the offer and ends the level in the same
        // step.
        s.Play.Seconds(1.0);
        Assert.Equal("0", s.TextOf(offer, "Text"));
        Assert.False(s.Contine.IsOpen());
        Assert.True(m.isGameOver);
        Assert.Equal(0, m.ShellRemainCount);
        // The fail card first, over the level; then the main panel.
        Assert.Single(s.Play.Screens, r => r.Request == "open FailPanel");
        Assert.DoesNotContain(s.Play.Screens, r => r.Request == "open MainPanel");
        // The main panel waits until the fail card's own display time is over; the extra 0.1 s
        // allows for frame rounding.
        s.Play.Seconds(FailPanel.ShowMilliseconds / 1000.0 + 0.1);
        Assert.False(s.UI.GetPanel<BattlePanel>()!.IsOpen());
        Assert.Single(s.Play.Screens, r => r.Request == "open MainPanel");

        // The countdown ended with the panel: no later tick.
        s.Play.Seconds(2.0);
        Assert.Equal("0", s.TextOf(offer, "Text"));
        Assert.Single(s.Play.Screens, r => r.Request == "open MainPanel");
        Assert.Empty(s.Play.UnexpectedErrors);
    }

    [Theory]
    [InlineData("colorBall", "colorBall/colorBallCount")]
    [InlineData("bombBall", "boomBall/boomBallCount")]
    public void ARefillAtTwoSetsTheCountToTwoGreysTheButtonAndRestartsTheCountdown(string button, string hudCount)
    {
        using var s = new LevelScreens();
        // Starting from 7 tells setting from adding: a refill leaves 2, not 9, and the kind that
        // was not tapped stays at 7.
        s.Play.Data.colorBallCount = 7;
        s.Play.Data.boomBallCount = 7;
        var offer = s.OpenContinueOffer();
        s.Play.Seconds(3.5);
        Assert.Equal("2", s.TextOf(offer, "Text"));

        s.Tap(offer, button);
        bool colour = button == "colorBall";
        Assert.Equal(colour ? 2 : 7, s.Play.Data.colorBallCount);
        Assert.Equal(colour ? 7 : 2, s.Play.Data.boomBallCount);
        Assert.Equal("x2", s.TextOf(s.Battle, hudCount));
        Assert.False(LevelScreens.Element<Button>(offer, button).Interactable);
        Assert.True(LevelScreens.Element<Button>(offer, colour ? "bombBall" : "colorBall").Interactable);

        // Without a restart the text would read "1" here, 4.5 s after opening, and the offer would
        // be gone before the next check at 8.5 s.
        s.Play.Seconds(1.0);
        Assert.Equal("5", s.TextOf(offer, "Text"));
        Assert.True(s.Contine.IsOpen());
        s.Play.Seconds(4.0);
        Assert.Equal("1", s.TextOf(offer, "Text"));
        Assert.False(s.Play.Module.isGameOver);
    }

    [Fact]
    public void ContinuingAfterARefillKeepsTheCountAddsThreeShotsAndStopsTheCountdown()
    {
        using var s = new LevelScreens();
        var m = s.Play.Module;
        var offer = s.OpenContinueOffer();
        s.Play.Seconds(1.5);
        s.Tap(offer, "colorBall");
        s.Tap(offer, "contine");

        Assert.False(s.Contine.IsOpen());
        Assert.Contains("看视频", s.Play.Game.Infos);
        Assert.Equal(3, m.ShellRemainCount);
        Assert.Equal("x3", s.TextOf(s.Battle, "remainCountbg/remainCount"));
        Assert.True(m.isAgain);
        Assert.NotNull(m.curShellCat);
        // Continuing leaves the refilled balls alone; only the shots change.
        Assert.Equal(2, s.Play.Data.colorBallCount);

        // Seven seconds is longer than the whole countdown, so one that was still running would
        // have ended the level by now.
        s.Play.Seconds(7);
        Assert.False(m.isGameOver);
        Assert.True(m.isPlaying);
    }

    [Fact]
    public void OpeningAgainReenablesBothRefillsAndStartsAgainAtFive()
    {
        using var s = new LevelScreens();
        var offer = s.OpenContinueOffer();
        s.Play.Seconds(2.5);
        s.Tap(offer, "colorBall");
        s.Tap(offer, "bombBall");
        // Closes the offer in mid-count with both refills used, so that the next opening has old
        // state to clear.
        s.UI.ClosePanel<ContinePanel>();
        s.Play.Seconds(3);

        s.UI.OpenPanel<ContinePanel>();
        // No frame runs between opening and this check, so opening itself must write the text. The
        // transform found earlier still serves, because the panel is reused.
        Assert.Equal("5", s.TextOf(offer, "Text"));
        Assert.Equal(5, s.Contine.Num);
        Assert.True(LevelScreens.Element<Button>(offer, "colorBall").Interactable);
        Assert.True(LevelScreens.Element<Button>(offer, "bombBall").Interactable);
    }

    [Fact]
    public void OpeningWhileOpenRestartsTheOneCountdownRatherThanRunningASecond()
    {
        using var s = new LevelScreens();
        var offer = s.OpenContinueOffer();
        s.Play.Seconds(0.5);
        s.UI.OpenPanel<ContinePanel>();

        // The first countdown would have run out 4.5 s after the second opening. Still being open
        // at 4.7 s shows it was replaced, and closing by 5.3 s shows the new one runs at normal
        // speed.
        s.Play.Seconds(4.7);
        Assert.Equal("1", s.TextOf(offer, "Text"));
        Assert.True(s.Contine.IsOpen());
        s.Play.Seconds(0.6);
        Assert.False(s.Contine.IsOpen());
        Assert.True(s.Play.Module.isGameOver);
    }

    [Fact]
    public void TheButtonsShakeOnRealTimeWhileOpenAndHoldStillOnceClosed()
    {
        using var s = new LevelScreens();
        var offer = s.OpenContinueOffer();
        // Game time runs at double speed during a level, which is what lets the pulse check below
        // tell real time from game time.
        Assert.Equal(2f, s.Play.Engine.Time.TimeScale);
        var button = offer.Find("contine")!;
        var countdown = offer.Find("Text")!;

        var scales = new List<Vector3>();
        var pulse = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            s.Play.Frames(1);
            scales.Add(button.LocalScale);
            pulse.Add(countdown.LocalScale.X);
        }
        Assert.True(scales.Distinct().Count() > 10, "the continue button shakes");
        Assert.All(pulse, x => Assert.InRange(x, 1f, 1.2f));
        // Half a second of real time to full size: at double game speed it would turn back within these 0.4 s.
        for (int i = 1; i < pulse.Count; i++) Assert.True(pulse[i] > pulse[i - 1], "the countdown grows through frame " + i);

        s.UI.ClosePanel<ContinePanel>();
        // Closing may stop the animation at any scale; what counts is that the scale does not
        // change afterwards.
        var held = button.LocalScale;
        var heldPulse = countdown.LocalScale;
        s.Play.Seconds(1);
        Assert.Equal(held, button.LocalScale);
        Assert.Equal(heldPulse, countdown.LocalScale);
    }
}
