namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>
/// The release build keeps every core busy for a while; its tests run alone, so that it does not slow the timed
/// looks of the other window tests, and share one build from each of two clones (<see cref="ReleaseBuilds"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReleaseBuildCollection : ICollectionFixture<ReleaseBuilds>
{
    public const string Name = "Release build";
}
