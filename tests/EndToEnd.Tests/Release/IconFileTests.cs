/*
 * Writes both icon containers in memory from the painted icon and parses them back by hand. The
 * Windows test follows the offsets in the entry table, while the Mac test steps from chunk to
 * chunk by their lengths. Each ends by accounting for the file's full length, so stray trailing
 * bytes fail.
 */
using System.Buffers.Binary;
using CatCannon.Packaging;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>The icon files made from the painted icon: every entry points at a PNG of the size it declares.</summary>
public sealed class IconFileTests
{
    [Fact]
    public void TheWindowsIconListsEverySizeAtTheOffsetOfItsImage()
    {
        var ico = IcoFile.Write(IcoFile.Sizes.Select(s => (s, PaintedIcon.Png(s))).ToList());
        Assert.Equal((0, 1, IcoFile.Sizes.Count), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), (int)BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (int i = 0; i < IcoFile.Sizes.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            int size = IcoFile.Sizes[i];
            // The size field is one byte, which cannot hold 256, so that size is written as 0.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(entry[0], entry[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(PaintedIcon.Png(size), ico[offset..(offset + length)]);
        }
        // A 6-byte header, 16 bytes per entry and the images make up the whole file; with two
        // sizes the images would take all but 38 bytes.
        Assert.Equal(ico.Length, 6 + 16 * IcoFile.Sizes.Count + IcoFile.Sizes.Sum(s => PaintedIcon.Png(s).Length));
    }

    [Fact]
    public void TheMacIconHoldsEachTypeWithAPngOfItsPixelSize()
    {
        var icns = IcnsFile.Write(IcnsFile.Types.Select(t => (t.Type, PaintedIcon.Png(t.Pixels))).ToList());
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        foreach (var (type, pixels) in IcnsFile.Types)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // The length counts the chunk's own 8-byte header, so the PNG starts at 8 and the next
            // chunk starts at the length.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var png = icns[(at + 8)..(at + length)];
            // A PNG has its width at byte 16 and its height at 20, after the 8-byte signature and
            // the IHDR chunk's length and name.
            Assert.Equal((pixels, pixels), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }
}
