/*
 * Checks the data paths that Defines derives from the directory given to Init, and the directories
 * FileHelper creates for them. The paths belong to the current engine, so each test creates a
 * HeadlessHost before it calls Init or reads a path. The last test keeps two engines alive and
 * switches between them to show that their paths stay apart.
 */
using CatCannon.Data;
using CatCannon.Platform.Hosting;

namespace CatCannon.Game.Tests.Data;

public class DefinesTests
{
    /// <summary>
    /// The save is found where earlier runs wrote it, inside the directory start-up creates, and the window's
    /// options, which the program reads before the game starts, are read where the game writes them.
    /// </summary>
    [Theory]
    [InlineData("/data/CatCannon")]
    [InlineData("/data/CatCannon/")]
    public void TheSaveAndTheDisplayOptionsAreWhereEveryReaderLooks(string dataDir)
    {
        using var run = new HeadlessHost();
        Defines.Init(dataDir, "/opt/catcannon");

        Assert.Equal("/data/CatCannon/", Defines.AppPersistentDataPath);
        Assert.Equal("/data/CatCannon/LocalPath/Setting.txt", Defines.LocalSettingFilePath);
        // GetDirectoryName drops the final slash and ResPath keeps it, hence the one added here.
        Assert.Equal(Defines.ResPath, Path.GetDirectoryName(Defines.LocalSettingFilePath) + "/");
        Assert.Equal(DisplayOptionsFile.PathIn(dataDir), DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath));
    }

    [Fact]
    public void BeforeInitTheDataPathsRefuseInsteadOfNamingTheWorkingDirectory()
    {
        using var run = new HeadlessHost();

        // The new host's engine has had no Init call, so reading a path throws.
        Assert.Throws<InvalidOperationException>(() => Defines.LocalSettingFilePath);
        Assert.Throws<InvalidOperationException>(() => Defines.ResPath);
    }

    [Fact]
    public void CreateDirectoryOfTheSavePathMakesLocalPathAndNoFile()
    {
        using var dir = new TempDirectory();
        using var run = new HeadlessHost();
        Defines.Init(dir.Path, dir.Path);

        // The path ends in a file name, so only its parent directory is made.
        FileHelper.CreateDirectory(Defines.LocalSettingFilePath);
        Assert.True(Directory.Exists(dir.File("LocalPath")));
        Assert.False(File.Exists(Defines.LocalSettingFilePath));

        // This path ends in a slash, so LocalPath itself is the directory meant; it exists already
        // and nothing is added beside it.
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
        // Init wrote to the engine created last; making the first one current brings its own path
        // back.
        first.Engine.MakeCurrent();
        Assert.Equal("/data/first/", Defines.AppPersistentDataPath);
    }
}
