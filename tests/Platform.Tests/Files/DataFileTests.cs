/*
 * Checks how files are replaced, appended to and read when something unexpected stands at their
 * path or at the temporary path beside it. Each case builds that situation in a directory of its
 * own, makes one DataFile call, and then inspects what is left on disk. A file called outside.txt
 * plays the part of one that must not be touched: links point at it, and its content is compared
 * afterwards. The cases rely on symbolic links, named pipes and /dev/zero, so they need a
 * Unix-like system.
 */
using CatCannon.Platform.Files;
using CatCannon.TestSupport;

namespace CatCannon.Platform.Tests.Files;

/// <summary>The one writer of the data directory's files: nothing outside is touched, nothing inside is lost.</summary>
public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so none sees another's files, and Dispose
    /// removes the directory even when an assertion fails.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-files-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string InDir(string name) => Path.Combine(dir, name);

    /// <summary>A file outside the files written, with content of its own.</summary>
    private string Outside()
    {
        var outside = InDir("outside.txt");
        File.WriteAllText(outside, "not the game's");
        return outside;
    }

    /// <summary>What can stand in the temporary file's place when a file is replaced.</summary>
    private void PlantAtTemporary(string what, string temporary, string outside)
    {
        // "nothing" matches no case and leaves the temporary place free, which covers the ordinary
        // replacement.
        switch (what)
        {
            case "a file": File.WriteAllText(temporary, "left by a crash"); break;
            case "a link out": File.CreateSymbolicLink(temporary, outside); break;
            case "a dangling link": File.CreateSymbolicLink(temporary, InDir("nowhere")); break;
            case "an empty directory": Directory.CreateDirectory(temporary); break;
            case "a directory with a file": Directory.CreateDirectory(temporary); File.WriteAllText(Path.Combine(temporary, "inside"), "kept"); break;
            case "a pipe": NamedPipes.MakePipe(temporary); break;
        }
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("a file")]
    [InlineData("a link out")]
    [InlineData("a dangling link")]
    [InlineData("an empty directory")]
    [InlineData("a directory with a file")]
    [InlineData("a pipe")]
    public void AFileIsReplacedWholeWhateverStandsInItsTemporaryPlaceAndNothingOutsideIsWritten(string what)
    {
        var path = InDir("Setting.txt");
        var outside = Outside();
        File.WriteAllText(path, "old");
        PlantAtTemporary(what, path + DataFile.TemporarySuffix, outside);

        DataFile.Replace(path, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // Writing through the dangling link would have created its target, so the target's absence
        // shows the link was not followed.
        Assert.False(File.Exists(InDir("nowhere")));
        // A directory with content may not be deleted to make room: its file must survive while
        // the replacement still succeeds. Whatever else was planted has to be gone.
        if (what == "a directory with a file") Assert.Equal("kept", File.ReadAllText(Path.Combine(path + DataFile.TemporarySuffix, "inside")));
        else Assert.False(File.Exists(path + DataFile.TemporarySuffix) || Directory.Exists(path + DataFile.TemporarySuffix));
        // No temporary file under a longer name may be left behind either.
        Assert.Empty(Directory.GetFiles(dir, "Setting.txt.tmp-*"));
    }

    [Fact]
    public void ALinkInTheFilesPlaceIsReplacedNotWrittenThrough()
    {
        var path = InDir("Display.txt");
        var outside = Outside();
        File.CreateSymbolicLink(path, outside);

        DataFile.Replace(path, "symbols=off\n"u8.ToArray());

        // Reading the path would follow a link and show the new text even if it had been written
        // through, so the link itself must be gone and the outside file unchanged.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("symbols=off\n", File.ReadAllText(path));
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [Fact]
    public void AWriteThatFailsHalfWayLeavesThePreviousFileAndNoTemporaryFile()
    {
        var path = InDir("Setting.txt");
        File.WriteAllText(path, "old");

        // The callback fails after part of the content is written. Its own exception must reach
        // the caller, and the half-written content must not reach the path.
        Assert.Throws<InvalidOperationException>(() => DataFile.Replace(path, stream =>
        {
            stream.Write("half"u8);
            throw new InvalidOperationException("the writer failed");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        // Lists every entry in the directory, so a leftover under any name fails the case.
        Assert.Equal([path], Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    [InlineData("missing", "line\n")]
    [InlineData("a file", "before\nline\n")]
    public void AppendingCreatesOrExtendsAPlainFile(string what, string expected)
    {
        var path = InDir("CatCannon.log");
        if (what == "a file") File.WriteAllText(path, "before\n");

        // The stream is disposed before the file is read, so the written line has reached it.
        using (var stream = DataFile.OpenToAppend(path)) stream.Write("line\n"u8);

        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("a link out")]
    [InlineData("a dangling link")]
    [InlineData("a pipe nobody reads")]
    [InlineData("a directory")]
    public void AppendingRefusesAnythingButAFileAtOnceAndWritesNothingOutside(string what)
    {
        var path = InDir("statistics.log");
        var outside = Outside();
        switch (what)
        {
            case "a link out": File.CreateSymbolicLink(path, outside); break;
            case "a dangling link": File.CreateSymbolicLink(path, InDir("nowhere")); break;
            // Opening a pipe for writing normally blocks until a reader appears, so a plain open
            // would hang here instead of failing.
            case "a pipe nobody reads": NamedPipes.MakePipe(path); break;
            case "a directory": Directory.CreateDirectory(path); break;
        }

        // Subclasses of IOException pass, but UnauthorizedAccessException is not one and would
        // fail the case. Dispose only runs if the open wrongly succeeds, so that no handle stays
        // open.
        Assert.ThrowsAny<IOException>(() => DataFile.OpenToAppend(path).Dispose());

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(File.Exists(InDir("nowhere")));
    }

    [Theory]
    [InlineData("a file", null)]
    [InlineData("a link to a file", null)]
    [InlineData("an empty file", "empty or not a regular file")]
    [InlineData("a pipe", "empty or not a regular file")]
    [InlineData("a link to a device", "empty or not a regular file")]
    [InlineData("a file over the limit", "larger than 16 bytes")]
    public void OnlyARegularFileWithinTheLimitIsRead(string what, string? refusal)
    {
        var path = InDir("Setting.txt");
        switch (what)
        {
            case "a file": File.WriteAllText(path, "content"); break;
            case "a link to a file": File.WriteAllText(InDir("real"), "content"); File.CreateSymbolicLink(path, InDir("real")); break;
            case "an empty file": File.WriteAllText(path, ""); break;
            case "a pipe": NamedPipes.MakePipe(path); break;
            // This device delivers zeros without end, so reading until the end would never finish;
            // it has to be refused by its kind.
            case "a link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // 17 ASCII characters are 17 bytes, one more than the limit of 16 passed below.
            case "a file over the limit": File.WriteAllText(path, new string('x', 17)); break;
        }

        // The message is checked as well as the type, so a file refused for the wrong reason does
        // not pass.
        if (refusal == null) Assert.Equal("content"u8.ToArray(), DataFile.ReadAll(path, 16));
        else Assert.Contains(refusal, Assert.ThrowsAny<IOException>(() => DataFile.ReadAll(path, 16)).Message);
    }
}
