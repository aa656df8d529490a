/*
 * Checks that a data directory has one lock holder at a time, and that taking the lock does not
 * write through a symbolic link. Each test works in its own temporary directory and removes it in
 * a finally block, so a failed check leaves nothing behind.
 */
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class DataDirectoryLockTests
{
    [Fact]
    public void ASecondHolderIsToldAnotherProgramRunsUntilTheFirstLetsGo()
    {
        var dir = Directory.CreateTempSubdirectory("catcannon-lock-").FullName;
        try
        {
            Assert.Equal(DataDirectoryLock.Outcome.Taken, DataDirectoryLock.TryTake(dir, out var first, out _));
            // Both attempts come from this one process, so the lock has to refuse a second holder
            // here as well, not just in another program.
            Assert.Equal(DataDirectoryLock.Outcome.HeldElsewhere, DataDirectoryLock.TryTake(dir, out var second, out var reason));
            Assert.Null(second);
            Assert.Contains("Another CatCannon is running", reason);

            first!.Dispose();
            Assert.Equal(DataDirectoryLock.Outcome.Taken, DataDirectoryLock.TryTake(dir, out var third, out _));
            third!.Dispose();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ALinkInTheLockFilesPlaceIsReplacedNotFollowed()
    {
        var dir = Directory.CreateTempSubdirectory("catcannon-lock-").FullName;
        var outside = Path.Combine(dir, "outside");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "data"));
            File.WriteAllText(outside, "someone else's");
            File.CreateSymbolicLink(Path.Combine(dir, "data", DataDirectoryLock.FileName), outside);

            Assert.Equal(DataDirectoryLock.Outcome.Taken, DataDirectoryLock.TryTake(Path.Combine(dir, "data"), out var taken, out _));
            taken!.Dispose();

            // A null LinkTarget shows that the path is no longer a link, and the unchanged text
            // below shows that the file it pointed to was not written.
            Assert.Null(new FileInfo(Path.Combine(dir, "data", DataDirectoryLock.FileName)).LinkTarget);
            Assert.Equal("someone else's", File.ReadAllText(outside));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
