/*
 * Checks how a panel's background kind affects its look and what happens to taps on it. OpenWith
 * places a BackgroundPanel on the Second root with the chosen kind, while GameView puts a tap
 * recorder on the Normal root beneath. A tap that gets past the panel therefore appears in the
 * list, and one that is swallowed or closes the panel does not. Further tests cover child objects,
 * pushed panels, close buttons and closed panels.
 */
using CatCannon.Framework.UI;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.UI;

public class PanelBackgroundTests
{
    /// <summary>A full-screen tap catcher on the lowest root, standing for the game view below the panels.</summary>
    private static EventTriggerListener GameView(UiGame ui, List<string> taps)
    {
        var view = UiGame.StretchedObject(ui.Engine, "GameView");
        view.Transform.SetParent(ui.Root(E_UIRoot.Normal), false);
        // The image is fully transparent but gives the object something a tap can hit; without a
        // graphic the recorder would have nothing to catch taps with.
        view.AddComponent<Image>().Color = new Color4(0, 0, 0, 0);
        var listener = EventTriggerListener.Get(view);
        listener.onPointerClick = _ => taps.Add("game view");
        return listener;
    }

    private static BackgroundPanel OpenWith(UiGame ui, E_UIBackground background, bool isPush = false)
    {
        // The placement must be set before OpenPanel, because the panel hands out this static
        // value when asked for its data.
        BackgroundPanel.Data = new PanelData(E_UIRoot.Second, background, isPush);
        ui.UI.OpenPanel<BackgroundPanel>();
        return ui.UI.GetPanel<BackgroundPanel>()!;
    }

    /// <summary>
    /// The columns are kind, alpha, whether the tap reaches the game view and whether the panel
    /// stays open. Transparent_BG alone lets the tap through; the two click kinds close the panel
    /// and still keep the tap from the view below.
    /// </summary>
    [Theory]
    [InlineData(E_UIBackground.Transparent_BG, 0f, true, true)]
    [InlineData(E_UIBackground.Transparent_BG_Click, 0f, false, false)]
    [InlineData(E_UIBackground.Semitransparent_BG, 0.4f, false, true)]
    [InlineData(E_UIBackground.Semitransparent_BG_Click, 0.4f, false, false)]
    public void ATapOnTheBackgroundPassesIsSwallowedOrClosesThePanel(E_UIBackground background, float alpha, bool passes, bool staysOpen)
    {
        using var ui = new UiGame();
        var taps = new List<string>();
        GameView(ui, taps);
        var panel = OpenWith(ui, background);

        ui.Tap(UiGame.Corner);

        Assert.Equal(new Color4(0, 0, 0, alpha), panel.gameObject!.GetComponent<Image>()!.Color);
        Assert.Equal(passes ? ["game view"] : [], taps);
        Assert.Equal(staysOpen, panel.IsOpen());
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void TheIndistinctBackgroundShowsTheBlurMaterialAndSwallowsTaps()
    {
        using var ui = new UiGame();
        var taps = new List<string>();
        GameView(ui, taps);
        var panel = OpenWith(ui, E_UIBackground.Indistinct_BG);

        ui.Tap(UiGame.Corner);

        var image = panel.gameObject!.GetComponent<Image>()!;
        // This kind is recognised by its material; the colour stays white instead of the black
        // tint used by the four kinds above.
        Assert.Equal("Indistinct", image.Material!.Name);
        Assert.Equal(Color4.White, image.Color);
        Assert.Empty(taps);
        Assert.True(panel.IsOpen());
    }

    [Fact]
    public void ATapOnAChildThatDoesNotHandleTapsReachesTheBackgroundButAButtonKeepsItsTap()
    {
        using var ui = new UiGame();
        var panel = OpenWith(ui, E_UIBackground.Transparent_BG_Click);
        var button = panel.transform!.Find("Button")!;
        int clicks = 0;
        button.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        // The button handles its own tap, so the count rises and the click background must not
        // close the panel.
        ui.Tap(button);
        Assert.Equal(1, clicks);
        Assert.True(panel.IsOpen());

        // Card has no tap handler, so the tap passes up to the panel's background, which closes
        // it.
        ui.Tap(panel.transform.Find("Card")!);
        Assert.False(panel.IsOpen());
    }

    [Fact]
    public void ABackgroundTapOnAPushedPanelGoesBack()
    {
        using var ui = new UiGame();
        ui.UI.OpenPanel<PushPanelA>();
        var panel = OpenWith(ui, E_UIBackground.Semitransparent_BG_Click, isPush: true);
        // Drops the lines written while opening, leaving just what the tap causes.
        ui.Journal.Clear();

        ui.Tap(UiGame.Corner);

        Assert.False(panel.IsOpen());
        // A plain close would journal the first line alone; the reopening of PushPanelA shows that
        // the tap went through the back stack.
        Assert.Equal(["BackgroundPanel.close", "PushPanelA.open"], ui.Journal);
    }

    [Fact]
    public void ACloseButtonClosesItsPanelAndAMissingOneNamesItsPath()
    {
        using var ui = new UiGame();
        var panel = OpenWith(ui, E_UIBackground.Semitransparent_BG);

        // No child exists at this path, so the call must throw and name the path it was given.
        var error = Assert.Throws<InvalidOperationException>(() => panel.MakeCloseButton("Card/Close"));
        Assert.Equal("Close Button is null, Close Button Path is Card/Close", error.Message);

        panel.MakeCloseButton("Card");
        // Semitransparent_BG swallows background taps without closing, so a panel closing here
        // would mean the close handler covered more than Card.
        ui.Tap(UiGame.Corner);
        Assert.True(panel.IsOpen());
        ui.Tap(panel.transform!.Find("Card")!);
        Assert.False(panel.IsOpen());
    }

    [Fact]
    public void AnOutOfRangeKindChangesNothing()
    {
        using var ui = new UiGame();
        // A value outside the kinds used above, cast to the enum: opening must succeed and leave
        // the image white and hittable, with a listener that has no click handler.
        var panel = OpenWith(ui, (E_UIBackground)5);

        var image = panel.gameObject!.GetComponent<Image>()!;
        Assert.Equal(Color4.White, image.Color);
        Assert.True(image.RaycastTarget);
        Assert.Null(panel.gameObject.GetComponent<EventTriggerListener>()!.onPointerClick);
    }

    [Fact]
    public void AClosedPanelLetsTapsThrough()
    {
        using var ui = new UiGame();
        var taps = new List<string>();
        GameView(ui, taps);
        // This kind swallows taps while open, so a tap that reaches the game view proves the
        // closed panel no longer takes part in hit testing.
        OpenWith(ui, E_UIBackground.Semitransparent_BG);
        ui.UI.ClosePanel<BackgroundPanel>();

        ui.Tap(UiGame.Corner);

        Assert.Equal(["game view"], taps);
    }

}
