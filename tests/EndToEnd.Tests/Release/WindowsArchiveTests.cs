/*
 * Opens the Windows zip of the release build and checks what a player would unpack: the exact
 * entries, the licence texts, the fonts, and the resources inside CatCannon.exe. Bytes and Text
 * pull single entries out of the zip, and PeResources parses the program from memory, so nothing
 * is unpacked to disk or run, and the test needs no Windows.
 */
using System.IO.Compression;
using System.Text;
using CatCannon.Packaging;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;

namespace CatCannon.EndToEnd.Tests.Release;

[Collection(ReleaseBuildCollection.Name)]
public sealed class WindowsArchiveTests(ReleaseBuilds builds)
{
    [Fact]
    public void TheWindowsProgramIsAWindowProgramWithTheGamesIconAndItsVersion()
    {
        string version = ReleaseFiles.Version();
        using var zip = ZipFile.OpenRead(builds.File("CatCannon-*-win-x64.zip"));
        var top = $"CatCannon-{version}-win-x64/";
        var fonts = top + FontLocator.FontsFolder + "/";
        // The order counts too: ShippedFonts must list the fonts in the order the archive stores
        // them.
        Assert.Equal(
            new[] { top, top + "CatCannon.exe", top + "LICENSE.txt", top + "THIRD-PARTY-NOTICES.txt", fonts }
                .Concat(ReleaseFiles.ShippedFonts.Select(f => fonts + f)).Append(top + "raylib.dll"),
            zip.Entries.Select(e => e.FullName));
        ReleaseFiles.AssertLicenceAndNotices(Text(zip, top + "LICENSE.txt"), Text(zip, top + "THIRD-PARTY-NOTICES.txt"), withFonts: true);
        // Where the program looks for the fonts it ships: the folder beside it.
        Assert.Equal(Path.Combine("/unpacked", FontLocator.FontsFolder), FontLocator.Folders(DesktopSystem.Windows, "/unpacked", "")[0].Path);
        foreach (var font in ReleaseFiles.ShippedFonts) ReleaseFiles.AssertInstalledFont(font, Bytes(zip, fonts + font));

        var program = new PeResources(Bytes(zip, top + "CatCannon.exe"));
        Assert.True(program.Is64Bit);
        Assert.Equal(2, program.Subsystem); // a window program: no console opens behind the game

        // Single fails on a second icon group as well as on a missing one.
        var group = PeResources.IconGroup(Assert.Single(program.OfType(PeResources.IconGroupType)));
        Assert.Equal(IcoFile.Sizes, group.Select(g => g.Width));
        // The group holds only sizes and ids; the pictures are separate resources, found by id. A
        // repeated id would make ToDictionary throw.
        var images = program.Resources.Where(r => r.Type == PeResources.IconType).ToDictionary(r => r.Id, r => r.Data);
        foreach (var (width, _, id) in group)
        {
            // Each image is the game's painted icon at that size, as the desktop entry's are.
            Assert.Equal(PaintedIcon.Png(width), images[id]);
        }

        // The resource mixes binary length fields with UTF-16 text. Decoding it whole garbles the
        // fields but leaves the strings searchable.
        var versionInfo = Encoding.Unicode.GetString(Assert.Single(program.OfType(PeResources.VersionType)));
        Assert.Contains("FileDescription\0Cat Cannon", versionInfo);
        Assert.Contains($"ProductVersion\0{version}", versionInfo);
        Assert.Contains("CatCannon contributors", versionInfo);
        // The names Explorer's properties show are the program's, not the compiled assembly's.
        Assert.Matches("OriginalFilename\0+CatCannon\\.exe\0", versionInfo);
        Assert.Matches("InternalName\0+CatCannon\\.exe\0", versionInfo);
        Assert.DoesNotContain("CatCannon.dll", versionInfo);
    }

    private static byte[] Bytes(ZipArchive zip, string name)
    {
        // A name missing from the zip ends here in a NullReferenceException, so the entry list is
        // checked before the contents are read.
        using var entry = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        entry.CopyTo(copy);
        return copy.ToArray();
    }

    private static string Text(ZipArchive zip, string name) => Encoding.UTF8.GetString(Bytes(zip, name));
}
