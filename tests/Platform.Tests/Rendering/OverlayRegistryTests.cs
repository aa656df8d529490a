/*
 * Checks that overlay passes draw by ascending order number, whatever order they were added in,
 * and that a pass may edit the registry while it is being drawn.
 */
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class OverlayRegistryTests
{
    [Fact]
    public void PassesDrawInOrderAndChangesMadeWhileDrawingTakeEffectNextFrame()
    {
        var overlays = new OverlayRegistry();
        var drawn = new List<string>();
        Action late = () => drawn.Add("late");
        Action added = () => drawn.Add("added");
        overlays.Add(20, late);
        overlays.Add(10, () =>
        {
            drawn.Add("first");
            // The count exceeds one only in the second draw, so the edits happen once.
            if (drawn.Count > 1) return;
            overlays.Remove(late);
            overlays.Add(30, added);
        });

        overlays.DrawAll();
        overlays.DrawAll();

        Assert.Equal(new[] { "first", "late", "first", "added" }, drawn);
    }
}
