/*
 * Builds the linux-x64 archive with release/build.sh, unpacks it and puts the resulting executable
 * through its version, a headless run, a window run and the desktop entry commands. The steps form
 * one test because they depend on each other: the unpacked program is used throughout, the version
 * text is looked for again in the headless log, and the entry must be installed before its removal
 * can be checked. Archives, data directories and the desktop entry lie under one temporary
 * directory that Dispose deletes.
 */
using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests;

/// <summary>The linux-x64 release archive, built by the release command, unpacked into an empty directory and started.</summary>
[Collection(ReleaseBuildCollection.Name)]
public sealed class ReleaseArchiveTests : IDisposable
{
    private static readonly TimeSpan BuildTimeOut = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan RunTimeOut = TimeSpan.FromSeconds(90);
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-release-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void TheUnpackedLinuxArchiveStartsHeadlessAndInTheWindowOnTheComic()
    {
        TestDisplay.Ensure();
        var program = Unpack(BuildArchive());
        // The exit code is dropped; the text itself is compared with the archive's version below.
        var (_, developerVersion) = ProgramRun.Run(RunTimeOut, "--version");

        var (versionExit, version) = ProgramRun.RunFile(program, RunTimeOut, null, "--version");
        Assert.True(versionExit == 0, version);
        Assert.Matches(@"^CatCannon \d+\.\d+\.\d+\s*$", version);
        Assert.Equal(developerVersion.Trim(), version.Trim());

        var headlessData = Path.Combine(dir, "headless-data");
        var (headlessExit, headless) = ProgramRun.RunFile(program, RunTimeOut, null, "--headless", "--quit-after", "1", "--data-dir", headlessData);
        Assert.True(headlessExit == 0, headless);
        Assert.EndsWith(version.Trim(), File.ReadLines(Path.Combine(headlessData, "CatCannon.log")).First());

        var shot = Path.Combine(AppContext.BaseDirectory, "screens", "release", "comic.png");
        // The screenshot lies outside the temporary directory and outlives the test, so an old one
        // could otherwise pass for this run's picture.
        if (File.Exists(shot)) File.Delete(shot);
        var (windowExit, window) = ProgramRun.RunFile(program, RunTimeOut, null,
            "--screenshot", shot, "--screenshot-after", "0.3", "--quit-after", "1", "--data-dir", Path.Combine(dir, "window-data"));
        Assert.True(windowExit == 0, window);
        var image = PngImage.Load(shot);
        // The comic's paper shows in the gutter at the top-left corner; the first panel's frame is dark ink.
        var paper = image.Pixel(6, 6);
        Assert.True(paper is { R: > 235, G: > 230, B: > 215 }, $"corner {paper}: {window}");
        // Scans the whole middle column, for instance x = 270 in a 540 pixel wide image, and needs
        // just one dark pixel.
        Assert.Contains(Enumerable.Range(0, image.Height), y => image.Pixel(image.Width / 2, y) is { R: < 90, G: < 90, B: < 120 });

        // Both desktop entry commands get this variable, so they work on the same folder under the
        // temporary directory instead of the user's own.
        var xdg = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(dir, "xdg") };
        var (installExit, install) = ProgramRun.RunFile(program, RunTimeOut, xdg, "--install-desktop-entry");
        Assert.True(installExit == 0, install);
        // Compares whole lines, so the entry must hold exactly the quoted full path of the
        // unpacked program.
        Assert.Contains($"Exec=\"{program}\"", File.ReadAllLines(Path.Combine(dir, "xdg", "applications", "catcannon.desktop")));
        var (removeExit, remove) = ProgramRun.RunFile(program, RunTimeOut, xdg, "--remove-desktop-entry");
        Assert.True(removeExit == 0, remove);
        Assert.False(File.Exists(Path.Combine(dir, "xdg", "applications", "catcannon.desktop")));
    }

    private string BuildArchive()
    {
        var script = Path.Combine(Checkout.Root(), "release", "build.sh");
        var archives = Path.Combine(dir, "archives");
        var (exit, output) = ProgramRun.RunFile("bash", BuildTimeOut, null, script, "--out", archives, "linux-x64");
        Assert.True(exit == 0, output);
        // Fails on no match as well as on several, and otherwise returns the path of the only
        // archive.
        return Assert.Single(Directory.GetFiles(archives, "CatCannon-*-linux-x64.tar.gz"));
    }

    private string Unpack(string archive)
    {
        var target = Path.Combine(dir, "unpacked");
        // tar -C changes into the directory and does not create it.
        Directory.CreateDirectory(target);
        var (exit, output) = ProgramRun.RunFile("tar", RunTimeOut, null, "-xzf", archive, "-C", target);
        Assert.True(exit == 0, output);
        var folder = Assert.Single(Directory.GetDirectories(target));
        // GetFiles promises no order, so the names are sorted; ordinal order puts the capital C
        // before the small l. An additional or missing file in the folder fails here.
        Assert.Equal(["CatCannon", "libraylib.so"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        return Path.Combine(folder, "CatCannon");
    }
}
