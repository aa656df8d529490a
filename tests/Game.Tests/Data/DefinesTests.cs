/*
 * Tests the paths derived from the data and application directories given to Defines.Init, and how
 * FileHelper.CreateDirectory treats them. A HeadlessHost is created before each Init call because
 * the paths belong to the current engine, not to the process.
 */
using CatCannon.Data;
using CatCannon.Platform.Hosting;

namespace CatCannon.Game.Tests.Data;

public class DefinesTests
{
    /// <summary>
    /// With or without a trailing slash, the directory must give the same paths, with exactly one
    /// slash at the joint.
    /// </summary>
    [Theory]
    [InlineData("/data/CatCannon")]
    [InlineData("/data/CatCannon/")]
    public void PathsHangOffTheDataDirectory(string dataDir)
    {
        using var run = new HeadlessHost();
        Defines.Init(dataDir, "/opt/catcannon");
        Assert.Equal("/data/CatCannon/", Defines.AppPersistentDataPath);
        Assert.Equal("/data/CatCannon/LocalPath/", Defines.ResPath);
        Assert.Equal("/data/CatCannon/LocalPath/Setting.txt", Defines.LocalSettingFilePath);
        Assert.Equal("/data/CatCannon/download/", Defines.DownloadFilePath);
        Assert.Equal("jar:file:///opt/catcannon!/assets/", Defines.AppDataPath);
        Assert.Equal(Defines.AppDataPath, Defines.StreamingAssetsPath);
    }

    [Fact]
    public void UpdateFileNamesAreBareNames()
    {
        Assert.Equal(
            new[] { "Android-UpdateVersions.json", "Android-UpdateABMap.ab", "Android-ManifestMap.ab" },
            new[] { Defines.UpdateVersions, Defines.UpdateABMap, Defines.ManifestMap });
    }

    [Fact]
    public void CreateDirectoryOfTheSavePathMakesLocalPathAndNoFile()
    {
        using var dir = new TempDirectory();
        using var run = new HeadlessHost();
        Defines.Init(dir.Path, dir.Path);

        // Only the part before the last slash is created, so the file name itself leaves nothing
        // on disk.
        FileHelper.CreateDirectory(Defines.LocalSettingFilePath);
        Assert.True(Directory.Exists(dir.File("LocalPath")));
        Assert.False(File.Exists(Defines.LocalSettingFilePath));

        // ResPath ends in a slash, so its directory part is LocalPath again and the call must add
        // nothing.
        FileHelper.CreateDirectory(Defines.ResPath);
        Assert.Equal(new[] { dir.File("LocalPath") }, Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void TwoEnginesKeepTheirOwnPaths()
    {
        using var first = new HeadlessHost();
        Defines.Init("/data/first", "/opt/first");
        using var second = new HeadlessHost();
        Defines.Init("/data/second", "/opt/second");

        Assert.Equal("/data/second/", Defines.AppPersistentDataPath);
        // Making the first engine current brings back its paths without another Init, so the
        // second Init did not overwrite them.
        first.Engine.MakeCurrent();
        Assert.Equal("/data/first/", Defines.AppPersistentDataPath);
    }
}
