namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The release build keeps every core busy for a while; its test runs alone, so that it does not slow the
/// timed looks of the other window tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReleaseBuildCollection
{
    public const string Name = "Release build";
}
