namespace CatCannon.Platform.UI;

/// <summary>
/// A font family made of faces tried in order: each character is drawn from the first face that has
/// it (Latin from one file, CJK from another), then the built-in face for ASCII. Metrics of the line
/// come from the first face.
/// </summary>
public sealed class UiFont
{
    private readonly FontFace[] regular;
    private readonly FontFace[] bold;

    public UiFont(string name, IReadOnlyList<FontFace> regularFaces, IReadOnlyList<FontFace>? boldFaces = null)
    {
        Name = name;
        regular = regularFaces.Count > 0 ? regularFaces.ToArray() : new[] { FontFace.BuiltIn };
        bold = boldFaces is { Count: > 0 } ? boldFaces.ToArray() : regular;
    }

    /// <summary>The built-in font alone.</summary>
    public static UiFont BuiltIn { get; } = new("built-in", new[] { FontFace.BuiltIn });

    public string Name { get; }

    public IReadOnlyList<FontFace> Faces => regular;

    public IReadOnlyList<FontFace> BoldFaces => bold;

    public FontFace Primary => regular[0];

    public bool IsBuiltIn => regular.Length == 1 && regular[0].IsBuiltIn;

    /// <summary>The face that draws a character: the first that has it, else the built-in face, else the first.</summary>
    public FontFace FaceFor(int codepoint, bool isBold)
    {
        var faces = isBold ? bold : regular;
        foreach (var f in faces)
            if (f.HasGlyph(codepoint)) return f;
        return FontFace.BuiltIn.HasGlyph(codepoint) ? FontFace.BuiltIn : faces[0];
    }
}
