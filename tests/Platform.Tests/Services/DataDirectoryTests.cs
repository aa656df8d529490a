using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/data/home", "/home/kit", "/data/home")]
    [InlineData("relative/data", "/home/kit", "/home/kit/.local/share")]
    [InlineData(null, "/home/kit", "/home/kit/.local/share")]
    [InlineData("/data/home", "", "/data/home")]
    [InlineData(null, "", null)]
    [InlineData("", "relative-home", null)]
    public void TheDataHomeIsAnAbsolutePathOrNone(string? xdgDataHome, string home, string? expected) =>
        Assert.Equal(expected, DataDirectory.UserDataHome(xdgDataHome, home));

    [Fact]
    public void TheWritabilityCheckLeavesNothingBehindAndFollowsNoLinkPlantedForIt()
    {
        var dir = Directory.CreateTempSubdirectory("catcannon-data-").FullName;
        try
        {
            var outside = Path.Combine(dir, "outside.txt");
            File.WriteAllText(outside, "not the game's");
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            File.CreateSymbolicLink(Path.Combine(data, $".write-test-{Environment.ProcessId}"), outside);

            Assert.Null(DataDirectory.Prepare(data));

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Single(Directory.GetFileSystemEntries(data));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
