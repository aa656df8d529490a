/*
 * Checks that the log keeps working when one of its outputs fails: standard output, standard error
 * or the log file. The writers are passed to the constructor, so ClosedWriter can play a broken
 * console and a StringWriter can collect what still gets through. Listeners on Written must hear
 * the lines whatever happens to the console.
 */
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class LogTests
{
    /// <summary>A console stream that has been closed: every write fails.</summary>
    private sealed class ClosedWriter : StringWriter
    {
        /// <summary>
        /// Only this overload throws. Text sent through another write method would land in the
        /// StringWriter without an error.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("Bad file descriptor");
    }

    [Fact]
    public void AClosedStandardOutputIsNotedOnceOnStandardErrorAndTheLinesGoOn()
    {
        var errors = new StringWriter();
        var heard = new List<LogLine>();
        using var log = new Log(new ClosedWriter(), errors);
        log.Written += heard.Add;

        log.Info("one");
        log.Info("two");
        log.Error("three");

        Assert.Equal(3, heard.Count);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One note for the failure at "one", nothing more for "two", then the error line "three"
        // itself.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("CatCannon: standard output cannot be written", lines[0]);
        Assert.Equal("three", lines[1]);
    }

    [Fact]
    public void AClosedStandardErrorDropsTheErrorLinesWithoutStoppingTheLog()
    {
        var output = new StringWriter();
        using var log = new Log(output, new ClosedWriter());

        // With standard error closed there is nowhere to report the failure, so the line is
        // dropped; it must not turn up on standard output either.
        log.Error("lost");
        log.Info("kept");

        Assert.Equal("kept", output.ToString().Trim());
    }

    [Fact]
    public void ALogFileOnAFullDiskIsDroppedWithOneNoteAndTheConsoleGoesOn()
    {
        var errors = new StringWriter();
        var output = new StringWriter();
        using var log = new Log(output, errors);
        // On Linux this device opens normally but fails writes with a "no space" error. OpenFile
        // therefore gives no reason here, and the failure shows up only once a line is logged.
        Assert.Null(log.OpenFile("/dev/full"));

        log.Info("first");
        log.Info("second");

        // A failed write makes the log give up the file, which is why the second line adds no
        // second note.
        Assert.Null(log.FilePath);
        Assert.Equal(new[] { "first", "second" }, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("'/dev/full' cannot be written"));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedGivesTheReasonInsteadOfFailing()
    {
        var dir = Directory.CreateTempSubdirectory("catcannon-log-").FullName;
        try
        {
            using var log = new Log(new StringWriter(), new StringWriter());
            // The path is a directory, which cannot be opened as a file to write to.
            var reason = log.OpenFile(dir);

            Assert.Contains("cannot be opened", reason);
            Assert.Null(log.FilePath);
            log.Info("still logged");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
