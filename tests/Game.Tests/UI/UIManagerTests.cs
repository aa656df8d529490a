using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Framework;

namespace CatCannon.Game.Tests.UI;

public class UIManagerTests
{
    [Fact]
    public void OpeningTwiceCreatesThePanelOnceAndOpensItTwice()
    {
        using var ui = new UiGame();
        Assert.Null(ui.UI.GetPanel<PlainPanel>());
        // The build counter has no entry for the type, so the lookup above returned null without
        // building anything.
        Assert.False(ui.Builds.ContainsKey(nameof(PlainPanel)), "looking a panel up never creates it");

        ui.UI.OpenPanel<PlainPanel>(["first"]);
        var panel = ui.UI.GetPanel<PlainPanel>()!;
        ui.UI.OpenPanel<PlainPanel>();

        // Init and awake appear once and before the first open; the second opening adds a single
        // open line.
        Assert.Equal(["PlainPanel.init", "PlainPanel.awake", "PlainPanel.open", "PlainPanel.open"], ui.Journal);
        Assert.Equal(1, ui.Builds[nameof(PlainPanel)]);
        Assert.Same(panel, ui.UI.GetPanel<PlainPanel>());
        Assert.True(panel.IsOpen());
        // The second opening passed no arguments, so the earlier ["first"] must not linger.
        Assert.Null(panel.LastOpenArgs);
        Assert.Equal("PlainPanel", panel.gameObject!.Name);
        Assert.Same(ui.Root(E_UIRoot.Normal), panel.transform!.Parent);
        Assert.NotEqual(0, panel.GetInstanceId());
    }

    [Fact]
    public void PanelsOfOneRootDrawInTheOrderTheyWereFirstCreated()
    {
        using var ui = new UiGame();
        ui.UI.OpenPanel<PlainPanel>();
        ui.UI.OpenPanel<OtherPlainPanel>();
        ui.UI.ClosePanel<PlainPanel>();

        ui.UI.OpenPanel<PlainPanel>();

        // PlainPanel was closed and reopened last but keeps its first place: reopening does not
        // move a panel to the front of its siblings.
        Assert.Equal(["PlainPanel", "OtherPlainPanel"], ui.Root(E_UIRoot.Normal).Children.Select(c => c.Name));
    }

