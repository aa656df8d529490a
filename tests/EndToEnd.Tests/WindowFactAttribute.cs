namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// A test that runs the program in a window: skipped, with the way to get a display, when no display is set
/// and none can be started (see <see cref="TestDisplay"/>). The test calls <see cref="TestDisplay.Ensure"/> first.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!TestDisplay.Available) Skip = TestDisplay.MissingReason;
    }
}
