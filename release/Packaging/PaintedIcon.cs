using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform.Rendering;

namespace CatCannon.Packaging;

/// <summary>The game's painted icon as the PNG images the icon files hold.</summary>
public static class PaintedIcon
{
    public static byte[] Png(int size)
    {
        using var png = new MemoryStream();
        PngFile.Write(AppIcon.Paint(size), png);
        return png.ToArray();
    }
}
