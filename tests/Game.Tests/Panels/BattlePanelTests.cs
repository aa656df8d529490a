/*
 * Drives the in-level HUD through a LevelScreens fixture and reads back what its elements show.
 * Each test builds its own fixture, sets the saved data, then causes a change by refreshing the
 * level, raising a named event, opening or closing the panel, or tapping a button. The assertions
 * look elements up by their path below the panel, so renaming an element there breaks them. Saved
 * data has to be set before the refresh or opening that reads it, which is why those assignments
 * come first.
 */
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Game.Panels;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Panels;

public class BattlePanelTests
{
    /// <summary>
    /// A full bar is 428 wide and the record's width loses its fraction: 428 × 37 / 100 = 158.36
    /// gives 158, and 428 × 1 / 100 = 4.28 gives 4.
    /// </summary>
    [Theory]
    [InlineData(37, 158f, "37%")]
    [InlineData(1, 4f, "1%")]
    [InlineData(100, 428f, "100%")]
    public void ABestEarlierProgressShowsAsATruncatedBarBehindTheEmptyCurrentOne(int record, float width, string text)
    {
        using var s = new LevelScreens();
        s.Play.Data.record = record;
        s.Play.Module.RefreshGameDataByLevel(1);
        var hud = s.Battle;

        Assert.True(s.Shown(hud, "Level/oldBar"));
        Assert.Equal(width, s.WidthOf(hud, "Level/oldBar"));
        Assert.Equal(text, s.TextOf(hud, "Level/oldBar/Image/Text"));
        // A refresh alone brings no score, so the current bar has to start at zero width, leaving
        // the record visible behind it.
        Assert.Equal(0f, s.WidthOf(hud, "Level/newBar"));
        Assert.Equal("0%", s.TextOf(hud, "Level/newBar/Image/Text"));
        Assert.Equal(BattlePanelTemplate.BarHeight, LevelScreens.Element<CatCannon.Platform.UI.RectTransform>(hud, "Level/oldBar").SizeDelta.Y);
    }

    [Fact]
    public void NoRecordHidesTheOldBarAndLeavesItsTextAsItWas()
    {
        using var s = new LevelScreens();
        s.Play.Data.record = 37;
        s.Play.Module.RefreshGameDataByLevel(1);
        // The second refresh finds no record. It only hides the bar, so the text written by the
        // first refresh stays at "37%".
        s.Play.Data.record = 0;
        s.Play.Module.RefreshGameDataByLevel(1);

        Assert.False(s.Shown(s.Battle, "Level/oldBar"));
        Assert.Equal("37%", s.TextOf(s.Battle, "Level/oldBar/Image/Text"));
    }

    /// <summary>
    /// Unlike the record's bar, this one keeps its fraction: 428 × 0.999 = 427.572. Only the text
    /// truncates, so 99.9 shows as "99%" and "100%" appears at full progress alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 214f, "50%")]
    [InlineData(0.999f, 427.572f, "99%")]
    [InlineData(1f, 428f, "100%")]
    public void TheScoreGrowsTheCurrentBarAndShowsTheTruncatedPercentage(float progress, float width, string text)
    {
        using var s = new LevelScreens();
        s.Play.Module.RefreshGameDataByLevel(1);
        s.Play.Events.TriggerEvent("UpdateScore", progress);

        Assert.Equal(width, s.WidthOf(s.Battle, "Level/newBar"), 3);
        Assert.Equal(text, s.TextOf(s.Battle, "Level/newBar/Image/Text"));
    }

    [Fact]
    public void ALevelSetUpHidesTheControlsUntilPlayAndTheLevelGroupUntilTheFirstProjectile()
    {
        using var s = new LevelScreens();
        var m = s.Play.Module;
        // The two discs show the level being played and the one after it, so level 7 gives "7" and
        // "8".
        s.Play.Data.Level = 7;
        m.RefreshGameDataByLevel(7);
        var hud = s.Battle;
        foreach (var path in new[] { "Level", "remainCountbg", "colorBall", "boomBall" }) Assert.False(s.Shown(hud, path), path);
        Assert.Equal("7", s.TextOf(hud, "Level/level1"));
        Assert.Equal("8", s.TextOf(hud, "Level/level2"));

        Assert.True(s.Play.RunUntil(() => m.isPlaying, 30));
        foreach (var path in new[] { "Level", "remainCountbg", "colorBall", "boomBall" }) Assert.True(s.Shown(hud, path), path);
        Assert.Equal("x" + m.ShellRemainCount, s.TextOf(hud, "remainCountbg/remainCount"));
        // The bar's frame and fill take the colour of the loaded projectile, which exists only
        // once play has begun.
        var colour = m.curShellCat!.color;
        Assert.Equal(colour, LevelScreens.Element<CatCannon.Platform.UI.Image>(hud, "Level/kuang").Color);
        Assert.Equal(colour, LevelScreens.Element<CatCannon.Platform.UI.Image>(hud, "Level/newBar/Image").Color);
    }

