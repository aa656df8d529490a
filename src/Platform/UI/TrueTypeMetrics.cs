/*
 * Decodes big-endian font tables into two lookups, codepoint to glyph index and glyph index to
 * advance, which Advance chains together. Read fills an instance: it indexes the table directory,
 * copies the vertical metrics, expands the advances, then loads the character map through one of
 * two format readers. Metrics stay in font units, so they need dividing by UnitsPerEm to scale
 * with a text size. The file's bytes are not kept.
 */
using System.Buffers.Binary;

namespace CatCannon.Platform.UI;

/// <summary>
/// Reads what text layout needs from a TrueType or OpenType file on the CPU: the character map,
/// the advance widths and the vertical metrics. Outlines are left to the drawing backend.
/// </summary>
internal sealed class TrueTypeMetrics
{
    /// <summary>
    /// Holds nonzero glyph indexes only; a codepoint without an entry is missing from the font.
    /// </summary>
    private readonly Dictionary<int, ushort> glyphOf = new();
    private ushort[] advances = Array.Empty<ushort>();

    public float UnitsPerEm { get; private set; } = 1000;

    public short Ascender { get; private set; }

    /// <summary>
    /// Signed as in the file, where a depth below the baseline is normally negative.
    /// </summary>
    public short Descender { get; private set; }

    public short LineGap { get; private set; }

    public bool HasGlyph(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) && g != 0;

    /// <summary>Advance width in font units.</summary>
    public int Advance(int codepoint)
    {
        if (advances.Length == 0) return 0;
        // A missing codepoint yields 0, so it gets the advance of glyph 0, the font's
        // missing-glyph shape. The clamp below covers maps that name a glyph beyond the advance
        // table.
        int g = glyphOf.GetValueOrDefault(codepoint);
        return advances[Math.Min(g, advances.Length - 1)];
    }

    /// <summary>Parses a file; throws <see cref="InvalidDataException"/> when it is not a usable font.</summary>
    public static TrueTypeMetrics Read(byte[] data)
    {
        var m = new TrueTypeMetrics();
        var span = data.AsSpan();
        if (span.Length < 12) throw new InvalidDataException("Too short for a font.");
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(span);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) throw new InvalidDataException("Not a TrueType or OpenType font.");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            // Directory records follow the 12-byte header, 16 bytes each: tag, checksum, offset,
            // length. A repeated tag keeps its last record.
            var rec = span.Slice(12 + i * 16, 16);
            string name = System.Text.Encoding.ASCII.GetString(rec[..4]);
            tables[name] = ((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
        }
        // Uses the array because a local function cannot capture a span. A table reaching past the
        // end of the file gets the same error as an absent one.
        ReadOnlySpan<byte> Table(string name) =>
            tables.TryGetValue(name, out var t) && t.Offset + t.Length <= data.Length
                ? data.AsSpan(t.Offset, t.Length)
                : throw new InvalidDataException($"The font has no '{name}' table.");

        var head = Table("head");
        m.UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var hhea = Table("hhea");
        m.Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        m.Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        m.LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(Table("maxp")[4..]);
        var hmtx = Table("hmtx");
        m.advances = new ushort[Math.Max(glyphCount, metricCount)];
        ushort last = 0;
        for (int g = 0; g < m.advances.Length; g++)
        {
            // Only the first metricCount glyphs have a 4-byte record of advance and side bearing;
            // later ones repeat the last advance. Three records of 500, 600 and 550 with five
            // glyphs give 500, 600, 550, 550, 550.
            if (g < metricCount) last = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(g * 4)..]);
            m.advances[g] = last;
        }
        m.ReadCharacterMap(Table("cmap"));
        return m;
    }

    private void ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            // Other encodings are passed over because their character codes are not Unicode, which
            // the lookups expect.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset >= cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Format 12 wins wherever it is listed, since it can reach codepoints above 0xFFFF and
            // format 4 cannot. Between subtables of the same format, the last one wins.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        var sub = cmap[best..];
        if (bestFormat == 12) ReadFormat12(sub);
        else ReadFormat4(sub);
    }

    private void ReadFormat4(ReadOnlySpan<byte> s)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(s[6..]) / 2;
        // Four parallel arrays of 2-byte values, with 2 bytes of padding after the first. Two
        // segments put them at 14, 20, 24 and 28.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + i * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + i * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + i * 2)..]);
            int rangeAt = ranges + i * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(s[rangeAt..]);
            // The closing segment starts at 0xFFFF and maps no real character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int g;
                // Glyph arithmetic wraps at 16 bits: character 65 with delta -36 gives glyph 29,
                // and with delta -100 gives 65501.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // subtable's start. With rangeAt 30, range 4 and the segment's third
                    // character, the entry is at 30 + 4 + 4 = 38.
                    int at = rangeAt + range + (c - start) * 2;
                    if (at + 2 > s.Length) continue;
                    g = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
                    // A stored 0 means no glyph, so the delta must not turn it into a real index.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) glyphOf[c] = (ushort)g;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> s)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        for (int i = 0; i < groups; i++)
        {
            // Groups follow a 16-byte header and hold the first codepoint, the last codepoint and
            // the first glyph.
            var gr = s.Slice(16 + i * 12, 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(gr);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(gr[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(gr[8..]);
            // Glyphs run in step with codepoints: a group starting at 0x20000 with glyph 500 maps
            // 0x20003 to 503. The cap stops a group after 65536 codepoints however large its end,
            // and indexes outside 1 to 65535 are skipped because they are missing or do not fit a
            // ushort.
            for (int c = start; c <= end && c - start < 0x10000; c++)
                if (glyph + c - start is > 0 and < 0x10000) glyphOf[c] = (ushort)(glyph + c - start);
        }
    }
}
