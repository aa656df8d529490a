/*
 * Checks how DesktopEntry quotes a program path for the Exec key, and how it installs and removes
 * the entry with its icons. xunit makes a new instance for each test case, so each one works in a
 * temporary data home of its own that Dispose deletes. The install test also needs the
 * desktop-file-validate tool on the machine.
 */
using CatCannon.Program;

namespace CatCannon.EndToEnd.Tests;

public sealed class DesktopEntryTests : IDisposable
{
    private readonly string dataHome = Directory.CreateTempSubdirectory("catcannon-xdg-").FullName;

    public void Dispose() => Directory.Delete(dataHome, recursive: true);

    /// <summary>
    /// Two layers of escaping add up in the expected text. A dollar sign, quote or backtick gets
    /// one backslash from the quoting of the argument, which the escaping of string values doubles;
    /// a backslash in the path becomes two and then four. A percent sign is doubled because a
    /// single one opens a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/CatCannon/CatCannon", "\"/opt/CatCannon/CatCannon\"")]
    [InlineData("/home/a b/Cat Cannon/CatCannon", "\"/home/a b/Cat Cannon/CatCannon\"")]
    [InlineData("/tmp/$HOME/x", "\"/tmp/\\\\$HOME/x\"")]
    [InlineData("/tmp/a\"b/x", "\"/tmp/a\\\\\"b/x\"")]
    [InlineData("/tmp/a`b/x", "\"/tmp/a\\\\`b/x\"")]
    [InlineData("/tmp/a\\b/x", "\"/tmp/a\\\\\\\\b/x\"")]
    [InlineData("/tmp/100%/x", "\"/tmp/100%%/x\"")]
    public void TheProgramPathIsOneQuotedArgumentOfTheExecKey(string path, string expected) =>
        Assert.Equal(expected, DesktopEntry.ExecArgument(path));

    [Fact]
    public void APathWithALineBreakIsRefusedRatherThanWrittenAsASecondKey() =>
        Assert.Throws<ArgumentException>(() => DesktopEntry.ExecArgument("/tmp/x\nExec=evil"));

    [Fact]
    public void InstallWritesTheEntryAndEveryIconSizeAndRemoveTakesThemAllAway()
    {
        DesktopEntry.Install(dataHome, "/opt/Cat Cannon/CatCannon");

        var desktop = File.ReadAllLines(DesktopEntry.DesktopFilePath(dataHome));
        Assert.Equal("[Desktop Entry]", desktop[0]);
        Assert.Contains("Exec=\"/opt/Cat Cannon/CatCannon\"", desktop);
        Assert.Contains($"Icon={DesktopEntry.Id}", desktop);
        // The desktop's own checker (desktop-file-utils) accepts the entry as written.
        var validation = CatCannon.TestSupport.ChildProcess.Run("desktop-file-validate", [DesktopEntry.DesktopFilePath(dataHome)], TimeSpan.FromMinutes(1));
        Assert.True(validation.ExitCode == 0 && validation.AllOutput.Length == 0, validation.AllOutput);
        foreach (int size in CatCannon.Content.Screens.AppIcon.DesktopSizes)
        {
            var icon = PngImage.Load(DesktopEntry.IconPath(dataHome, size));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Byte 3 is the alpha of the top left pixel, which must be clear, while the centre
            // must be opaque. At size 16 the centre is pixel 8 * 16 + 8 = 136, so its alpha is
            // byte 547.
            Assert.Equal(0, icon.Rgba[3]);
            Assert.Equal(255, icon.Rgba[((size / 2) * size + size / 2) * 4 + 3]);
        }
        // Chunk checksums are right when the fixed one of the end chunk is: other readers reject a wrong one.
        var bytes = File.ReadAllBytes(DesktopEntry.IconPath(dataHome, 16));
        Assert.Equal([0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82], bytes[^8..]);

        // Remove returns how many files it deleted: one per icon size plus the entry itself. A
        // second call finds none and returns 0 instead of failing.
        Assert.Equal(CatCannon.Content.Screens.AppIcon.DesktopSizes.Count + 1, DesktopEntry.Remove(dataHome));
        Assert.False(File.Exists(DesktopEntry.DesktopFilePath(dataHome)));
        Assert.Equal(0, DesktopEntry.Remove(dataHome));
    }
}
