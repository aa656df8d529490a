using CatCannon.Data;

namespace CatCannon.Game.Tests.Data;

public class DefinesTests
{
    [Theory]
    [InlineData("/data/CatCannon")]
    [InlineData("/data/CatCannon/")]
    public void PathsHangOffTheDataDirectory(string dataDir)
    {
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
        Defines.Init(dir.Path, dir.Path);

        FileHelper.CreateDirectory(Defines.LocalSettingFilePath);
        Assert.True(Directory.Exists(dir.File("LocalPath")));
        Assert.False(File.Exists(Defines.LocalSettingFilePath));

        FileHelper.CreateDirectory(Defines.ResPath);
        Assert.Equal(new[] { dir.File("LocalPath") }, Directory.GetFileSystemEntries(dir.Path));
    }
}
