namespace CatCannon.Packaging;

/// <summary>
/// A Windows icon file: a directory of images, each stored as a PNG (which Windows reads in icon files), so that
/// every size keeps its alpha channel as painted.
/// </summary>
public static class IcoFile
{
    /// <summary>The sizes Windows picks from for the taskbar, the title bar, Explorer's views and the desktop.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon (2 would be a cursor)
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "An icon image is 1 to 256 pixels square.");
            byte side = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            w.Write(side);
            w.Write(side);
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return output.ToArray();
    }
}
