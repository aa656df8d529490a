/*
 * Drives Escape through the simulated host keyboard and checks which screen reacts, in a level and
 * on the main screen. MenuScreens supplies the panels and wraps a play fixture, so a test can open
 * screens, tap their elements and then read both the UI and the module's state. In a level Escape
 * opens or closes PausePanel, and its leave element ends the level as a failure; on the main
 * screen one press closes one layer only. Several tests open panels by hand to reach a state
 * without playing up to it.
 */
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.Input;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

/// <summary>Escape on each screen: the topmost closable screen closes; in play the level pauses.</summary>
public class BackKeyTests
{
    /// <summary>Held for a frame, or pressed and let go between two frames (a tap quicker than a frame).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeInPlayPausesTheLevelAndEscapeAgainResumesIt(bool insideOneFrame)
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        play.StartLevel(1);
        // Kept to show at the end that neither press of Escape nor the pause cost a shot.
        int shots = play.Module.ShellRemainCount;

        if (insideOneFrame) play.Game.Host.KeyTap(Key.Escape);
        else play.Game.Host.Key(Key.Escape);
        Assert.True(menu.IsOpen<PausePanel>());
        Assert.True(play.Engine.Pause.IsPaused);
        // Two seconds pass with the pause open; an unchanged camera position shows that the level
        // itself stands still, not just that a flag is set.
        var camera = play.Camera.Transform.Position;
        play.Seconds(2);
        Assert.Equal(camera, play.Camera.Transform.Position);

