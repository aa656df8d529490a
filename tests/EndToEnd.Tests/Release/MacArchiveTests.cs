/*
 * Reads the whole macOS archive into memory and checks it without running it, so no Mac is needed.
 * Read supplies every entry by name; the test then goes from names and permissions to Info.plist,
 * the binaries and the signatures. The signature checks form a chain: the program's signature
 * covers Info.plist and the CodeResources seal, and the seal in turn records hashes of the
 * library, icon and fonts. A change to any bundled file therefore has to be matched in the records
 * that cover it.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using CatCannon.Packaging;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;

namespace CatCannon.EndToEnd.Tests.Release;

[Collection(ReleaseBuildCollection.Name)]
public sealed class MacArchiveTests(ReleaseBuilds builds)
{
    [Fact]
    public void TheMacArchiveHoldsTheApplicationBundleSignedAsAWhole()
    {
        string version = ReleaseFiles.Version();
        var top = $"CatCannon-{version}-osx-arm64/";
        var app = top + "CatCannon.app/Contents/";
        var fonts = app + "Resources/" + FontLocator.FontsFolder + "/";
        var entries = Read(builds.File("CatCannon-*-osx-arm64.tar.gz"));
        // The comparison is ordered: Read only adds to its dictionary, so the keys come back in
        // archive order.
        Assert.Equal(
            new[]
            {
                top, top + "CatCannon.app/", app, app + "Info.plist", app + "MacOS/", app + "MacOS/CatCannon", app + "MacOS/libraylib.dylib",
                app + "Resources/", app + "Resources/CatCannon.icns", fonts,
            }.Concat(ReleaseFiles.ShippedFonts.Select(f => fonts + f)).Concat(new[]
            {
                app + "_CodeSignature/", app + "_CodeSignature/CodeResources", top + "LICENSE.txt", top + "THIRD-PARTY-NOTICES.txt",
            }),
            entries.Keys);
        // The permissions a double click needs survive the archive; nobody's user or group goes with it.
        Assert.All(entries.Values, e => Assert.Equal((0, 0), (e.Uid, e.Gid)));
        // Folders are included because they need the execute bit to be entered.
        foreach (var name in new[] { app + "MacOS/CatCannon", app + "MacOS/libraylib.dylib", app, top })
            Assert.Equal(ReproducibleArchive.ExecutableMode, entries[name].Mode);
        Assert.Equal(ReproducibleArchive.PlainMode, entries[app + "Info.plist"].Mode);
        ReleaseFiles.AssertLicenceAndNotices(Encoding.UTF8.GetString(entries[top + "LICENSE.txt"].Data), Encoding.UTF8.GetString(entries[top + "THIRD-PARTY-NOTICES.txt"].Data), withFonts: true);
        // The program, in Contents/MacOS, looks for the fonts it ships in Contents/Resources.
        Assert.Equal("/Apps/CatCannon.app/Contents/Resources/" + FontLocator.FontsFolder,
            FontLocator.Folders(DesktopSystem.MacOS, "/Apps/CatCannon.app/Contents/MacOS/", "")[0].Path);
        foreach (var font in ReleaseFiles.ShippedFonts) ReleaseFiles.AssertInstalledFont(font, entries[fonts + font].Data);

        var infoBytes = entries[app + "Info.plist"].Data;
        var info = ReleaseFiles.PlistDict(infoBytes);
        Assert.Equal("CatCannon", info["CFBundleExecutable"].Value);
        Assert.Equal("Cat Cannon", info["CFBundleName"].Value);
        Assert.Equal("APPL", info["CFBundlePackageType"].Value);
        Assert.Matches(@"^[a-z]+(\.[A-Za-z]+)+$", info["CFBundleIdentifier"].Value);
        Assert.Equal(version, info["CFBundleShortVersionString"].Value);
        Assert.Equal(version, info["CFBundleVersion"].Value);
        // A property list writes a boolean as an empty element called true or false, so the
        // element's name is checked rather than its value.
        Assert.Equal("true", info["NSHighResolutionCapable"].Name.LocalName);
        // The value is used as the full file name, so it has to include the extension.
        var icon = entries[app + "Resources/" + info["CFBundleIconFile"].Value].Data;
        Assert.Equal("icns"u8.ToArray(), icon[..4]);
        // The lowest system named is one that every binary of the bundle runs on.
        var program = entries[app + "MacOS/CatCannon"].Data;
        var library = entries[app + "MacOS/libraylib.dylib"].Data;
        // The bundle runs only where both binaries do, so the higher minimum counts: 11.0 and 12.0
        // would give 12.0.
        var lowest = new[] { program, library }.Select(b => MachOImage.Read(b).MinimumSystem!).Max()!;
        Assert.Equal($"{lowest.Major}.{lowest.Minor}", info["LSMinimumSystemVersion"].Value);

        var seal = entries[app + "_CodeSignature/CodeResources"].Data;
        // The library is verified without bundle files, so its Info.plist and resource slots must
        // be zero.
        var (libraryHash, _) = CodeSignatureCheck.Verify(library);
        var (_, identifier) = CodeSignatureCheck.Verify(program, infoBytes, seal);
        Assert.Equal(info["CFBundleIdentifier"].Value, identifier);
        var sealed2 = ReleaseFiles.PlistDict(ReleaseFiles.PlistDict(seal)["files2"]);
        // The seal does not list the program or Info.plist; the program's own signature, verified
        // above, covers those.
        Assert.Equal(new[] { "MacOS/libraylib.dylib", "Resources/CatCannon.icns" }.Concat(ReleaseFiles.ShippedFonts.Select(f => "Resources/fonts/" + f)),
            sealed2.Keys.Order(StringComparer.Ordinal));
        foreach (var font in ReleaseFiles.ShippedFonts)
            Assert.Equal(Convert.ToBase64String(SHA256.HashData(entries[fonts + font].Data)), ReleaseFiles.PlistDict(sealed2["Resources/fonts/" + font])["hash2"].Value.Trim());
        // The library is sealed by its code directory hash, whereas the icon and fonts are sealed
        // by the SHA-256 of their whole contents. Trim removes the whitespace a plist may put
        // around base64 text.
        Assert.Equal(Convert.ToBase64String(libraryHash), ReleaseFiles.PlistDict(sealed2["MacOS/libraylib.dylib"])["cdhash"].Value.Trim());
        Assert.Equal(Convert.ToBase64String(SHA256.HashData(icon)), ReleaseFiles.PlistDict(sealed2["Resources/CatCannon.icns"])["hash2"].Value.Trim());
    }

    /// <summary>
    /// The gzip stream cannot seek back, so each entry's data is copied before moving to the next.
    /// Folders have no data stream and get an empty array; a repeated name makes Add throw.
    /// </summary>
    private static Dictionary<string, (UnixFileMode Mode, int Uid, int Gid, byte[] Data)> Read(string archive)
    {
        var entries = new Dictionary<string, (UnixFileMode, int, int, byte[])>();
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            using var data = new MemoryStream();
            entry.DataStream?.CopyTo(data);
            entries.Add(entry.Name, (entry.Mode, entry.Uid, entry.Gid, data.ToArray()));
        }
        return entries;
    }
}
