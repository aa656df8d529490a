/*
 * Runs WindowsVersionNames.Rename on the bytes of the built game assembly and reads the version
 * resource before and after through PeResources. The file on disk is only read; the renamed copy
 * stays in memory.
 */
using System.Text;
using CatCannon.Packaging;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>The program's names in its version resource, rewritten in the compiled game assembly (which carries the same resource).</summary>
public sealed class WindowsVersionNamesTests
{
    private static readonly byte[] Assembly = File.ReadAllBytes(typeof(CatCannon.Program.DesktopEntry).Assembly.Location);

    [Fact]
    public void BothNamesBecomeTheProgramsAndNothingElseChanges()
    {
        var renamed = WindowsVersionNames.Rename(Assembly, "CatCannon.exe");

        var before = Encoding.Unicode.GetString(Assert.Single(new PeResources(Assembly).OfType(PeResources.VersionType)));
        var after = Encoding.Unicode.GetString(Assert.Single(new PeResources(renamed).OfType(PeResources.VersionType)));
        Assert.Equal(before.Replace("CatCannon.dll", "CatCannon.exe"), after);
        Assert.Matches("InternalName\0+CatCannon\\.exe\0", after);
        Assert.Matches("OriginalFilename\0+CatCannon\\.exe\0", after);
        // Equal lengths also keep the index into the renamed bytes below in range.
        Assert.Equal(Assembly.Length, renamed.Length);
        // In UTF-16 only the low byte of each of the three letters changes, so 3 bytes for each of
        // 2 names. Had Rename changed its input in place, the count would be 0.
        Assert.Equal(6, Enumerable.Range(0, Assembly.Length).Count(i => Assembly[i] != renamed[i])); // "dll" to "exe", twice
    }

    /// <summary>
    /// The name in the resource, CatCannon.dll, has 13 characters; these have 7 and 17, one case on
    /// each side.
    /// </summary>
    [Theory]
    [InlineData("Cat.exe")]
    [InlineData("CatCannonGame.exe")]
    public void ANameOfAnotherLengthIsRefusedRatherThanMovingTheFile(string name)
    {
        var e = Assert.Throws<InvalidDataException>(() => WindowsVersionNames.Rename(Assembly, name));
        Assert.Contains("cannot replace it in place", e.Message);
    }
}
