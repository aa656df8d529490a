namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// Tests that inject pointer input into their window: they run alone, so that no other test's window
/// lies under the pointer when a click is sent.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowInputCollection
{
    public const string Name = "Window input";
}
