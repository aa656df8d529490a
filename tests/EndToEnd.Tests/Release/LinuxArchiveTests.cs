/*
 * Unpacks the archive from the shared release build and starts the program as a user would, each
 * test in its own scratch folder. One test goes through version, headless run, window run and
 * desktop entry in turn, judging each by exit code, output and the files left behind. The other
 * spoils the window library beside the program and checks how the start fails. Both go through
 * Unpack, which also checks the archive's contents.
 */
using System.Text;
using CatCannon.Platform.Backends.Raylib;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>The linux-x64 release archive, unpacked into an empty directory and started.</summary>
[Collection(ReleaseBuildCollection.Name)]
public sealed class LinuxArchiveTests(ReleaseBuilds builds)
{
    /// <summary>
    /// Applies to each start of the program separately, not to a whole test.
    /// </summary>
    private static readonly TimeSpan RunTimeOut = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void TheUnpackedLinuxArchiveStartsHeadlessAndInTheWindowOnTheComic()
    {
        TestDisplay.Ensure();
        var dir = builds.Scratch("linux");
        var program = Unpack(dir);
        var folder = Path.GetDirectoryName(program)!;
        ReleaseFiles.AssertLicenceAndNotices(File.ReadAllText(Path.Combine(folder, "LICENSE.txt")), File.ReadAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt")));

        var (versionExit, version) = ProgramRun.RunFile(program, RunTimeOut, null, "--version");
        Assert.True(versionExit == 0, version);
        Assert.Equal($"CatCannon {ReleaseFiles.Version()}", version.Trim());

        var headlessData = Path.Combine(dir, "headless-data");
        var (headlessExit, headless) = ProgramRun.RunFile(program, RunTimeOut, null, "--headless", "--quit-after", "1", "--data-dir", headlessData);
        // The program's output is passed as the assertion message here and below, so a failed
        // start shows what it printed.
        Assert.True(headlessExit == 0, headless);
        Assert.EndsWith(version.Trim(), File.ReadLines(Path.Combine(headlessData, "CatCannon.log")).First());

        // The picture goes under the test output folder, not the scratch folder, so it outlives
        // the fixture's clean-up and can be looked at afterwards.
        var shot = Path.Combine(AppContext.BaseDirectory, "screens", "release", "comic.png");
        // Without this, a picture from an earlier run could satisfy the checks when this run
        // writes none.
        if (File.Exists(shot)) File.Delete(shot);
        var (windowExit, window) = ProgramRun.RunFile(program, RunTimeOut, null,
            "--screenshot", shot, "--screenshot-after", "0.3", "--quit-after", "1", "--data-dir", Path.Combine(dir, "window-data"));
        Assert.True(windowExit == 0, window);
        var image = PngImage.Load(shot);
        // The comic's paper shows in the gutter at the top-left corner; the first panel's frame is dark ink.
        var paper = image.Pixel(6, 6);
        Assert.True(paper is { R: > 235, G: > 230, B: > 215 }, $"corner {paper}: {window}");
        // Scans the middle column from top to bottom; one dark pixel is enough, so the frame's
        // exact height does not matter.
        Assert.Contains(Enumerable.Range(0, image.Height), y => image.Pixel(image.Width / 2, y) is { R: < 90, G: < 90, B: < 120 });
        // What the shipped program brings along works there too: the fonts through fontconfig, the data directory's writer.
        Assert.DoesNotContain("no TrueType font found", window);
        Assert.True(File.Exists(Path.Combine(dir, "window-data", "LocalPath", "Setting.txt")), window);

        // Points the desktop entry at the scratch folder instead of the user's own data folder.
        // The removal below needs the same setting to find the entry.
        var xdg = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(dir, "xdg") };
        var (installExit, install) = ProgramRun.RunFile(program, RunTimeOut, xdg, "--install-desktop-entry");
        Assert.True(installExit == 0, install);
        var entry = Path.Combine(dir, "xdg", "applications", "catcannon.desktop");
        Assert.Contains($"Exec=\"{program}\"", File.ReadAllLines(entry));
        ReleaseFiles.Run("desktop-file-validate", entry);
        var (removeExit, remove) = ProgramRun.RunFile(program, RunTimeOut, xdg, "--remove-desktop-entry");
        Assert.True(removeExit == 0, remove);
        Assert.False(File.Exists(entry));
    }

    /// <summary>
    /// A window library the system cannot load stops the start with the loader's own reason and exit code 1, not a
    /// trace: one built against a newer C library than the system's (its version need raised past any there is),
    /// and a damaged file.
    /// </summary>
    [WindowTheory]
    [InlineData("newer C library", "GLIBC_2.99", $"GNU C library {WindowLibrary.GlibcFloor} or later")]
    [InlineData("damaged file", "too short", null)]
    public void AWindowLibraryThatCannotLoadStopsTheStartWithTheReason(string fault, string reason, string? hint)
    {
        TestDisplay.Ensure();
        // Each case unpacks its own copy, since the library is overwritten; the first goes to
        // "broken-newer-C-library".
        var program = Unpack(builds.Scratch("broken-" + fault.Replace(' ', '-')));
        var library = Path.Combine(Path.GetDirectoryName(program)!, "libraylib.so");
        var bytes = File.ReadAllBytes(library);
        if (reason.StartsWith("GLIBC", StringComparison.Ordinal))
        {
            // The old and new names are both 10 bytes, so the first occurrence can be overwritten
            // in place without moving anything else in the library.
            var need = Encoding.ASCII.GetBytes("GLIBC_2.35");
            int at = bytes.AsSpan().IndexOf(need);
            Assert.True(at >= 0, "the library names no GLIBC_2.35 need");
            Encoding.ASCII.GetBytes(reason).CopyTo(bytes, at);
            File.WriteAllBytes(library, bytes);
        }
        else File.WriteAllBytes(library, bytes[..16]);

        var (exit, output) = ProgramRun.RunFile(program, RunTimeOut, null, "--quit-after", "1", "--data-dir", Path.Combine(Path.GetDirectoryName(program)!, "data"));
        Assert.True(exit == 1, output);
        Assert.Contains($"The window library {WindowLibrary.FileName} cannot be loaded", output);
        Assert.Contains(reason, output);
        // Advice about the C library belongs only to the version fault; a damaged file must not
        // produce it.
        if (hint != null) Assert.Contains(hint, output);
        else Assert.DoesNotContain("GNU C library", output);
        // Lines of a .NET stack trace begin this way.
        Assert.DoesNotContain("   at ", output);
    }

    private string Unpack(string target)
    {
        var archive = builds.File("CatCannon-*-linux-x64.tar.gz");
        ReleaseFiles.Run("tar", "-xzf", archive, "-C", target);
        // The archive must unpack to exactly one top folder.
        var folder = Assert.Single(Directory.GetDirectories(target));
        // Ordinal order puts capitals before small letters, which is why libraylib.so comes last.
        Assert.Equal(["CatCannon", "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "libraylib.so"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        return Path.Combine(folder, "CatCannon");
    }
}
