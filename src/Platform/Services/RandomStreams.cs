namespace CatCannon.Platform.Services;

/// <summary>
/// Named random streams of one run, each started from the run's seed and its own name, so that what one
/// part of the game draws never moves the draws of another. The same seed and name give the same stream
/// in every process.
/// </summary>
public sealed class RandomStreams
{
    private readonly Dictionary<string, Random> streams = new();
    private int runSeed;

    internal RandomStreams(int runSeed) => this.runSeed = runSeed;

    /// <summary>The stream of that name, started on first use.</summary>
    public Random Get(string name)
    {
        if (streams.TryGetValue(name, out var stream)) return stream;
        stream = new Random(SeedOf(runSeed, name));
        streams.Add(name, stream);
        return stream;
    }

    /// <summary>Starts every stream again from a new run seed.</summary>
    internal void Restart(int seed)
    {
        runSeed = seed;
        streams.Clear();
    }

    /// <summary>
    /// A seed from the run's seed and a name (FNV-1a over the name's characters, then the run seed mixed
    /// in): the same in every process, unlike a string's hash code.
    /// </summary>
    public static int SeedOf(int runSeed, string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        hash ^= (uint)runSeed;
        hash *= 0x9E3779B1;
        hash ^= hash >> 15;
        return (int)(hash & int.MaxValue);
    }
}
