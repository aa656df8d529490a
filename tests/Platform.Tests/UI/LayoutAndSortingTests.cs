/*
 * Checks grid layout, the paint and hit order of nested canvases, and the scale a canvas takes in
 * windows of odd shapes. The layout and sorting tests build a small tree in a UiFixture, run a
 * frame or a draw, then read rectangles, recorded quads or raycast hits. Sorting is judged by both
 * the last quad painted and the first hit returned, since an element can win one and lose the
 * other. The scaler test calls the scale calculation directly, without a host.
 */
using System.Numerics;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

public class LayoutAndSortingTests
{
    // Cells 100 x 50, spacing 10 x 20, padding 5 left and 7 top, three to a row; centres from the upper-left corner.
    [Theory]
    [InlineData(0, 55, 32)]
    [InlineData(1, 165, 32)]
    [InlineData(2, 275, 32)]
    [InlineData(3, 55, 102)]
    [InlineData(4, 165, 102)]
    public void GridPlacesCellsRowByRowFromTheUpperLeft(int index, float x, float yDown)
    {
        using var ui = new UiFixture(1080, 1920);
        var content = ui.Element("Content", size: new Vector2(600, 400));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new Padding(5, 0, 7, 0);
        grid.ConstraintCount = 3;
        // Cells start at 1 x 1, so the 100 x 50 asserted below has to come from the grid. Index 4
        // is column 1 of row 1: 5 + 110 + 50 = 165 across and 7 + 70 + 25 = 102 down.
        var cells = Enumerable.Range(0, 5).Select(i => ui.ImageElement($"cell{i}", content.Transform, new Vector2(1, 1))).ToList();
        ui.Host.RunFrames(1);

        Assert.Equal(2, grid.RowCount);
        var centre = ui.CentreOf(cells[index].RectTransform);
        // The content's upper-left corner is at (-300, 200) from the canvas centre, screen (240, 1160).
        Assert.Equal(240 + x, centre.X, 2);
        Assert.Equal(1160 - yDown, centre.Y, 2);
        Assert.Equal(new Vector2(100, 50), cells[index].RectTransform.Rect.Size);
    }

    public enum Lift { None, OverrideWithRaycaster, OverrideWithoutRaycaster, CanvasWithoutOverride }

    /// <summary>
    /// Paint order follows the overriding canvas alone, but hits also need a raycaster on it:
    /// without one the lifted image is painted on top while the tap goes to the cover. A nested
    /// canvas that does not override leaves sibling order in force, whatever its SortingOrder.
    /// </summary>
    [Theory]
    [InlineData(Lift.None, "cover", "cover")]
    [InlineData(Lift.OverrideWithRaycaster, "lifted", "lifted")]
    [InlineData(Lift.OverrideWithoutRaycaster, "lifted", "cover")]
    [InlineData(Lift.CanvasWithoutOverride, "cover", "cover")]
    public void NestedCanvasWithOverrideSortingDrawsAndHitsAboveItsSiblings(Lift lift, string drawnLast, string hit)
    {
        using var ui = new UiFixture();
        var panel = ui.Element("panel", size: new Vector2(800, 800));
        var lifted = ui.ImageElement("lifted", panel.Transform, new Vector2(200, 200));
        lifted.Color = Mathematics.Color4.Red;
        // A later sibling of the panel that fills the whole canvas, so it wins both checks unless
        // the other image is lifted.
        var cover = ui.ImageElement("cover", size: new Vector2(1080, 1920));
        cover.Color = Mathematics.Color4.Black.WithAlpha(0.5f);
        if (lift != Lift.None)
        {
            var canvas = lifted.SceneObject.AddComponent<Canvas>();
            canvas.OverrideSorting = lift != Lift.CanvasWithoutOverride;
            canvas.SortingOrder = 1;
            if (lift == Lift.OverrideWithRaycaster) lifted.SceneObject.AddComponent<GraphicRaycaster>();
        }
        var painter = ui.Draw();
        // Quads are recorded in paint order and the two colours differ, so the last colour tells
        // which image is on top.
        var last = painter.Quads[^1].Color;
        Assert.Equal(drawnLast == "lifted" ? lifted.Color : cover.Color, last);

        var hits = new List<RaycastResult>();
        ui.Ui.Raycast(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(hit, hits[0].SceneObject.Name);
    }

    [Fact]
    public void CanvasBuiltAloneAndThenPlacedUnderTheRootIsLaidOutAsAnElement()
    {
        using var ui = new UiFixture();
        var panel = ui.Engine.CreateObject("panel");
        panel.AddComponent<Canvas>();
        // This frame runs while the canvas has no parent; the layout it got as a root must not
        // stick once it becomes a child.
        ui.Host.RunFrames(1);
        var rt = panel.GetComponent<RectTransform>()!;
        panel.Transform.SetParent(ui.Root.Transform, false);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(200, 100);
        ui.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, new Vector2(rt.Transform.Position.X, rt.Transform.Position.Y));
        Assert.Equal(new Vector2(200, 100), rt.Rect.Size);
    }

    [Fact]
    public void RemovingTheLiftReturnsTheElementBelowItsSiblings()
    {
        using var ui = new UiFixture();
        var lifted = ui.ImageElement("lifted", size: new Vector2(200, 200));
        ui.ImageElement("cover", size: new Vector2(1080, 1920));
        var canvas = lifted.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 1;
        var raycaster = lifted.SceneObject.AddComponent<GraphicRaycaster>();
        var hits = new List<RaycastResult>();
        ui.Ui.Raycast(ui.Screen(Vector2.Zero), hits);
        Assert.Equal("lifted", hits[0].SceneObject.Name);

        ui.Engine.Destroy(raycaster);
        ui.Engine.Destroy(canvas);
        ui.Host.RunFrames(1);
        // The list still holds the earlier hits. Exactly two names are expected, so Raycast has to
        // replace the contents, with the topmost element first.
        ui.Ui.Raycast(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(new[] { "cover", "lifted" }, hits.Select(h => h.SceneObject.Name));
    }
}

/// <summary>The canvas factor for windows of other shapes than the reference.</summary>
public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(800, 600, 0.3125f)]
    [InlineData(400, 1000, 0.37037f)]
    public void ExpandFitsTheWholeReferenceAreaInsideTheWindow(float width, float height, float scale)
    {
        var scaler = new CanvasScaler { Expand = true };
        // The smaller of the two ratios to 1080 x 1920 wins: 800 x 600 gives min(0.7407, 0.3125) =
        // 0.3125.
        float factor = scaler.ScaleFor(new Vector2(width, height));
        Assert.Equal(scale, factor, 4);
        Assert.True(1080 * factor <= width + 0.01f && 1920 * factor <= height + 0.01f);
    }
}
