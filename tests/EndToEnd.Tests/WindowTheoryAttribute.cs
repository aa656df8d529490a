namespace CatCannon.EndToEnd.Tests;

/// <summary>A <see cref="WindowFactAttribute"/> with rows of cases: skipped in the same way when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!TestDisplay.Available) Skip = TestDisplay.MissingReason;
    }
}
