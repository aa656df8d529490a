using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>
/// The whole release built by the release command from two fresh clones of the checkout's commit, in two different
/// folders at once: the tests inspect the first build's folder and compare its bytes with the second's. Only what is
/// committed is built (uncommitted changes of the checkout are not in the clones).
/// </summary>
public sealed class ReleaseBuilds : IDisposable
{
    private static readonly TimeSpan BuildTimeOut = TimeSpan.FromMinutes(30);
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-release-").FullName;
    private readonly Lazy<(string First, string Second)> folders;

    public ReleaseBuilds() => folders = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The release folder of the first clone's build.</summary>
    public string Folder => folders.Value.First;

    /// <summary>The release folder of the second clone's build.</summary>
    public string SecondFolder => folders.Value.Second;

    /// <summary>A scratch folder of its own for a test, removed with the builds.</summary>
    public string Scratch(string name) => Directory.CreateDirectory(Path.Combine(dir, "scratch", name)).FullName;

    /// <summary>The one file of the first build's folder whose name matches.</summary>
    public string File(string pattern) => Assert.Single(Directory.GetFiles(Folder, pattern));

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private (string, string) Build()
    {
        var root = Checkout.Root();
        var commit = Run("git", root, "-C", root, "rev-parse", "HEAD").Trim();
        var builds = new[] { "first", "second" }.Select(name => Task.Run(() =>
        {
            var clone = Path.Combine(dir, name, "CatCannon");
            Run("git", root, "clone", "--quiet", "--no-hardlinks", root, clone);
            Run("git", clone, "-C", clone, "checkout", "--quiet", "--detach", commit);
            var output = Path.Combine(dir, name, "release");
            Run("nice", clone, "-n", "5", "bash", Path.Combine(clone, "release", "build.sh"), "--out", output);
            return output;
        })).ToArray();
        Task.WaitAll(builds);
        return (builds[0].Result, builds[1].Result);
    }

    private static string Run(string program, string directory, params string[] args)
    {
        var run = ChildProcess.Run(program, args, BuildTimeOut);
        Assert.True(run.ExitCode == 0, $"{program} {string.Join(' ', args)} (in {directory}) ended with {run.ExitCode}:\n{run.AllOutput}");
        return run.Output;
    }
}
