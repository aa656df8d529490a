/*
 * Checks which font file serves each kind of character and how single faces are read out of font
 * collections. The locator tests fill scratch folders through Folder, let FromFolder answer in
 * place of fontconfig, and recognise the chosen source by the folder in the face's path. The
 * loading tests build collections in memory with Collection, write them to disk and compare their
 * faces with the single fonts they were made from. Log messages are gathered in a list, so a test
 * can require a warning or silence.
 */
using System.Buffers.Binary;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

/// <summary>
/// Where the interface fonts come from, in order: fontconfig, the fonts shipped beside the program, the system's
/// own, the built-in font. The folders are scratch folders linking to the fonts the test machine has installed.
/// </summary>
public sealed class FontLocatorTests : IDisposable
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/";
    private const string Regular = Dejavu + "DejaVuSans.ttf", Bold = Dejavu + "DejaVuSans-Bold.ttf", Mono = Dejavu + "DejaVuSansMono.ttf";
    private const string Cjk = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private static readonly (string, string)[] AllThree = { ("DejaVuSans.ttf", Regular), ("DejaVuSans-Bold.ttf", Bold), ("DroidSansFallbackFull.ttf", Cjk) };
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-fonts-").FullName;
    private readonly List<string> lines = new();
    private readonly Log log;

    public FontLocatorTests()
    {
        // Messages go to the list and not to the console; the handler is attached before any test
        // body runs, so nothing logged by the locator is missed.
        log = new Log { EchoToConsole = false };
        log.Written += l => lines.Add(l.Message);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The names double as folder names: in lower case they are the scratch folders that the test
    /// expects font paths to start with.
    /// </summary>
    public enum Source { Fontconfig, Shipped, System }

    [Theory]
    [InlineData(true, true, true, Source.Fontconfig)]
    [InlineData(false, true, true, Source.Shipped)]
    [InlineData(false, false, true, Source.System)]
    public void EachFontComesFromTheFirstSourceThatHasIt(bool fontconfigHasFonts, bool shippedHasFonts, bool systemHasFonts, Source expected)
    {
        // A source without fonts is an empty folder and not a missing one, so the search has to
        // look inside it and move on.
        var fontconfig = Folder("fontconfig", fontconfigHasFonts ? AllThree : Array.Empty<(string, string)>());
        var shipped = FontFolder.Shipped(Folder("shipped", shippedHasFonts ? AllThree : Array.Empty<(string, string)>()));
        // The same file is listed for regular and for CJK text, while bold Latin has a file of its
        // own.
        var system = new FontFolder(Folder("system"), new[] { "ui.ttc" }, new[] { "ui-bold.ttf" }, new[] { "ui.ttc" });
        if (systemHasFonts)
        {
            // The system's Latin and CJK faces in one collection, as Windows and macOS ship theirs.
            File.WriteAllBytes(Path.Combine(system.Path, "ui.ttc"), Collection(File.ReadAllBytes(Regular), File.ReadAllBytes(Cjk)));
            File.CreateSymbolicLink(Path.Combine(system.Path, "ui-bold.ttf"), Bold);
        }

        var font = FontLocator.Find(log, FromFolder(fontconfig), new[] { shipped, system });

        var folder = Path.Combine(dir, expected.ToString().ToLowerInvariant());
        // Latin and Chinese (0x66F4) are each asked for in regular and bold, and all four must
        // come from the same source.
        foreach (var face in new[] { font.FaceFor('A', false), font.FaceFor('A', true), font.FaceFor(0x66F4, false), font.FaceFor(0x66F4, true) })
            Assert.StartsWith(folder, face.Path);
        Assert.True(font.FaceFor('A', true).IsBold);
        Assert.True(font.FaceFor(0x66F4, false).HasGlyph(0x66F4));
        // The CJK font was put second in the collection, so the locator must have looked past face
        // 0 to find the glyph.
        if (expected == Source.System) Assert.Equal(1, font.FaceFor(0x66F4, false).FaceIndex);
        // Falling back from one source to the next is normal and must not be logged.
        Assert.Empty(lines);
    }

    [Fact]
    public void AFontconfigMatchWithoutCjkLeavesChineseToTheShippedFont()
    {
        // fontconfig on a system without a CJK font answers the Chinese pattern with its Latin font.
        var fontconfig = Folder("fontconfig", ("DejaVuSans.ttf", Regular), ("DejaVuSans-Bold.ttf", Bold), ("DroidSansFallbackFull.ttf", Mono));
        // The shipped folder holds only the CJK font, and the Chinese pattern above is answered
        // with a Latin one that lacks the character.
        var shipped = FontFolder.Shipped(Folder("shipped", ("DroidSansFallbackFull.ttf", Cjk)));

        var font = FontLocator.Find(log, FromFolder(fontconfig), new[] { shipped });

        // The source is chosen for each face separately: Latin stays with fontconfig even though
        // Chinese has to come from elsewhere.
        Assert.StartsWith(Path.Combine(dir, "fontconfig"), font.FaceFor('A', false).Path);
        Assert.Equal(Path.Combine(shipped.Path, "DroidSansFallbackFull.ttf"), font.FaceFor(0x66F4, false).Path);
    }

    [Fact]
    public void WithoutAnyFontTheBuiltInOneIsUsedAndSaidOnce()
    {
        // The file has a name the shipped folder looks for but no font inside, so it is found,
        // fails to load and must be skipped with a message instead of an exception.
        var broken = Path.Combine(Folder("shipped"), "DejaVuSans.ttf");
        File.WriteAllText(broken, "not a font");

        var font = FontLocator.Find(log, _ => null, new[] { FontFolder.Shipped(Path.GetDirectoryName(broken)!) });

        Assert.True(font.IsBuiltIn);
        Assert.Contains(lines, l => l.StartsWith("UI font: skipping '" + broken + "'", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("using the built-in font"));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "/opt/cat/fonts", null)]
    [InlineData(DesktopSystem.Windows, "/opt/cat/fonts", "/windows/fonts")]
    [InlineData(DesktopSystem.MacOS, "/opt/Resources/fonts", "/System/Library/Fonts")]
    public void TheShippedFontsComeBeforeTheSystemsOwn(DesktopSystem system, string shipped, string? systemFonts)
    {
        // The Windows font folder is passed in for all three systems but may appear only in the
        // Windows result. On macOS the shipped fonts are in Resources beside the program's folder:
        // /opt/cat leads to /opt/Resources/fonts.
        var folders = FontLocator.Folders(system, "/opt/cat", "/windows/fonts");

        Assert.Equal(systemFonts == null ? new[] { shipped } : new[] { shipped, systemFonts }, folders.Select(f => f.Path));
        // The shipped folder must come first and with the file names FontFolder.Shipped gives it;
        // a system folder must name at least one CJK file.
        Assert.Equal(FontFolder.Shipped(shipped).Cjk, folders[0].Cjk);
        Assert.All(folders.Skip(1), f => Assert.NotEmpty(f.Cjk));
    }

    [Fact]
    public void EachFaceOfACollectionReadsAsTheFontItCameFrom()
    {
        var latin = File.ReadAllBytes(Regular);
        var cjk = File.ReadAllBytes(Cjk);
        var collection = Collection(latin, cjk);
        var path = Path.Combine(dir, "two.ttc");
        File.WriteAllBytes(path, collection);

        var first = FontFace.Load(path, false, 0);
        var second = FontFace.Load(path, false, 1);

        var fromLatin = FontFace.Load(Regular, false);
        // Having A but not the Chinese character shows that index 0 gave the Latin face and not a
        // mix of both.
        Assert.True(first.HasGlyph('A'));
        Assert.False(first.HasGlyph(0x66F4));
        Assert.Equal(fromLatin.Advance('W'), first.Advance('W'));
        Assert.Equal(fromLatin.Ascent, first.Ascent);
        Assert.True(second.HasGlyph(0x66F4));
        // The face given to the rasteriser is a font of its own: tables at offsets counted from its start.
        var face = second.ReadFace();
        // The extracted bytes must begin like a single font, not with the collection's own header.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(FontFace.Load(Cjk, false).Advance(0x66F4), second.Advance(0x66F4));
        // For a file with a single font, ReadFace gives back the file byte for byte.
        Assert.Equal(File.ReadAllBytes(Regular), FontFace.Load(Regular, false).ReadFace());
    }

    [Theory]
    [InlineData(true, 2, "holds 2 faces, so it has no face 2")]
    [InlineData(false, 1, "holds one face, so it has no face 1")]
    public void AFaceTheFileDoesNotHoldIsRefused(bool collection, int index, string reason)
    {
        var path = Path.Combine(dir, collection ? "two.ttc" : "one.ttf");
        File.WriteAllBytes(path, collection ? Collection(File.ReadAllBytes(Mono), File.ReadAllBytes(Regular)) : File.ReadAllBytes(Mono));

        // Faces count from 0, so each index here is the first one past the end: 2 in a file of
        // two, 1 in a file of one.
        var e = Assert.Throws<InvalidDataException>(() => FontFace.Load(path, false, index));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ACollectionCutShortIsRefused()
    {
        var whole = Collection(File.ReadAllBytes(Mono), File.ReadAllBytes(Regular));
        var path = Path.Combine(dir, "cut.ttc");
        // The header survives the cut and still announces two faces, so index 1 looks valid
        // although data is missing from the end of the file.
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);

        var e = Assert.ThrowsAny<Exception>(() => FontFace.Load(path, false, 1));
        // Either exception will do, since it depends on where the cut falls whether a check or a
        // slice beyond the end notices it first.
        Assert.True(e is InvalidDataException or ArgumentOutOfRangeException, e.ToString());
    }

    private string Folder(string name, params (string Name, string Target)[] links)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
        // A link keeps its own path, which is how the tests tell sources apart although all of
        // them lead to the same installed fonts.
        foreach (var (file, target) in links) File.CreateSymbolicLink(Path.Combine(folder, file), target);
        return folder;
    }

    // A stand-in for fontconfig that answers the regular, bold and Chinese patterns with the folder's files.
    private static Func<string, (string, int)?> FromFolder(string folder) => pattern =>
    {
        // The Chinese test comes first, so a pattern that asks for both Chinese and bold gets the
        // CJK file.
        string file = pattern.Contains("Fallback") || pattern.Contains("lang=zh") ? "DroidSansFallbackFull.ttf"
            : pattern.Contains("bold") ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        var path = Path.Combine(folder, file);
        // A missing file becomes null, the answer for no match, so an empty folder acts like a
        // fontconfig that has no fonts.
        return File.Exists(path) ? (path, 0) : null;
    };

    // A font collection of whole single fonts: each face's table directory with its tables' offsets moved to
    // where the font now starts in the file.
    private static byte[] Collection(params byte[][] fonts)
    {
        // Twelve fixed bytes and a 4-byte offset for each font: with two fonts the header is 20
        // bytes and the first font starts at 20.
        int header = 12 + 4 * fonts.Length;
        var file = new byte[header + fonts.Sum(f => f.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)fonts.Length);
        int at = header;
        for (int i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * i), (uint)at);
            fonts[i].CopyTo(file, at);
            // The table count is a 16-bit number at byte 4 of a font; the table records start at
            // byte 12 and take 16 bytes each.
            int tables = BinaryPrimitives.ReadUInt16BigEndian(fonts[i].AsSpan(4));
            for (int t = 0; t < tables; t++)
            {
                // A record keeps its table's offset at byte 8. For the second table of a font
                // placed at 20, that is 20 + 12 + 16 + 8 = 56.
                var offset = file.AsSpan(at + 12 + 16 * t + 8);
                // In a single font the offset counts from the font's start, in a collection from
                // the start of the file. Without adding the font's position, each face would read
                // its tables from the wrong place.
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)at);
            }
            at += fonts[i].Length;
        }
        return file;
    }
}
