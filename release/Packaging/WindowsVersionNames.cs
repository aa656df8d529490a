using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace CatCannon.Packaging;

/// <summary>
/// Names the Windows program in its version resource. The compiler writes the resource for the assembly, so its
/// InternalName and OriginalFilename say "CatCannon.dll"; the program that carries it is "CatCannon.exe", the name
/// Explorer's properties and installers show. The texts are rewritten in place, which needs the new name to be as
/// long as the old one: nothing else in the file moves. (The loader checks no checksum of a program, and the
/// SDK's program carries none.)
/// </summary>
public static class WindowsVersionNames
{
    private const int VersionType = 16;
    private static readonly string[] Keys = { "InternalName", "OriginalFilename" };

    /// <summary>The program with both names set to <paramref name="fileName"/>; throws when it has no such names or the length differs.</summary>
    public static byte[] Rename(byte[] program, string fileName)
    {
        var file = (byte[])program.Clone();
        var (start, length) = VersionResource(file);
        int renamed = RenameIn(file.AsSpan(start, length), 0, fileName);
        if (renamed != Keys.Length) throw new InvalidDataException($"The version resource holds {renamed} of the names {string.Join(" and ", Keys)}.");
        return file;
    }

    // Walks one node of the version tree (length, value length, type, key, value, children; each aligned to 4
    // bytes) and rewrites the texts under the keys; returns how many it rewrote.
    private static int RenameIn(Span<byte> tree, int node, string fileName)
    {
        int length = BinaryPrimitives.ReadUInt16LittleEndian(tree[node..]);
        int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(tree[(node + 2)..]);
        bool isText = BinaryPrimitives.ReadUInt16LittleEndian(tree[(node + 4)..]) == 1;
        int keyEnd = node + 6;
        while (BinaryPrimitives.ReadUInt16LittleEndian(tree[keyEnd..]) != 0) keyEnd += 2;
        string key = Encoding.Unicode.GetString(tree[(node + 6)..keyEnd]);
        int value = Align(keyEnd + 2);
        int valueBytes = isText ? valueLength * 2 : valueLength;
        int renamed = 0;
        if (isText && Keys.Contains(key))
        {
            // The value's length counts its closing zero.
            if (valueLength != fileName.Length + 1)
                throw new InvalidDataException($"The version resource's {key} has {valueLength - 1} characters; '{fileName}' cannot replace it in place.");
            Encoding.Unicode.GetBytes(fileName, tree[value..]);
            renamed++;
        }
        int child = Align(value + valueBytes);
        while (child < node + length)
        {
            renamed += RenameIn(tree, child, fileName);
            child = Align(child + BinaryPrimitives.ReadUInt16LittleEndian(tree[child..]));
        }
        return renamed;
    }

    private static int Align(int offset) => (offset + 3) & ~3;

    // The file range of the first version resource: the resource directory's type, name and language levels.
    private static (int Start, int Length) VersionResource(byte[] file)
    {
        using var reader = new PEReader(new MemoryStream(file));
        var headers = reader.PEHeaders;
        var directory = headers.PEHeader?.ResourceTableDirectory ?? default;
        if (directory.Size == 0 || !headers.TryGetDirectoryOffset(directory, out int root))
            throw new InvalidDataException("The program has no resources.");
        int FirstChild(int table, int? id)
        {
            int named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(table + 12));
            int numbered = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(table + 14));
            for (int i = 0; i < named + numbered; i++)
            {
                int entry = table + 16 + i * 8;
                if (id != null && BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry)) != id) continue;
                return (int)(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry + 4)) & 0x7fffffff);
            }
            throw new InvalidDataException("The program has no version resource.");
        }
        int names = root + FirstChild(root, VersionType);
        int languages = root + FirstChild(names, null);
        int data = root + FirstChild(languages, null);
        int rva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(data));
        int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(data + 4));
        var section = headers.SectionHeaders.Single(s => rva >= s.VirtualAddress && rva < s.VirtualAddress + s.VirtualSize);
        return (rva - section.VirtualAddress + section.PointerToRawData, size);
    }
}
