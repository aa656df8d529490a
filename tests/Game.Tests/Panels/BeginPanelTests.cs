/*
 * Plays the start-up comic frame by frame through ComicGame and checks when its pages scroll, when
 * the menu appears and when the begin panel closes. The panel waits for both the comic and the
 * loading of the play scene, so the tests cover either one finishing last. RunTo takes a time
 * counted from the panel's opening and only moves forward, so the checkpoints in a test must be in
 * rising order. Another test sends a click or key early on and checks who may skip.
 */
using CatCannon.Game.Panels;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Panels;

public class BeginPanelTests
{
    [Fact]
    public void TheComicHoldsEachPageThenScrollsToTheSecondBetweenTwoAndThreeSecondsAndToTheThirdBetweenFiveAndSix()
    {
        using var comic = new ComicGame();
        var page = comic.Begin.manhua1!.Transform;
        // The pages are nested, the third inside the second inside the first, so moving the first
        // page scrolls all of them and its height alone tells the position.
        Assert.Same(page, comic.Begin.manhua2!.Transform.Parent);
        Assert.Same(comic.Begin.manhua2.Transform, comic.Begin.manhua3!.Transform.Parent);

        (double At, float Y, bool Complete)[] expected =
        [
            (1.9, 0f, false), (2.5, 960f, false), (3.1, 1920f, false), (4.9, 1920f, false),
            (5.5, 2395.5f, false), (6.1, 2871f, true),
        ];
        // The checkpoints at 2.5 s and 5.5 s fall halfway through a scroll: 960 is half of 1920,
        // and 2395.5 is midway between 1920 and 2871.
        foreach (var (at, y, complete) in expected)
        {
            comic.RunTo(at);
            // The first scroll covers 1920 units in a second, about 38 per 0.02 s frame, so 80
            // allows roughly two frames of drift.
            Assert.True(MathF.Abs(page.LocalPosition.Y - y) < 80f, $"at {at} s the first page is at {page.LocalPosition.Y}, not near {y}");
            Assert.Equal(complete, comic.Begin.isComplete);
        }
    }

    [Fact]
    public void ALoadDoneBeforeTheComicWaitsForItThenOpensTheMenuBeneathAndFadesTheLastPagesBeforeClosing()
    {
        using var comic = new ComicGame();
        comic.RunTo(5.9);
        Assert.False(comic.IsOpen<MainPanel>());
        Assert.False(comic.IsOpen<SettingPanel>());

        // The routine looks every 200 ms, so the menu opens within that after the scroll ends at 6 s.
        comic.RunTo(6.25);
        Assert.True(comic.IsOpen<MainPanel>());
        Assert.True(comic.IsOpen<SettingPanel>());
        // The menu opens while the comic still covers it, so the later fade reveals a screen that
        // is already there.
        Assert.True(comic.Begin.IsOpen());
        var fog = RenderSettings.Of(comic.Engine);
        Assert.True(fog.FogEnabled);
        Assert.Equal(BeginPanel.FogColor, fog.FogColor);
        Assert.Equal(0.01f, fog.FogDensity);
        Assert.NotNull(SceneCameraOf(comic).SceneObject.GetComponent<CameraControl>());

        comic.RunTo(8.0);
        Assert.Equal(1f, comic.Begin.manhua3!.Alpha);
        comic.RunTo(8.8);
        // The range leaves out 0 and 1, so this passes only in the middle of the fade.
        Assert.InRange(comic.Begin.manhua2!.Alpha, 0.05f, 0.95f);
        Assert.True(comic.Begin.IsOpen());
        comic.RunTo(9.5);
        Assert.False(comic.Begin.IsOpen());
        Assert.Equal(0f, comic.Begin.manhua3.Alpha);
        Assert.True(comic.IsOpen<MainPanel>());
        Assert.Empty(comic.Game.Errors);
    }

    [Fact]
    public void ALoadSlowerThanTheComicRevealsTheMenuRightAfterTheLoadAndNotBefore()
    {
        using var comic = new ComicGame();
        // One long frame lets the whole comic play while the load is still on its second of three frames.
        comic.Engine.Time.MaximumDeltaTime = 10f;
        // The 6.5 s frame outlasts the 6 s comic. The limit on a frame's time has to be raised
        // first, since at a third of a second it would cut the frame short.
        comic.Game.Host.RunFrames(1, 6.5f);
        comic.Engine.Time.MaximumDeltaTime = 1f / 3f;
        Assert.True(comic.Begin.isComplete);
        Assert.False(comic.IsOpen<MainPanel>());

        // Four frames are 0.08 s, less than the 200 ms between two looks, so the menu has to open
        // directly after the load.
        comic.Game.Host.RunFrames(4, ComicGame.Step);
        Assert.True(comic.IsOpen<MainPanel>());
        Assert.True(comic.IsOpen<SettingPanel>());
        Assert.Equal(1f, comic.Begin.manhua2!.Alpha);
        comic.Game.Host.RunFor(3.2, ComicGame.Step);
        Assert.False(comic.Begin.IsOpen());
        Assert.Empty(comic.Game.Errors);
    }

    private static Camera SceneCameraOf(ComicGame comic) => Camera.Main(comic.Engine)!;

    /// <summary>A click or a key two seconds into the comic; function keys (screenshots, full screen) never skip it.</summary>
    [Theory]
    [InlineData(true, "click", true)]
    [InlineData(true, "Space", true)]
    [InlineData(true, "Escape", true)]
    [InlineData(true, "F12", false)]
    [InlineData(false, "click", false)]
    [InlineData(false, "Space", false)]
    public void AReturningPlayerSkipsTheComicWithAnyClickOrKeyAndANewOneSeesItWhole(bool returningPlayer, string input, bool skips)
    {
        using var comic = new ComicGame(returningPlayer);
        comic.RunTo(2.0);
        var host = comic.Game.Host;
        if (input == "click") host.Tap(new System.Numerics.Vector2(270, 480));
        else host.KeyTap(Enum.Parse<CatCannon.Platform.Input.Key>(input));

        // The play scene has loaded by now; a skip shows the main screen after a short fade.
        comic.RunTo(3.0);
        // Skipping needs both halves: the main screen open and the begin panel gone. An unskipped
        // comic at 3 s has neither.
        Assert.Equal(skips, comic.IsOpen<MainPanel>() && !comic.Begin.IsOpen());
        // Skipped or watched whole, the start-up ends in the same state.
        comic.RunTo(9.5);
        Assert.True(comic.IsOpen<MainPanel>());
        Assert.False(comic.Begin.IsOpen());
        Assert.Empty(comic.Game.Errors);
    }
}