        if (insideOneFrame) play.Game.Host.KeyTap(Key.Escape);
        else play.Game.Host.Key(Key.Escape);
        Assert.False(menu.IsOpen<PausePanel>());
        Assert.False(play.Engine.Pause.IsPaused);
        // A running level has time scale 2, so resuming must bring back 2 and not the ordinary 1,
        // which returns only when the level is left.
        Assert.Equal(2, play.Engine.Time.TimeScale);
        Assert.True(play.Module.isPlaying);
        Assert.Equal(shots, play.Module.ShellRemainCount);
        Assert.Empty(play.UnexpectedErrors);
    }

    [Fact]
    public void LeavingFromThePauseEndsTheLevelAsAFailureWithItsCardThenTheMainScreen()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        play.StartLevel(1);
        // Half way to a target that halves exactly, whichever tower the seed drew.
        play.Module.maxScore = 200;
        play.Module.score = 100;
        play.Game.Host.Key(Key.Escape);

        menu.Tap(menu.UI.GetPanel<PausePanel>()!.transform!.Find("leave")!);

        Assert.False(menu.IsOpen<PausePanel>());
        Assert.True(play.Module.isGameOver);
        Assert.False(play.Module.isPass);
        // The fail card tells how far the level got; Escape goes on to the main screen.
        var card = menu.UI.GetPanel<FailPanel>()!;
        Assert.True(card.IsOpen());
        Assert.Equal("Level left", card.transform!.GetComponentByPath<Text>("Card/Title").Said());
        Assert.False(menu.IsOpen<MainPanel>());
        // The frame after the tap lets the screens change before they are checked.
        play.Game.Host.KeyTap(Key.Escape);
        play.Frames(1);
        Assert.False(card.IsOpen());
        Assert.True(menu.IsOpen<MainPanel>());
        Assert.False(menu.IsOpen<BattlePanel>());
        // A failed level does not advance the player, so the level stays 1.
        Assert.Equal(1, play.Data.Level);
        // The record is the share of the target reached, in percent: 100 of 200 gives 50.
        Assert.Equal(50, play.Data.record);
        Assert.Equal(1, play.Engine.Time.TimeScale);
        Assert.Empty(play.UnexpectedErrors);
    }

    [Fact]
    public void EscapeDuringTheRiseDoesNotPauseAndAfterTheLastShotItDoes()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        // Sets the level up without StartLevel, so that after a few frames the tower is still
        // rising and isPlaying has not yet come on.
        play.Module.RefreshGameDataByLevel(1);
        play.Frames(5);
        play.Game.Host.Key(Key.Escape);
        Assert.False(menu.IsOpen<PausePanel>());

        // The wait for the last shot is part of the level: it pauses, and the pause holds it.
        Assert.True(play.RunUntil(() => play.Module.isPlaying, 30));
        // Opened by hand to stand for the wait after the last shot, without firing the whole
        // supply. The pause must open above it and leave it open.
        menu.UI.OpenPanel<WaitPanel>();
        play.Game.Host.Key(Key.Escape);
        Assert.True(menu.IsOpen<PausePanel>());
        Assert.True(menu.IsOpen<WaitPanel>());
    }

    [Fact]
    public void LeavingFromAPauseOverTheContinueOfferEndsTheLevelOnceAndClosesTheOffer()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        play.StartLevel(1);
        // The offer has its own countdown that can end the level, so after leaving there are two
        // ways to reach the fail card.
        menu.Open<ContinePanel>();
        play.Game.Host.Key(Key.Escape);
        Assert.True(menu.IsOpen<PausePanel>());

        menu.Tap(menu.UI.GetPanel<PausePanel>()!.transform!.Find("leave")!);
        // Longer than the offer's countdown had left: it must not end the level a second time.
        play.Seconds(8);

        Assert.False(menu.IsOpen<ContinePanel>());
        Assert.False(menu.IsOpen<PausePanel>());
        Assert.True(play.Module.isGameOver);
        // Counts requests rather than open panels, because a second request for a panel already
        // open would otherwise go unseen.
        Assert.Single(play.Screens, s => s.Request == "open FailPanel");
        Assert.False(play.Engine.Pause.IsPaused);
    }

    [Theory]
    [InlineData("message box with cancel")]
    [InlineData("message box closing on a tap")]
    [InlineData("upgrades")]
    [InlineData("settings")]
    public void EscapeClosesTheTopmostClosableScreenOnTheMainScreen(string screen)
    {
        using var menu = new MenuScreens();
        menu.Open<MainPanel>();
        // Opening SettingPanel does not unfold it: isOpen is a separate state that turns true on a
        // tap on its setting element, and that state is what Escape closes.
        var settings = menu.Open<SettingPanel>();
        bool cancelled = false;
        switch (screen)
        {
            case "message box with cancel":
                menu.Open<UpGradePanel>();
                // The box lies over the upgrades, so this case has two closable layers; Escape
                // must take the cancel route, which sets the flag, and stop there.
                menu.UI.OpenTwoBtnMessageBox(E_UIBackground.Semitransparent_BG, "Title", "Text", null, () => cancelled = true, true);
                break;
            case "message box closing on a tap":
                menu.UI.OpenMessageBox("Title", "Text", true, true);
                break;
            case "upgrades":
                menu.Open<UpGradePanel>();
                break;
            case "settings":
                menu.Tap(settings.setting!);
                Assert.True(settings.isOpen);
                break;
        }
        menu.Play.Frames(1);

        menu.Play.Game.Host.Key(Key.Escape);

        Assert.False(menu.IsOpen<MessageBox>());
        // Only the first case passes a cancel callback, so the flag must stay false in the other
        // three.
        Assert.Equal(screen == "message box with cancel", cancelled);
        // One screen at a time: under the closed message box the upgrades stay.
        Assert.Equal(screen == "message box with cancel", menu.IsOpen<UpGradePanel>());
        Assert.False(settings.isOpen);
        Assert.True(menu.IsOpen<MainPanel>());
        // With no level running, Escape must not bring up the pause.
        Assert.False(menu.IsOpen<PausePanel>());
    }

    [Fact]
    public void EscapeInTheSkinShopOnlyLeavesTheShop()
    {
        using var menu = new MenuScreens();
        menu.Open<MainPanel>();
        var settings = menu.Open<SettingPanel>();
        // The settings are unfolded before the shop opens, which leaves two things Escape could
        // close; just the shop on top may go.
        menu.Tap(settings.setting!);
        Assert.True(settings.isOpen);
        var shop = menu.Open<ShopPanel>();
        menu.Play.Frames(1);
        Assert.True(settings.isOpen);

        menu.Play.Game.Host.Key(Key.Escape);

        Assert.False(shop.IsOpen());
        Assert.True(settings.isOpen);
        Assert.False(menu.IsOpen<MessageBox>());
        Assert.True(menu.IsOpen<MainPanel>());
    }
}
