/*
 * Checks that usage calls end up as lines of text in a file under the host's data directory, and
 * that a failed write becomes an error in the engine's log instead of an exception for the caller.
 */
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class UsageStatisticsTests
{
    [Fact]
    public void CallsAreAppendedAsLinesInTheDataDirectory()
    {
        // The test does not create this directory, so it also covers a first run without one. The
        // GUID keeps runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "catcannon-statistics-tests", Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dataPath: dir);
        var statistics = UsageStatistics.Of(host.Engine);

        statistics.Start("00112233445566778899aabb", "Android");
        statistics.ProfileSignOff();

        var lines = File.ReadAllLines(Path.Combine(dir, UsageStatistics.FileName));
        Assert.Equal(2, lines.Length);
        // Only the end is compared, since the text before it is not fixed by this test.
        Assert.EndsWith(" start appKey=00112233445566778899aabb channel=Android", lines[0]);
        Assert.EndsWith(" profile sign-off", lines[1]);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void UnwritableDataDirectoryIsLoggedAsAnError()
    {
        // An ordinary file takes the place of the parent directory, so "data" cannot be created
        // below it.
        var blocker = Path.GetTempFileName();
        var errors = new List<string>();
        using var host = new HeadlessHost(dataPath: Path.Combine(blocker, "data"));
        host.Engine.Log.Written += line => { if (line.IsError) errors.Add(line.Message); };

        UsageStatistics.Of(host.Engine).ProfileSignOff();

        Assert.Contains(errors, e => e.StartsWith("Usage statistics could not be written", StringComparison.Ordinal));
        File.Delete(blocker);
    }
}
