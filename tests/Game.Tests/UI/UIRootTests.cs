using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.UI;

public class UIRootTests
{
    /// <summary>
    /// The position in this list is also the child index that the first test expects for the
    /// E_UIRoot value.
    /// </summary>
    private static readonly string[] RootsInDrawOrder = ["Normal", "Fixed", "TopBar", "Second", "OnlyTip", "Waiting", "Dialog", "Guide"];

    [Fact]
    public void FreshStartBuildsEightStretchedRootsUnderTheCanvasInDrawOrder()
    {
        using var ui = new UiGame();

        var root = ui.UI.UIRoot!;
        Assert.Equal("UIRoot", root.Name);
        Assert.Same(ui.Engine.PersistentScene, root.Scene);
        var canvas = root.Transform.Find("Canvas")!;
        Assert.Equal(UIRootTemplate.ReferenceResolution, canvas.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution);
        Assert.Equal(RootsInDrawOrder, canvas.Children.Select(c => c.Name));

        var corners = new Vector3[4];
        foreach (var value in Enum.GetValues<E_UIRoot>())
        {
            var layer = ui.UI.GetChildUIRoot(value)!;
            Assert.Same(canvas.GetChild((int)value), layer);
            Assert.Equal(Layers.UI, layer.SceneObject.Layer);
            RectTransform.Of(layer)!.GetWorldCorners(corners);
            Assert.Equal(new Vector3(0, 0, 0), corners[0]);
            // Corners 0 and 2 are opposite ones, so together they prove that the layer fills the
            // 540 x 960 screen.
            Assert.Equal(new Vector3(540, 960, 0), corners[2]);
        }
        // The eight roots have indexes 0 to 7, so 8 is the first value past them.
        Assert.Null(ui.UI.GetChildUIRoot((E_UIRoot)8));
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void AnExistingUIRootIsAdoptedAndItsLayeredRootsKeepTheirOrder()
    {
        SceneObject? existing = null;
        using var ui = new UiGame(engine =>
        {
            existing = engine.Instantiate(engine.Resources.LoadTemplate("UIRoot")!);
            var canvas = existing.Transform.Find("Canvas")!;
            // Dialog is made before Normal, against the usual order. The planted pair must keep
            // indexes 0 and 1, and the six missing roots follow in draw order.
            engine.CreateObject("Dialog", canvas);
            engine.CreateObject("Normal", canvas);
        });

        Assert.Same(existing, ui.UI.UIRoot);
        Assert.Same(ui.Engine.PersistentScene, existing!.Scene);
        var children = existing.Transform.Find("Canvas")!.Children;
        Assert.Equal(["Dialog", "Normal", "Fixed", "TopBar", "Second", "OnlyTip", "Waiting", "Guide"], children.Select(c => c.Name));
        Assert.Same(children[0], ui.UI.GetChildUIRoot(E_UIRoot.Dialog));
        Assert.Same(children[1], ui.UI.GetChildUIRoot(E_UIRoot.Normal));
        Assert.Single(ui.Engine.PersistentScene.Roots, r => r.Name == "UIRoot");
    }
}
