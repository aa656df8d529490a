/*
 * Parses the whole program in the constructor, so an instance is complete once built and a
 * malformed header fails there. Headers give the section table, the section table lets Offset turn
 * memory addresses (RVAs) into file positions, and Entries then walks the resource tree from its
 * root. IconGroup works separately, on the data of one icon group resource.
 */
using System.Buffers.Binary;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>Reads a Windows program's header and resources, as the system's loader and Explorer see them.</summary>
public sealed class PeResources
{
    public const int IconType = 3, IconGroupType = 14, VersionType = 16;
    private readonly byte[] file;
    private readonly List<(uint Rva, uint Size, uint Offset)> sections = new();
    private readonly uint resourceOffset;

    /// <summary>Whether the header is PE32+, a 64-bit program's.</summary>
    public bool Is64Bit { get; }

    /// <summary>The subsystem field of the optional header: 2 a window program, 3 a console program.</summary>
    public int Subsystem { get; }

    /// <summary>Every resource as (type, id, data) for numbered types and names.</summary>
    public IReadOnlyList<(int Type, int Id, byte[] Data)> Resources { get; }

    public PeResources(byte[] file)
    {
        this.file = file;
        // The DOS header holds the position of the PE signature at 0x3c. The optional header
        // follows 24 bytes later, after the 4-byte signature and the 20-byte file header.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3c));
        Assert.Equal("PE\0\0"u8.ToArray(), file[pe..(pe + 4)]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        int optional = pe + 24;
        int magic = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional));
        Assert.True(magic is 0x10b or 0x20b, $"Not a PE32 or PE32+ optional header: {magic:x}");
        Is64Bit = magic == 0x20b;
        Subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional + 68));
        // Data directories start at 112 in PE32+ and at 96 in PE32, 8 bytes each. Resources are at
        // index 2, so at 128 or 112.
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(optional + (Is64Bit ? 112 : 96) + 2 * 8));
        for (int i = 0; i < sectionCount; i++)
        {
            int s = optional + optionalSize + i * 40;
            sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 12)), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 16)),
                BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 20))));
        }
        // Has to come after the loop, since Offset searches the sections, and before Entries,
        // which adds this base to every position.
        resourceOffset = Offset(resourceRva);
        var found = new List<(int, int, byte[])>();
        // The tree has three levels: type, name and language. The language is dropped, so a
        // resource in two languages appears twice with the same type and id.
        foreach (var (type, typeDir) in Entries(0))
            foreach (var (id, nameDir) in Entries(typeDir))
                foreach (var (_, leaf) in Entries(nameDir))
                {
                    // Unlike the children in the tree, which are relative to the resource section,
                    // the data's position is an RVA and needs Offset.
                    uint dataRva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan((int)(resourceOffset + leaf)));
                    int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan((int)(resourceOffset + leaf + 4)));
                    found.Add((type, id, file.AsSpan((int)Offset(dataRva), size).ToArray()));
                }
        Resources = found;
    }

    public IEnumerable<byte[]> OfType(int type) => Resources.Where(r => r.Type == type).Select(r => r.Data);

    /// <summary>The icon group's images as (width, height, resource id); 0 stands for 256.</summary>
    public static IReadOnlyList<(int Width, int Height, int Id)> IconGroup(byte[] group)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        // Entries are 14 bytes after a 6-byte header, not 16 as in an .ico file, because they end
        // in a 2-byte resource id instead of a 4-byte offset.
        return Enumerable.Range(0, count).Select(i => 6 + i * 14)
            .Select(e => (group[e] == 0 ? 256 : group[e], group[e + 1] == 0 ? 256 : group[e + 1], (int)BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(e + 12))))
            .ToList();
    }

    // A directory's entries as (id, offset of the child within the resource section, subdirectory flag cleared).
    private IEnumerable<(int Id, uint Child)> Entries(uint directory)
    {
        int at = (int)(resourceOffset + directory);
        // The 16-byte directory header ends with two counts; named and numbered entries follow in
        // one run, so their sum covers both.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 12));
        int numbered = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 14));
        for (int i = 0; i < named + numbered; i++)
        {
            int e = at + 16 + i * 8;
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e));
            uint child = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e + 4));
            // A set high bit marks a name given as text; these all get id -1, which keeps them
            // apart from the numbered ones. In the child the same bit marks a subdirectory:
            // 0x80000120 becomes 0x120.
            yield return ((name & 0x80000000) != 0 ? -1 : (int)name, child & 0x7fffffff);
        }
    }

    /// <summary>
    /// With a section at RVA 0x5000 stored at 0x3200, 0x5010 maps to 0x3210. Single throws if no
    /// section, or more than one, holds the address.
    /// </summary>
    private uint Offset(uint rva)
    {
        var (start, size, offset) = sections.Single(s => rva >= s.Rva && rva < s.Rva + s.Size);
        return rva - start + offset;
    }
}
