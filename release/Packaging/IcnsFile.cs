using System.Buffers.Binary;
using System.Text;

namespace CatCannon.Packaging;

/// <summary>A macOS icon file (.icns): a list of typed PNG images, each type naming its size and pixel density.</summary>
public static class IcnsFile
{
    /// <summary>The image types written, with their size in pixels (the "@2x" types hold a smaller point size twice as dense).</summary>
    public static IReadOnlyList<(string Type, int Pixels)> Types { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256),
    ];

    public static byte[] Write(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        int length = 8 + images.Sum(i => 8 + i.Png.Length);
        var file = new byte[length];
        Header(file, "icns", length);
        int at = 8;
        foreach (var (type, png) in images)
        {
            if (type.Length != 4) throw new ArgumentException($"An icon type has four letters, not '{type}'.", nameof(images));
            Header(file.AsSpan(at), type, 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }

    private static void Header(Span<byte> at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, at);
        BinaryPrimitives.WriteInt32BigEndian(at[4..], length);
    }
}