    [Fact]
    public void TheBeginPanelOpensAtStartOnTheWaitingRoot()
    {
        using var ui = new UiGame();

        var begin = ui.UI.GetPanel<BeginPanel>()!;
        Assert.True(begin.IsOpen());
        Assert.Same(ui.Root(E_UIRoot.Waiting), begin.transform!.Parent);
        Assert.Equal(E_UIBackground.Transparent_BG, begin.PanelData.UIBackground);
        Assert.False(begin.PanelData.IsPush);
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void WithoutItsTemplateTheBeginPanelFailsToOpenAndTheStartStepLogsWhy()
    {
        using var game = new TestGame();
        FirstScene.Register(game.Engine);
        game.Engine.LoadScene(FirstScene.Name);

        game.PhysicsFrame();

        Assert.True(Directory.Exists(Defines.ResPath));
        Assert.Null(Facade.Instance.GetManager<UIManager>()!.GetPanel<BeginPanel>());
        Assert.NotEmpty(game.Errors);
        Assert.All(game.Errors, e => Assert.StartsWith("System.InvalidOperationException: Open UI Error, uiType is CatCannon.Game.Panels.BeginPanel", e));
    }

    [Fact]
    public void AMissingTemplateRaisesTheOpenErrorStoresNothingAndIsTriedAgain()
    {
        using var ui = new UiGame();

        var error = Assert.Throws<InvalidOperationException>(() => ui.UI.OpenPanel<NoTemplatePanel>());
        Assert.Equal("Open UI Error, uiType is " + typeof(NoTemplatePanel).FullName, error.Message);
        Assert.Null(ui.UI.GetPanel<NoTemplatePanel>());

        // Supplying the template and repeating the same call must work, which shows the failed
        // attempt left nothing behind that blocks a later one.
        ui.RegisterProbeTemplate(nameof(NoTemplatePanel));
        ui.UI.OpenPanel<NoTemplatePanel>();
        Assert.True(ui.UI.GetPanel<NoTemplatePanel>()!.IsOpen());
    }

    [Fact]
    public void APanelWhoseInitFailsIsLoggedAndNeitherItNorItsObjectIsKept()
    {
        using var ui = new UiGame();

        var error = Assert.Throws<InvalidOperationException>(() => ui.UI.OpenPanel<FailingPanel>());
        // Runs a frame before the root's children are inspected, giving the removal of the failed
        // panel's object time to finish.
        ui.Game.FrameWithoutPhysics();

        Assert.Equal("probe panel init failed", error.Message);
        Assert.Contains(ui.Errors, e => e.Contains("probe panel init failed"));
        Assert.Null(ui.UI.GetPanel<FailingPanel>());
        Assert.DoesNotContain(ui.Root(E_UIRoot.Normal).Children, c => c.Name == nameof(FailingPanel));
    }

    [Fact]
    public void ClosingAPanelNeverCreatedAndGoingBackOnAnEmptyStackDoNothing()
    {
        using var ui = new UiGame();

        ui.UI.ClosePanel<PlainPanel>();
        // A type that is no panel at all must be ignored just like a panel that was not created.
        ui.UI.ClosePanel(typeof(string));
        ui.UI.BackPanel();

        // The begin panel is already open here but is no probe panel, so it writes nothing to the
        // journal.
        Assert.Empty(ui.Journal);
        Assert.False(ui.Builds.ContainsKey(nameof(PlainPanel)));
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void APushedPanelOpenedTwiceIsStackedOnce()
    {
        using var ui = new UiGame();
        ui.UI.OpenPanel<PushPanelA>();
        ui.UI.OpenPanel<PushPanelA>();

        ui.UI.BackPanel();

        // Stacked twice, going back would have reopened it.
        Assert.False(ui.UI.GetPanel<PushPanelA>()!.IsOpen());
    }

    [Fact]
    public void ClosingAPushedPanelLeavesItsEntryAndReopeningItPushesNothing()
    {
        using var ui = new UiGame();
        ui.UI.OpenPanel<PushPanelA>();
        ui.UI.ClosePanel<PushPanelA>();
        // The stack now holds A and B, although A is closed: closing directly hides a panel
        // without removing its entry.
        ui.UI.OpenPanel<PushPanelB>();

        ui.UI.BackPanel();
        Assert.False(ui.UI.GetPanel<PushPanelB>()!.IsOpen());
        Assert.True(ui.UI.GetPanel<PushPanelA>()!.IsOpen(), "A's entry stayed below B");

        ui.UI.ClosePanel<PushPanelA>();
        ui.UI.OpenPanel<PushPanelA>();
        // A's entry was still on top when A reopened, so the stack holds A once. Going back
        // removes it and finds nothing to reopen; a second entry would have brought A back.
        ui.UI.BackPanel();
        Assert.False(ui.UI.GetPanel<PushPanelA>()!.IsOpen(), "reopening A on top of its own entry pushed nothing");
    }

    [Fact]
    public void BackPanelClosesTheTopAndReopensTheOneBelowWithoutArguments()
    {
        using var ui = new UiGame();
        ui.UI.OpenPanel<PushPanelA>(["a"]);
        // Opened between the two pushed panels to show that it takes no place in the stack: going
        // back from B leads to A, not here.
        ui.UI.OpenPanel<PlainPanel>();
        ui.UI.OpenPanel<PushPanelB>(["b"]);
        ui.Journal.Clear();

        ui.UI.BackPanel();

        Assert.Equal(["PushPanelB.close", "PushPanelA.open"], ui.Journal);
        // A was first opened with ["a"], but going back opens it with null, so a panel cannot
        // count on its old arguments.
        Assert.Null(ui.UI.GetPanel<PushPanelA>()!.LastOpenArgs);
        Assert.True(ui.UI.GetPanel<PlainPanel>()!.IsOpen(), "a panel that was not pushed is not touched");

        ui.Journal.Clear();
        ui.UI.BackPanel();
        // A was the last entry, so it closes and nothing opens in its place.
        Assert.Equal(["PushPanelA.close"], ui.Journal);
    }

    [Fact]
    public void ClosePanelAllClosesOnlyOpenPanelsEmptiesTheStackAndKeepsThem()
    {
        using var ui = new UiGame();
        ui.UI.OpenPanel<PushPanelA>();
        ui.UI.OpenPanel<PushPanelB>();
        ui.UI.OpenPanel<PlainPanel>();
        // Closes B beforehand so that closing all panels has one to skip; its stack entry is still
        // there.
        ui.UI.ClosePanel<PushPanelB>();
        var kept = ui.UI.GetPanel<PlainPanel>();
        ui.Journal.Clear();

        ui.UI.ClosePanelAll(false);
        // Adds nothing to the journal below, which proves the stack was emptied; a remaining entry
        // could have reopened a panel.
        ui.UI.BackPanel();

        Assert.Equal(["PushPanelA.close", "PlainPanel.close"], ui.Journal);
        Assert.Same(kept, ui.UI.GetPanel<PlainPanel>());
        Assert.False(ui.UI.GetPanel<BeginPanel>()!.IsOpen());
    }

    [Fact]
    public void OpenPanelCloseOthersDestroysEveryPanelBeforeCreatingTheRequestedOneAnew()
    {
        using var ui = new UiGame();
        ui.UI.OpenPanel<PlainPanel>();
        ui.UI.OpenPanel<PushPanelA>();
        // A closed panel that still exists: the teardown must destroy it too, but without a second
        // close line.
        ui.UI.ClosePanel<PushPanelA>();
        var oldPlain = ui.UI.GetPanel<PlainPanel>()!;
        // The objects are collected now because a destroyed panel lets go of its gameObject, as
        // the null check on oldPlain shows.
        var oldObjects = new[] { oldPlain.gameObject!, ui.UI.GetPanel<PushPanelA>()!.gameObject! };
        ui.Journal.Clear();

        ui.UI.OpenPanelCloseOthers<PlainPanel>(["again"]);
        ui.Game.FrameWithoutPhysics();

        // Each old panel finishes close, destroy and release before the new one starts with init.
        // PushPanelA has no close line since it was already closed, and PlainPanel is torn down
        // even though it is the type requested.
        Assert.Equal(
            ["PlainPanel.close", "PlainPanel.destroy", "PlainPanel.release", "PushPanelA.destroy", "PushPanelA.release",
             "PlainPanel.init", "PlainPanel.awake", "PlainPanel.open"],
            ui.Journal);
        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed));
        Assert.Null(oldPlain.gameObject);
        Assert.Null(ui.UI.GetPanel<PushPanelA>());
        Assert.Null(ui.UI.GetPanel<BeginPanel>());
        var fresh = ui.UI.GetPanel<PlainPanel>()!;
        Assert.NotSame(oldPlain, fresh);
        Assert.Equal(["again"], fresh.LastOpenArgs);
        // One build from the first opening and one from the reopening, so the old instance was not
        // reused.
        Assert.Equal(2, ui.Builds[nameof(PlainPanel)]);
        Assert.Single(ui.Root(E_UIRoot.Normal).Children, c => c.Name == nameof(PlainPanel));
    }
}
