/*
 * Checks where the game's data is kept on each desktop system, what the user is told when there is
 * no such place, and how a folder is tested for writing. The choice of folder and the message are
 * worked out from values passed in, so the rules of all three systems can be tested on one
 * machine. Only the writing test touches the disk, in a scratch folder that it deletes afterwards.
 */
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class DataDirectoryTests
{
    /// <summary>
    /// A relative or missing XDG value falls back to .local/share under the home directory, which
    /// must itself be absolute; if neither will do, the result is null.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/home/kit", "/data/home")]
    [InlineData("relative/data", "/home/kit", "/home/kit/.local/share")]
    [InlineData(null, "/home/kit", "/home/kit/.local/share")]
    [InlineData("/data/home", "", "/data/home")]
    [InlineData(null, "", null)]
    [InlineData("", "relative-home", null)]
    public void TheDataHomeIsAnAbsolutePathOrNone(string? xdgDataHome, string home, string? expected) =>
        Assert.Equal(expected, DataDirectory.UserDataHome(xdgDataHome, home));

    // Paths are written in the host's form; what is checked is which of the system's folders each system takes.
    [Theory]
    [InlineData(DesktopSystem.Linux, "/data/home", "/home/kit", "/home/kit/local", "/data/home")]
    [InlineData(DesktopSystem.Linux, null, "/home/kit", "/home/kit/local", "/home/kit/.local/share")]
    [InlineData(DesktopSystem.Linux, null, "", "/home/kit/local", null)]
    [InlineData(DesktopSystem.Windows, "/data/home", "/home/kit", "/home/kit/local", "/home/kit/local")]
    [InlineData(DesktopSystem.Windows, null, "/home/kit", "", null)]
    [InlineData(DesktopSystem.Windows, null, "/home/kit", "relative/local", null)]
    [InlineData(DesktopSystem.MacOS, "/data/home", "/home/kit", "/home/kit/local", "/home/kit/Library/Application Support")]
    [InlineData(DesktopSystem.MacOS, null, "", "/home/kit/local", null)]
    [InlineData(DesktopSystem.MacOS, null, "relative-home", "/home/kit/local", null)]
    public void EachSystemKeepsTheDataWhereItKeepsApplicationsData(
        DesktopSystem system, string? xdgDataHome, string home, string localApplicationData, string? expected) =>
        Assert.Equal(expected, DataDirectory.ApplicationDataHome(system, xdgDataHome, home, localApplicationData));

    [Theory]
    [InlineData(DesktopSystem.Linux, "set XDG_DATA_HOME")]
    [InlineData(DesktopSystem.Windows, "local application data folder")]
    [InlineData(DesktopSystem.MacOS, "No home directory is known")]
    public void TheReasonForNoPlaceNamesWhatTheSystemLacksAndTheWayOut(DesktopSystem system, string part)
    {
        var message = DataDirectory.NoPlaceMessageOn(system);
        Assert.Contains(part, message);
        Assert.Contains("--data-dir DIR", message);
        // The comparison works both ways: the Linux message must name the variable, and the others
        // must not, since those systems ignore it.
        Assert.Equal(system == DesktopSystem.Linux, message.Contains("XDG_DATA_HOME"));
    }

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
            // The link bears a name built from this process's id and points outside the data
            // folder. A check that wrote through it would change outside.txt.
            File.CreateSymbolicLink(Path.Combine(data, $".write-test-{Environment.ProcessId}"), outside);

            Assert.Null(DataDirectory.Prepare(data));

            Assert.Equal("not the game's", File.ReadAllText(outside));
            // The folder held one entry before the call and must hold one after it, so no test
            // file may be added.
            Assert.Single(Directory.GetFileSystemEntries(data));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
