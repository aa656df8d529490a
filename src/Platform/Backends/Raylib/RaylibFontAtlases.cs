using CatCannon.Platform.Services;
using CatCannon.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// GPU glyph atlases of the UI's font faces. A face starts with ASCII and Latin-1 (Latin faces) or
/// nothing (others); the characters a frame is about to draw are announced before it draws any, and an
/// atlas that lacks some of them is rebuilt once with them, so a new text shows whole in its first frame.
/// A face whose file does not load is drawn with the built-in font, logged once.
/// </summary>
internal sealed unsafe class RaylibFontAtlases : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; larger text is drawn scaled up from it.</summary>
    private const int AtlasSize = 64;

    private readonly Log log;
    private readonly Dictionary<FontFace, Atlas> atlases = new(ReferenceEqualityComparer.Instance);

    public RaylibFontAtlases(Log log) => this.log = log;

    /// <summary>A glyph's atlas rectangle and its placement, in atlas pixels, for one face.</summary>
    public readonly record struct Glyph(Texture2D Texture, Rectangle Source, float OffsetX, float TopFromBaseline, float PixelsPerEm);

    /// <summary>Rebuilds the atlases that were asked for characters they lack.</summary>
    public void Refresh()
    {
        foreach (var (face, atlas) in atlases)
        {
            if (atlas.Missing.Count == 0) continue;
            atlas.Codepoints.UnionWith(atlas.Missing);
            atlas.Missing.Clear();
            Load(face, atlas);
        }
    }

    /// <summary>Notes a character the frame will draw; <see cref="Refresh"/> then adds the missing ones.</summary>
    public void Require(FontFace face, int codepoint)
    {
        if (face.IsBuiltIn) return;
        var atlas = AtlasOf(face);
        if (!atlas.Failed && !atlas.Codepoints.Contains(codepoint)) atlas.Missing.Add(codepoint);
    }

    public bool TryGet(FontFace face, int codepoint, out Glyph glyph)
    {
        glyph = default;
        if (face.IsBuiltIn) return TryGetFrom(RL.GetFontDefault(), codepoint, FontFace.BuiltIn, out glyph);
        var atlas = AtlasOf(face);
        if (atlas.Failed) return TryGetFrom(RL.GetFontDefault(), codepoint, FontFace.BuiltIn, out glyph);
        if (!atlas.Codepoints.Contains(codepoint))
        {
            // Not announced ahead: drawn from the next frame on.
            atlas.Missing.Add(codepoint);
            return false;
        }
        return TryGetFrom(atlas.Font, codepoint, face, out glyph);
    }

    private Atlas AtlasOf(FontFace face)
    {
        if (atlases.TryGetValue(face, out var atlas)) return atlas;
        atlas = new Atlas();
        if (face.HasGlyph('A')) for (int c = 32; c < 256; c++) if (c < 127 || c >= 160) atlas.Codepoints.Add(c);
        atlases[face] = atlas;
        if (atlas.Codepoints.Count > 0) Load(face, atlas);
        return atlas;
    }

    private static bool TryGetFrom(Font font, int codepoint, FontFace metrics, out Glyph glyph)
    {
        glyph = default;
        if (font.Texture.Id == 0) return false;
        int index = RL.GetGlyphIndex(font, codepoint);
        if (index < 0 || index >= font.GlyphCount || font.Glyphs[index].Value != codepoint) return false;
        var info = font.Glyphs[index];
        // Raylib rasterises so that ascent plus descent fill the base size; its y offsets run down from the ascent line.
        float pixelsPerEm = font.BaseSize / (metrics.Ascent + metrics.Descent);
        float ascentPixels = MathF.Floor(metrics.Ascent * pixelsPerEm);
        glyph = new Glyph(font.Texture, font.Recs[index], info.OffsetX, ascentPixels - info.OffsetY, pixelsPerEm);
        return true;
    }

    private void Load(FontFace face, Atlas atlas)
    {
        // Glyphs of the old atlas may still sit in the draw batch.
        Rlgl.DrawRenderBatchActive();
        if (atlas.Font.Texture.Id != 0) RL.UnloadFont(atlas.Font);
        var codepoints = atlas.Codepoints.ToArray();
        byte[] file;
        try
        {
            file = face.ReadFace();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            atlas.Failed = true;
            log.Info($"UI font: '{face.Path}' cannot be read ({e.Message}); using the built-in font for it.");
            return;
        }
        var font = RL.LoadFontFromMemory(".ttf", file, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            atlas.Failed = true;
            log.Info($"UI font: '{face.Path}' did not load; using the built-in font for it.");
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas.Font = font;
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values)
            if (a.Font.Texture.Id != 0) RL.UnloadFont(a.Font);
        atlases.Clear();
    }

    private sealed class Atlas
    {
        public readonly HashSet<int> Codepoints = new();
        public readonly HashSet<int> Missing = new();
        public Font Font;
        public bool Failed;
    }
}
