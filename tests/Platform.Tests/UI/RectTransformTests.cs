/*
 * Checks how anchors, pivot, size and offsets become positions on screen. Each test builds a
 * canvas with UiFixture, sets up elements, then compares corners, positions or raycast hits with
 * values worked out by hand. Canvas units turn into pixels through the canvas's ScaleFactor, so
 * the expected pixels are units times that factor. Tests that resize the window run a frame before
 * reading positions again.
 */
using System.Numerics;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

public class RectTransformTests
{
    // Scale = 2^(0.5 log2(W/1080) + 0.5 log2(H/1920)): the geometric mean of the two ratios.
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 1024, 0.7951f)]
    public void HitTestFollowsAnchorsPivotAndScalerAtEachWindowSize(int width, int height, float scale)
    {
        // At 540 x 960 both ratios are 0.5, so the scale is 0.5. At 1280 x 1024 they are 1.185 and
        // 0.533, and the root of their product is 0.795.
        using var ui = new UiFixture(width, height);
        // 200 x 100, its upper-right corner 20 in from the right and 30 down from the top.
        var image = ui.ImageElement("badge", size: new Vector2(200, 100), position: new Vector2(-20, -30));
        var rt = image.RectTransform;
        // With anchors and pivot both at the upper-right corner, the position (-20, -30) is the
        // distance between the two upper-right corners, whatever the canvas size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(1, 1);
        var stretched = ui.ImageElement("bar", size: new Vector2(-100, 50));
        stretched.RectTransform.AnchorMin = new Vector2(0, 0);
        stretched.RectTransform.AnchorMax = new Vector2(1, 0);
        stretched.RectTransform.Pivot = new Vector2(0.5f, 0);

        ui.Host.RunFrames(1);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        float k = ui.Canvas.ScaleFactor;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 2 is the upper right and corner 0 the lower left, in pixels from the lower-left
        // of the window. The left edge lies 20 + 200 = 220 units in, the lower edge 30 + 100 = 130
        // units down.
        Assert.Equal(width - 20 * k, corners[2].X, 2);
        Assert.Equal(height - 30 * k, corners[2].Y, 2);
        Assert.Equal(width - 220 * k, corners[0].X, 2);
        Assert.Equal(height - 130 * k, corners[0].Y, 2);

        var hits = new List<RaycastResult>();
        var inside = new Vector2(width - 25 * k, height - 35 * k);
        ui.Ui.Raycast(inside, hits);
        Assert.Equal("badge", Assert.Single(hits).SceneObject.Name);
        // Five units past the badge's right edge. The list still holds the earlier hit, so finding
        // it empty also shows that Raycast replaces the list's contents.
        ui.Ui.Raycast(new Vector2(width - 15 * k, height - 35 * k), hits);
        Assert.Empty(hits);

        // The bar spans the bottom edge less 50 units on each side.
        ui.Ui.Raycast(new Vector2(55 * k, 10 * k), hits);
        Assert.Equal("bar", Assert.Single(hits).SceneObject.Name);
        ui.Ui.Raycast(new Vector2(45 * k, 10 * k), hits);
        Assert.Empty(hits);
    }

    // A bar stretched along the bottom edge, 100 units shorter than the canvas: the pivot decides how the
    // shortfall splits between the two ends.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void AStretchedRectangleSplitsItsSizeDeltaBetweenItsEdgesByThePivot(float pivotX)
    {
        // The scale is 1 at this size, so corners can be compared with canvas units directly.
        using var ui = new UiFixture(1080, 1920);
        var bar = ui.Element("bar", size: new Vector2(-100, 50));
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(pivotX, 0);

        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        // With pivot 0.25 the left edge moves in by 25 and the right by 75, to 1005. OffsetMax.X
        // is that right-hand shift, -75.
        Assert.Equal(100 * pivotX, corners[0].X, 2);
        Assert.Equal(1080 - 100 * (1 - pivotX), corners[2].X, 2);
        Assert.Equal(50, corners[2].Y, 2);
        Assert.Equal(-100 * (1 - pivotX), bar.OffsetMax.X, 3);
    }

    [Fact]
    public void ResizingTheWindowRelaysEveryElement()
    {
        using var ui = new UiFixture(540, 960);
        var rt = ui.Element("corner", size: new Vector2(100, 100));
        // Anchors and pivot share the lower-right corner, so the element's position is that corner
        // itself: x equals the window width at any scale.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 0);
        var child = ui.Element("child", rt.Transform, new Vector2(10, 10));
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        ui.Host.RunFrames(1);
        Assert.Equal(540, rt.Transform.Position.X, 3);

        ui.Host.Resize(1080, 1920);
        ui.Host.RunFrames(1);
        // The scale is now 1, so the parent's 100 units are 100 pixels and the child's expected
        // position needs no factor.
        Assert.Equal(1080, rt.Transform.Position.X, 3);
        // The child follows its parent's upper-left corner: 100 units left of the edge, 100 up.
        Assert.Equal(1080 - 100, child.Transform.Position.X, 3);
        Assert.Equal(100, child.Transform.Position.Y, 3);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndSurvivesRelayout()
    {
        using var ui = new UiFixture();
        var rt = ui.Element("page", position: new Vector2(0, 50));
        ui.Host.RunFrames(1);
        var local = rt.LocalPosition;
        // Moves the element through its transform, not its anchors. The anchored position must
        // take up the shift, 50 + 1920 = 1970, or the next layout would put the element back.
        rt.LocalPosition = local + new Vector3(0, 1920, 0);
        Assert.Equal(new Vector2(0, 1970), rt.AnchoredPosition);
        // Both ratios are 2/3, so the canvas keeps its size in units and the local position must
        // come out unchanged.
        ui.Host.Resize(720, 1280);
        ui.Host.RunFrames(1);
        Assert.Equal(1970, rt.LocalPosition.Y, 3);
    }

    [Fact]
    public void OffsetsAndEdgeInsetsDescribeTheSameRectangle()
    {
        using var ui = new UiFixture();
        var rt = ui.Element("panel");
        // Zero inset and zero size from two edges leave an empty rectangle in the parent's
        // upper-left corner. Stretching the anchors afterwards makes it fill the parent, because
        // nothing is added to the anchored size.
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 0, 0);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 0, 0);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        Assert.Equal(ui.Root.Rect.Size, rt.Rect.Size);
        Assert.Equal(Vector2.Zero, rt.OffsetMin);
        Assert.Equal(Vector2.Zero, rt.OffsetMax);

        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(ui.Root.Rect.Size - new Vector2(40, 60), rt.Rect.Size);
        // The pivot is central, so the position is the mean of the two offsets: (10 - 30) / 2 and
        // (20 - 40) / 2.
        Assert.Equal(new Vector2(-10, -10), rt.AnchoredPosition);

        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 428);
        Assert.Equal(428, rt.Rect.Width, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 0.9f)]
    public void EachOffsetMovesItsOwnCornerWhateverThePivot(float pivotX, float pivotY)
    {
        using var ui = new UiFixture();
        var rt = ui.Element("panel");
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;

        // Moving one corner changes both size and anchored position, in shares set by the pivot.
        // With pivot (0.2, 0.9) the size shrinks by (10, 20) and the position moves by (8, 2),
        // which leaves the upper-right corner in place.
        rt.OffsetMin = new Vector2(10, 20);
        Near(new Vector2(10, 20), rt.OffsetMin);
        Near(Vector2.Zero, rt.OffsetMax);

        rt.OffsetMax = new Vector2(-30, -40);
        Near(new Vector2(10, 20), rt.OffsetMin);
        Near(new Vector2(-30, -40), rt.OffsetMax);
        Near(ui.Root.Rect.Size - new Vector2(40, 60), rt.Rect.Size);
    }

    /// <summary>
    /// Compares by distance, because pivots such as 0.2 and 0.9 leave rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual}, not {expected}");
}
