using CatCannon.Platform.Hosting;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class RandomStreamsTests
{
    private static int[] Draws(Random random, int count) => Enumerable.Range(0, count).Select(_ => random.Next()).ToArray();

    [Fact]
    public void AStreamIsMovedByItsOwnDrawsOnlyAndRestartsWithTheRunSeed()
    {
        using var quiet = new HeadlessHost(seed: 11);
        using var busy = new HeadlessHost(seed: 11);
        Draws(busy.Engine.Random, 500);
        Draws(busy.Engine.Streams.Get("other"), 30);

        var expected = Draws(quiet.Engine.Streams.Get("levels"), 20);
        Assert.Equal(expected, Draws(busy.Engine.Streams.Get("levels"), 20));

        busy.Engine.Reseed(11);
        Assert.Equal(expected, Draws(busy.Engine.Streams.Get("levels"), 20));
        busy.Engine.Reseed(12);
        Assert.NotEqual(expected, Draws(busy.Engine.Streams.Get("levels"), 20));
    }

    /// <summary>
    /// A stream's seed comes from its name's characters, never from a string hash code (which changes from
    /// one process to the next): these values hold in every process and every build.
    /// </summary>
    [Theory]
    [InlineData(1, "level seeds", 395543149)]
    [InlineData(2, "level seeds", 2036121889)]
    [InlineData(1, "daily", 1877494972)]
    public void AStreamSeedIsTheSameInEveryProcess(int runSeed, string name, int expected)
    {
        Assert.Equal(expected, RandomStreams.SeedOf(runSeed, name));
    }
}
