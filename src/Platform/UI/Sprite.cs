using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.UI;

/// <summary>
/// A region of a texture shown by an image, with nine-slice borders: the border bands keep their
/// size (one texel = one canvas unit) while the middle stretches, so rounded panels scale cleanly.
/// </summary>
public sealed class Sprite
{
    /// <param name="region">Texels from the texture's top-left corner; the whole texture when null.</param>
    /// <param name="border">Left, bottom, right and top border widths in texels.</param>
    public Sprite(Texture2D texture, Rect? region = null, Border border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public Rect Region { get; }

    public Border Border { get; }

    public bool HasBorder => Border.Left > 0 || Border.Bottom > 0 || Border.Right > 0 || Border.Top > 0;

    /// <summary>The region in texture coordinates (0..1, v down).</summary>
    internal Rect UvRect => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);

    public override string ToString() => $"Sprite({Name})";
}

/// <summary>Nine-slice border widths.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public static Border All(float width) => new(width, width, width, width);
}
