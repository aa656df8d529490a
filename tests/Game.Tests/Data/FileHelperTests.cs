/*
 * Tests FileHelper's path, size, reading, writing, copying and deleting functions against real
 * files in temporary directories. Tree builds the input and writes each file's origin into it, and
 * Listing returns what is left, so a test can tell both which files exist and which copy won.
 * Functions that report problems get a quiet log, whose lines some tests collect and count.
 */
using CatCannon.Data;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Data;

public class FileHelperTests
{
    /// <summary>
    /// A slash at the very start does not count as a directory part, so "/abc" is rejected just
    /// like "abc".
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("/abc")]
    public void PathWithoutADirectoryPartIsRejected(string path)
    {
        Assert.Throws<ArgumentException>(() => FileHelper.CreateDirectory(path));
        Assert.Throws<ArgumentException>(() => FileHelper.CreateFileOrDirectory(path, new byte[1]));
    }

    [Fact]
    public void FileSizeOfAMissingFileIsZero()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("five"), new byte[5]);
        Assert.Equal((0L, 5L), (FileHelper.GetFileSize(dir.File("missing")), FileHelper.GetFileSize(dir.File("five"))));
    }

    /// <summary>
    /// A digits value of -1 selects the overload without rounding digits. 131072 bytes are 0.125 MB
    /// and become 0.12, while 393216 are 0.375 and become 0.38: both halves go to the even digit.
    /// </summary>
    [Theory]
    [InlineData(1048576, -1, 1.0)]
    [InlineData(524288, -1, 0.5)]
    [InlineData(1572864, 1, 1.5)]
    [InlineData(131072, 2, 0.12)]
    [InlineData(393216, 2, 0.38)]
    [InlineData(1000000, 2, 0.95)]
    public void SizesInMegabytesRoundHalvesToEven(long bytes, int digits, double megabytes)
    {
        Assert.Equal(megabytes, digits < 0 ? FileHelper.GetFileSizeByMB(bytes) : FileHelper.GetFileSizeByMB(bytes, digits));
    }

    /// <summary>
    /// The text from the last dot on is removed before the directories are. For "x.y/z" that leaves
    /// "x", with no slash left to cut at, and "a/b.c.d" becomes "a/b.c" and then "b.c".
    /// </summary>
    [Theory]
    [InlineData("a/b/Setting.txt", "Setting")]
    [InlineData("abc", "abc")]
    [InlineData("x.y/z", "x")]
    [InlineData("a/b.c.d", "b.c")]
    [InlineData("a/b/", "")]
    public void FileNameCutsTheExtensionFirst(string path, string name)
    {
        Assert.Equal(name, FileHelper.GetFileName(path));
    }

    /// <summary>
    /// The first line holds a count and the result is the last of that many following lines: with
    /// 2, "b". A count of zero or less reads nothing and gives an empty string, and running out of
    /// lines gives null.
    /// </summary>
    [Theory]
    [InlineData("2\na\nb\nc\n", "b")]
    [InlineData("0\n", "")]
    [InlineData("-3\nx\n", "")]
    [InlineData("1\r\nonly\r\n", "only")]
    [InlineData("3\na\n", null)]
    public void ReadFileReturnsTheCountedLine(string content, string? expected)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("f.txt"), content);
        Assert.Equal(expected, new FileHelper().ReadFile(dir.File("f.txt")));
    }

    [Theory]
    [InlineData("two\na\n")]
    [InlineData("")]
    public void ReadFileOfAFileWithoutACountRaises(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("f.txt"), content);
        Assert.Throws<FormatException>(() => new FileHelper().ReadFile(dir.File("f.txt")));
        File.Delete(dir.File("f.txt")); // the reader is closed again
    }

    [Fact]
    public void CreateFileOverALongerFileLeavesExactlyTheContent()
    {
        using var dir = new TempDirectory();
        var path = dir.File("f.txt");
        File.WriteAllText(path, "a much longer previous content");
        FileHelper.CreateFile(path, "caf\u00e9");
        // Compares bytes, not text, so leftovers of the longer file or a leading byte order mark
        // would both fail.
        Assert.Equal("caf\u00e9"u8.ToArray(), File.ReadAllBytes(path));

        FileHelper.CreateFile(path, new byte[] { 1, 2 });
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void CreateFileOrDirectoryMakesTheMissingDirectories()
    {
        using var dir = new TempDirectory();
        FileHelper.CreateFileOrDirectory(dir.Path + "/a/b/f.bin", new byte[] { 7 });
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(dir.File("a/b/f.bin")));
        // Plain CreateFile does not create missing directories; only CreateFileOrDirectory does.
        Assert.Throws<DirectoryNotFoundException>(() => FileHelper.CreateFile(dir.Path + "/x/f.bin", new byte[1]));
    }

    [Fact]
    public void ClearDirectoryDeletesTheDirectoryPartWithItsContents()
    {
        using var dir = new TempDirectory();
        Tree(dir.File("sub"), "a.txt", "deep/b.txt");
        var lines = new List<LogLine>();

        // The last path segment is dropped and need not exist: here the whole "sub" directory
        // goes.
        FileHelper.ClearDirectory(dir.Path + "/sub/anything.txt", SaveFixtures.QuietLog(lines));
        FileHelper.ClearDirectory("no-directory-part", SaveFixtures.QuietLog(lines));

        Assert.False(Directory.Exists(dir.File("sub")));
        // One line in total for both calls, and the path without a directory part must not throw.
        Assert.Single(lines);
    }

    [Fact]
    public void DeleteDirectoryRemovesTheTreeButNotWhatALinkPointsTo()
    {
        using var dir = new TempDirectory();
        Tree(dir.File("tree"), "a.txt", "sub/b.txt", "sub/deeper/c.txt");
        Tree(dir.File("outside"), "keep.txt");
        // One link to a directory and one to a file: following either while deleting would reach
        // the "outside" tree, which must survive.
        Directory.CreateSymbolicLink(dir.File("tree/sub/link"), dir.File("outside"));
        File.CreateSymbolicLink(dir.File("tree/filelink"), dir.File("outside/keep.txt"));
        var lines = new List<LogLine>();

        FileHelper.DeleteDirectory(dir.File("tree"), SaveFixtures.QuietLog(lines));
        // A missing directory is accepted silently, as the empty log below confirms.
        FileHelper.DeleteDirectory(dir.File("missing"), SaveFixtures.QuietLog(lines));

        Assert.False(Directory.Exists(dir.File("tree")));
        Assert.True(File.Exists(dir.File("outside/keep.txt")));
        Assert.Empty(lines);
    }

    [Fact]
    public void CopyFileWithClearLeavesOnlyTheCopiedFiles()
    {
        using var dir = new TempDirectory();
        Tree(dir.File("src"), "a.txt", "sub/b.txt");
        Tree(dir.File("tar"), "old.txt", "a.txt");

        FileHelper.CopyFile(dir.File("src"), dir.File("tar"), clear: true, SaveFixtures.QuietLog());

        // The old target file is gone, and files in subdirectories keep their relative paths.
        Assert.Equal(new[] { "a.txt", "sub/b.txt" }, Listing(dir.File("tar")));
        // The content names the source tree, which proves that a.txt was copied and is not the
        // earlier target file.
        Assert.Equal("src/a.txt", File.ReadAllText(dir.File("tar/a.txt")));
    }

    [Fact]
    public void CopyFileWithoutClearOverwritesSameNamesAndKeepsOthers()
    {
        using var dir = new TempDirectory();
        Tree(dir.File("src"), "a.txt", "skip.log", "sub/b.txt");
        Tree(dir.File("tar"), "old.txt", "a.txt");

        // The predicate decides which files are copied; skip.log is refused and so is absent from
        // the target listing.
        FileHelper.CopyFile(dir.File("src"), dir.File("tar"), f => !f.EndsWith(".log", StringComparison.Ordinal), clear: false, SaveFixtures.QuietLog());

        Assert.Equal(new[] { "a.txt", "old.txt", "sub/b.txt" }, Listing(dir.File("tar")));
        Assert.Equal("src/a.txt", File.ReadAllText(dir.File("tar/a.txt")));
        Assert.Equal("tar/old.txt", File.ReadAllText(dir.File("tar/old.txt")));
    }

    /// <summary>
    /// Covers the same directory, the same one with a trailing slash, and one inside it. Clearing
    /// the target first would delete the source in the first two cases, so the refusal has to come
    /// before any deletion.
    /// </summary>
    [Theory]
    [InlineData("src")]
    [InlineData("src/")]
    [InlineData("src/inner")]
    public void CopyFileIntoItselfIsRefusedAndLogged(string target)
    {
        using var dir = new TempDirectory();
        Tree(dir.File("src"), "a.txt");
        var lines = new List<LogLine>();

        FileHelper.CopyFile(dir.File("src"), dir.File(target), clear: true, SaveFixtures.QuietLog(lines));

        Assert.Equal(new[] { "a.txt" }, Listing(dir.File("src")));
        Assert.Single(lines);
    }

    [Fact]
    public void CopyDirectoryNeverOverwrites()
    {
        using var dir = new TempDirectory();
        Tree(dir.File("src"), "a.txt", "b.txt", "sub/c.txt");
        Tree(dir.File("save"), "a.txt");

        // The result is true even though a.txt was already there and was left alone; only the
        // missing source below gives false.
        Assert.True(FileHelper.CopyDirectory(dir.File("src"), dir.File("save")));

        Assert.Equal(new[] { "a.txt", "b.txt", "sub/c.txt" }, Listing(dir.File("save")));
        Assert.Equal("save/a.txt", File.ReadAllText(dir.File("save/a.txt")));
        Assert.False(FileHelper.CopyDirectory(dir.File("missing"), dir.File("save2")));
    }

    /// <summary>Creates the files under root, each holding its own path relative to root's parent.</summary>
    private static void Tree(string root, params string[] files)
    {
        foreach (var f in files)
        {
            // The names may contain subdirectories, so the parent is created for each file.
            var path = Path.Combine(root, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Root must not end in a slash, as GetFileName would then give an empty name and the
            // origin would be lost from the content.
            File.WriteAllText(path, Path.GetFileName(root) + "/" + f);
        }
    }

    /// <summary>
    /// Separators are unified and the order is ordinal, so results can be compared with literal
    /// arrays on any platform. Only files are listed; empty directories do not show.
    /// </summary>
    private static string[] Listing(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
}
