using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.UI;

/// <summary>
/// What drawing the UI needs from a backend. Coordinates are screen pixels, origin bottom-left, y up;
/// texture coordinates run right and down from the texture's top-left corner.
/// </summary>
public interface IUiPainter
{
    /// <summary>Clips what follows to a screen rectangle, or lifts the clip (null).</summary>
    void SetClip(Rect? screenRect);

    /// <summary>A textured (or, without a texture, plain) quad tinted by the colour.</summary>
    void DrawQuad(in UiQuad quad, Texture2D? texture, Color4 color);

    /// <summary>A blurred copy of what has been drawn below the quad so far, tinted by the colour.</summary>
    void DrawBackdrop(in UiQuad quad, float blurRadius, Color4 color);

    /// <summary>One glyph of a font face at a pen position on the baseline.</summary>
    void DrawGlyph(in GlyphDraw glyph);

    /// <summary>
    /// Announces a glyph the frame is about to draw. Every glyph of a frame is announced before the first is
    /// drawn, then <see cref="GlyphsAnnounced"/> follows, so that a painter that rasterises glyphs on demand
    /// can make them all at once and draw a new text whole in its first frame.
    /// </summary>
    void AnnounceGlyph(FontFace face, int codepoint) { }

    /// <summary>Every glyph of the frame has been announced; drawing follows.</summary>
    void GlyphsAnnounced() { }
}

/// <summary>Four corners (lower-left, lower-right, upper-right, upper-left) with their texture coordinates.</summary>
public readonly record struct UiQuad(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3);

/// <summary>
/// A glyph to draw: <see cref="AxisX"/> and <see cref="AxisY"/> are the screen vectors of one canvas
/// unit along the element's x and y, so scaled and rotated elements draw their text with them.
/// </summary>
public readonly record struct GlyphDraw(FontFace Face, int Codepoint, Vector2 Origin, Vector2 AxisX, Vector2 AxisY, float Size, Color4 Color, bool Bold);
