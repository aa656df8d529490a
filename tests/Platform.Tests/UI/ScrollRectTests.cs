/*
 * Checks a vertical scroll view driven by drags and the wheel, and the clipping of what it hides.
 * Build makes the tree and runs one frame, so layout is ready before any input; the tests then
 * send input through the host, run frames and read the content's anchored position. That position
 * is 0 at the top and 1000 - 300 = 700 at the end. The caller owns the returned fixture and has to
 * dispose it.
 */
using System.Numerics;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 300 viewport at the canvas centre over a 400 x 1000 content of ten rows.</summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Viewport, RectTransform Content) Build()
    {
        var ui = new UiFixture(1080, 1920);
        var view = ui.ImageElement("Scroll View", size: new Vector2(400, 300));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var viewport = ui.Element("Viewport", view.Transform, new Vector2(400, 300));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = ui.Element("Content", viewport.Transform, new Vector2(400, 1000));
        // Pinning the content's upper-left corner to the viewport's makes AnchoredPosition.Y the
        // distance scrolled, growing as the content moves up.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < 10; i++)
        {
            // Row i is centred 50 + 100 * i below the content's top edge, so row 5 is centred at
            // 550.
            var row = ui.ImageElement($"row{i}", content.Transform, new Vector2(400, 100), new Vector2(0, -50 - 100 * i));
            row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        }
        scroll.Content = content;
        scroll.Viewport = viewport;
        ui.Host.RunFrames(1);
        return (ui, scroll, viewport, content);
    }

    [Theory]
    [InlineData(2000, 700)]
    [InlineData(-2000, 0)]
    [InlineData(250, 250)]
    public void DraggedContentStopsAtItsEnds(float dragUp, float expectedY)
    {
        var (ui, scroll, _, content) = Build();
        using var _ui = ui;
        // Without this the content could coast on after the release and the 250 case would miss
        // its number.
        scroll.Inertia = false;
        var centre = ui.Screen(Vector2.Zero);
        ui.Host.Drag(centre, centre + new Vector2(0, dragUp), steps: 20);
        ui.Host.RunFrames(5);
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(-3, 180)]
    [InlineData(-40, 700)]
    [InlineData(5, 0)]
    public void WheelMovesTheContentAndStopsAtItsEnds(float notches, float expectedY)
    {
        var (ui, _, _, content) = Build();
        using var _ui = ui;
        // The pointer has to be over the scroll view for the wheel to reach it. Three notches give
        // 180, so one is worth 60 units; 40 would give 2400 and stop at 700.
        ui.Host.PointerMove(ui.Screen(Vector2.Zero));
        ui.Host.Input.Scroll(notches);
        ui.Host.RunFrames(2);
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ReleasedContentCoastsWithInertiaThenStops()
    {
        var (ui, scroll, _, content) = Build();
        using var _ui = ui;
        var centre = ui.Screen(Vector2.Zero);
        ui.Host.Drag(centre, centre + new Vector2(0, 120), steps: 4);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        ui.Host.RunFrames(30);
        float coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > released + 20, $"coasted from {released} to {coasted}");
        ui.Host.RunFrames(600);
        // Exact equality demands that the velocity ends at zero and not merely close to it. The
        // range below also rules out drifting back.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, coasted, 700);
    }

    [Fact]
    public void ContentOutsideTheViewportIsClippedFromDrawingAndTaps()
    {
        var (ui, _, _, _) = Build();
        using var _ui = ui;
        var painter = ui.Draw();
        // Null entries mark drawing without a clip, so the mask must set exactly one real
        // rectangle. Its corner is (540 - 200, 960 - 150) = (340, 810).
        var clip = Assert.Single(painter.Clips, c => c != null);
        Assert.Equal(new Mathematics.Rect(340, 810, 400, 300), clip!.Value);

        // Row 5 lies below the viewport: a tap there reaches nothing, not the hidden row.
        var hits = new List<RaycastResult>();
        ui.Ui.Raycast(ui.Screen(new Vector2(0, 150 - 550)), hits);
        Assert.Empty(hits);
        // The content's top is 150 above the centre, so row 0 is centred at 150 - 50 = 100, inside
        // the viewport.
        ui.Ui.Raycast(ui.Screen(new Vector2(0, 100)), hits);
        Assert.Equal("row0", hits[0].SceneObject.Name);
    }
}
