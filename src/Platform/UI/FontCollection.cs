using System.Buffers.Binary;

namespace CatCannon.Platform.UI;

/// <summary>
/// One face of a font file as a font file of its own. A collection (.ttc) holds several faces that share tables, with
/// offsets counted from the start of the collection; the rasteriser and the metrics reader take one face from a
/// file's start, so the face's tables are copied out behind its own table directory.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint MaxFaces = 64;

    /// <summary>How many faces the file at <paramref name="path"/> holds: a collection's count, else 1 (also when it cannot be read: loading it says why).</summary>
    public static int FaceCount(string path)
    {
        var header = new byte[12];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 1;
        }
        if (BinaryPrimitives.ReadUInt32BigEndian(header) != CollectionTag) return 1;
        return (int)Math.Clamp(BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8)), 1u, MaxFaces);
    }

    /// <summary>Face <paramref name="index"/> of <paramref name="file"/>; a single font is its own face 0.</summary>
    public static byte[] Face(byte[] file, int index)
    {
        var data = file.AsSpan();
        if (data.Length < 12) throw new InvalidDataException("Too short for a font.");
        if (BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag)
            return index == 0 ? file : throw new InvalidDataException($"The font file holds one face, so it has no face {index}.");
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (index < 0 || index >= count) throw new InvalidDataException($"The font collection holds {count} faces, so it has no face {index}.");
        int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]));
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(face + 4)..]);
        int directoryLength = 12 + 16 * tableCount;
        var records = data.Slice(face + 12, 16 * tableCount);
        long length = directoryLength;
        for (int i = 0; i < tableCount; i++) length += Padded(BinaryPrimitives.ReadUInt32BigEndian(records[(16 * i + 12)..]));
        if (length > file.Length) throw new InvalidDataException("The font collection's tables run past its end.");

        var result = new byte[length];
        data.Slice(face, directoryLength).CopyTo(result);
        int at = directoryLength;
        for (int i = 0; i < tableCount; i++)
        {
            var record = result.AsSpan(12 + 16 * i, 16);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            int tableLength = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            data.Slice(offset, tableLength).CopyTo(result.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            at += (int)Padded((uint)tableLength);
        }
        return result;
    }

    private static long Padded(uint length) => (length + 3L) & ~3L;
}