    [Fact]
    public void CountersShowAnXBeforeTheNumber()
    {
        using var s = new LevelScreens();
        s.Play.Module.RefreshGameDataByLevel(1);
        // Zero is a case of its own: the counter still prints "x0" and does not go blank.
        s.Play.Events.TriggerEvent("UpdateShellRemainCount", 0);
        s.Play.Events.TriggerEvent("UpdateColorBallCount", 12);
        s.Play.Events.TriggerEvent("UpdateBoomBallCount", 3);

        Assert.Equal("x0", s.TextOf(s.Battle, "remainCountbg/remainCount"));
        Assert.Equal("x12", s.TextOf(s.Battle, "colorBall/colorBallCount"));
        Assert.Equal("x3", s.TextOf(s.Battle, "boomBall/boomBallCount"));
    }

    [Fact]
    public void EachOpeningThickensTheFogStartsTheMusicAndShowsTheSavedBallCounts()
    {
        using var s = new LevelScreens();
        // Collects each bomb count published, to show that opening the panel raises the event
        // itself, even when the panel is already open.
        var counts = new List<int>();
        s.Play.Events.AddListener<int>("UpdateBoomBallCount", counts.Add);
        s.Play.Data.colorBallCount = 4;
        s.Play.Data.boomBallCount = 1;
        s.UI.OpenPanel<BattlePanel>();
        Assert.Equal(0.02f, RenderSettings.Of(s.Play.Engine).FogDensity);
        var music = AudioManager.Instance.BGMAudioSource!;
        Assert.Equal(("BGM", 1f, true), (music.Clip!.Name, music.Volume, music.Loop));
        Assert.Equal("x4", s.TextOf(s.Battle, "colorBall/colorBallCount"));
        Assert.Equal("x1", s.TextOf(s.Battle, "boomBall/boomBallCount"));

        s.Play.Data.boomBallCount = 2;
        s.UI.OpenPanel<BattlePanel>();
        Assert.Equal([1, 2], counts);
        Assert.Equal("x2", s.TextOf(s.Battle, "boomBall/boomBallCount"));

        // Closing undoes what opening set up: the fog density drops from 0.02 back to 0.01 and the
        // music source is given up.
        s.UI.ClosePanel<BattlePanel>();
        Assert.Equal(0.01f, RenderSettings.Of(s.Play.Engine).FogDensity);
        Assert.Null(AudioManager.Instance.BGMAudioSource);
    }

    [Theory]
    [InlineData("colorBall")]
    [InlineData("boomBall")]
    public void TheBallButtonsTurnTheLoadedProjectileIntoTheirBall(string button)
    {
        using var s = new LevelScreens();
        var m = s.Play.Module;
        s.Play.Data.colorBallCount = 2;
        s.Play.Data.boomBallCount = 2;
        s.Play.StartLevel(1);
        s.Play.Frames(2);

        s.Tap(s.Battle, button);
        var shell = m.curShellCat!;
        Assert.Equal(button == "colorBall", shell.isColorBall);
        Assert.Equal(button == "boomBall", shell.isBoomBall);
        // Only the tapped kind is spent, going from 2 to 1, while the other keeps its 2.
        Assert.Equal(button == "colorBall" ? 1 : 2, s.Play.Data.colorBallCount);
        Assert.Equal(button == "boomBall" ? 1 : 2, s.Play.Data.boomBallCount);
        Assert.Equal("x1", s.TextOf(s.Battle, button + "/" + button + "Count"));
        // The tap lands on a button over the play field, so it must not fire the projectile as
        // well.
        Assert.False(m.isShooting);
    }

    [Fact]
    public void ADeletedHudStopsListening()
    {
        using var s = new LevelScreens();
        s.Play.Module.RefreshGameDataByLevel(1);
        // Shows that the HUD was listening beforehand; without this the checks for absence below
        // could pass on a panel that never subscribed.
        Assert.True(s.Play.Events.ContainsEvent("GameReadyPlay"));
        s.UI.ClosePanelAll(true);
        foreach (var name in new[] { "UpdateShellRemainCount", "RefreshGameDataByLevel", "GameReadyPlay", "ChangeLevelColor", "UpdateScore", "UpdateColorBallCount", "UpdateBoomBallCount" })
            Assert.False(s.Play.Events.ContainsEvent(name), name);
        // Raising events that nobody listens to any more must reach no deleted element and log no
        // error.
        s.Play.Events.TriggerEvent("UpdateScore", 0.5f);
        s.Play.Events.TriggerEvent("ChangeLevelColor", new Color4(1, 0, 0, 1));
        Assert.Empty(s.Play.UnexpectedErrors);
    }
}
