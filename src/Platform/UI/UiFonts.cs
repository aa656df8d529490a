using System.Text;

namespace CatCannon.Platform.UI;

/// <summary>
/// The engine's default UI font, found once on first use, and the characters a painter should make ready
/// before they are first drawn (<see cref="Prepare"/>), so that a screen opening later draws without making any.
/// </summary>
public sealed class UiFonts
{
    private readonly Engine engine;
    private readonly HashSet<(FontFace Face, int Codepoint)> toPrepare = new();
    private UiFont? current;

    private UiFonts(Engine engine) => this.engine = engine;

    public static UiFonts Of(Engine engine) => engine.GetService(e => new UiFonts(e));

    /// <summary>The system's fonts through fontconfig, or the built-in font; settable for tests and tools.</summary>
    public UiFont Default
    {
        get => current ??= FontLocator.FindDefault(engine.Log);
        set => current = value;
    }

    /// <summary>Asks for the characters of the texts, in the default font's regular and bold faces, to be made ready at the next drawn frame.</summary>
    public void Prepare(IEnumerable<string> texts)
    {
        var font = Default;
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(rune)) continue;
                toPrepare.Add((font.FaceFor(rune.Value, false), rune.Value));
                toPrepare.Add((font.FaceFor(rune.Value, true), rune.Value));
            }
    }

    /// <summary>Announces the characters asked for to the painter, once.</summary>
    internal void AnnounceTo(IUiPainter painter)
    {
        if (toPrepare.Count == 0) return;
        foreach (var (face, codepoint) in toPrepare) painter.AnnounceGlyph(face, codepoint);
        toPrepare.Clear();
    }
}
