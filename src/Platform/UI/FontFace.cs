namespace CatCannon.Platform.UI;

/// <summary>
/// One font file's metrics for layout, in fractions of the font size: which characters it has, how
/// far each advances the pen, and the line's ascent, descent and gap. The built-in face has no file:
/// a fixed metric model (every glyph 0.6 wide, ASCII and Latin-1 only) that the backend's bitmap
/// font is drawn into.
/// </summary>
public sealed class FontFace
{
    private const float BuiltInAdvance = 0.6f;
    private readonly TrueTypeMetrics? metrics;

    private FontFace(string name, string? path, int faceIndex, bool isBold, TrueTypeMetrics? metrics)
    {
        Name = name;
        Path = path;
        FaceIndex = faceIndex;
        IsBold = isBold;
        this.metrics = metrics;
        if (metrics != null)
        {
            Ascent = metrics.Ascender / metrics.UnitsPerEm;
            Descent = -metrics.Descender / metrics.UnitsPerEm;
            LineGap = metrics.LineGap / metrics.UnitsPerEm;
        }
        else
        {
            Ascent = 0.8f;
            Descent = 0.2f;
            LineGap = 0.1f;
        }
    }

    /// <summary>The backend's built-in bitmap font.</summary>
    public static FontFace BuiltIn { get; } = new("built-in", null, 0, false, null);

    public string Name { get; }

    /// <summary>The font file, or null for the built-in face.</summary>
    public string? Path { get; }

    /// <summary>Which face of the file this is (a font collection holds several; a single font is face 0).</summary>
    public int FaceIndex { get; }

    /// <summary>Whether the face itself is bold (otherwise bold text is thickened when drawn).</summary>
    public bool IsBold { get; }

    public bool IsBuiltIn => metrics == null;

    /// <summary>Height above the baseline, as a fraction of the font size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline (positive), as a fraction of the font size.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    public float LineHeight => Ascent + Descent + LineGap;

    public bool HasGlyph(int codepoint) => metrics?.HasGlyph(codepoint) ?? codepoint is >= 32 and < 127 or >= 160 and < 256;

    /// <summary>Pen advance of a character, as a fraction of the font size.</summary>
    public float Advance(int codepoint) => metrics == null ? BuiltInAdvance : metrics.Advance(codepoint) / metrics.UnitsPerEm;

    /// <summary>Reads the metrics of a font file's face; throws when the file is missing, not a font or has no such face.</summary>
    public static FontFace Load(string path, bool isBold, int faceIndex = 0) =>
        new(System.IO.Path.GetFileNameWithoutExtension(path), path, faceIndex, isBold, TrueTypeMetrics.Read(FontCollection.Face(File.ReadAllBytes(path), faceIndex)));

    /// <summary>The face as a font file of its own, for the rasteriser; throws like <see cref="Load"/>.</summary>
    public byte[] ReadFace() =>
        Path == null ? throw new InvalidOperationException("The built-in font has no file.") : FontCollection.Face(File.ReadAllBytes(Path), FaceIndex);

    public override string ToString() => $"FontFace({Name})";
}
