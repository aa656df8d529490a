using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace CatCannon.Packaging;

/// <summary>
/// Signs a Mach-O file ad hoc, as Apple silicon requires of all code it runs: a code directory of SHA-256 hashes
/// of every 4 KiB page up to the signature, of the empty requirement set and, inside an application bundle, of
/// the bundle's Info.plist and its sealed resources (which ties them to the executable), with no certificate.
/// The file's existing signature (the linker's or the SDK's) is replaced in place: it already stands last in the
/// __LINKEDIT segment, whose sizes are set to the new signature's.
/// </summary>
public static class AdHocSignature
{
    public const uint SuperBlobMagic = 0xfade0cc0;
    public const uint CodeDirectoryMagic = 0xfade0c02;
    public const uint RequirementsMagic = 0xfade0c01;
    public const uint BlobWrapperMagic = 0xfade0b01;
    public const int PageShift = 12;
    public const int HashSize = 32;
    /// <summary>The special slots: 1 holds Info.plist's hash, 2 the requirements', 3 the sealed resources'.</summary>
    public const int InfoSlot = 1, RequirementsSlot = 2, ResourcesSlot = 3;
    private const uint CodeDirectoryVersion = 0x20400; // with the executable segment's fields
    private const uint AdHocFlag = 0x2;
    private const byte Sha256Type = 2;
    private const uint MainBinarySegmentFlag = 0x1;
    private const int CodeDirectoryHeader = 88;
    private const long ArmPageSize = 0x4000;

    /// <summary>The signed file and its code directory's hash (the first 20 bytes of its SHA-256, as a bundle's seal names nested code).</summary>
    public static (byte[] File, byte[] CodeDirectoryHash) Sign(byte[] file, string identifier, byte[]? infoPlist = null, byte[]? codeResources = null)
    {
        var image = MachOImage.Read(file);
        if (image.SignatureCommand < 0)
            throw new InvalidDataException($"'{identifier}' has no code signature to replace; link it with one (the linker and the SDK sign by default).");
        int codeLimit = image.SignatureOffset;
        int specialSlots = infoPlist != null || codeResources != null ? ResourcesSlot : RequirementsSlot;
        int codeSlots = (codeLimit + (1 << PageShift) - 1) >> PageShift;
        var ident = Encoding.UTF8.GetBytes(identifier + "\0");
        int hashOffset = CodeDirectoryHeader + ident.Length + specialSlots * HashSize;
        int directoryLength = hashOffset + codeSlots * HashSize;
        var requirements = Blob(RequirementsMagic, 12);
        var wrapper = Blob(BlobWrapperMagic, 8);
        const int superHeader = 12 + 3 * 8;
        int total = superHeader + directoryLength + requirements.Length + wrapper.Length;

        var signed = new byte[codeLimit + total];
        file.AsSpan(0, codeLimit).CopyTo(signed);
        // The headers are part of the first page: their new sizes go in before anything is hashed.
        BinaryPrimitives.WriteUInt32LittleEndian(signed.AsSpan(image.SignatureCommand + 12), (uint)total);
        long linkEditSize = codeLimit + total - image.LinkEditOffset;
        BinaryPrimitives.WriteUInt64LittleEndian(signed.AsSpan(image.LinkEditCommand + 32), (ulong)((linkEditSize + ArmPageSize - 1) / ArmPageSize * ArmPageSize));
        BinaryPrimitives.WriteUInt64LittleEndian(signed.AsSpan(image.LinkEditCommand + 48), (ulong)linkEditSize);

        var directory = new byte[directoryLength];
        var d = directory.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(d, CodeDirectoryMagic);
        BinaryPrimitives.WriteUInt32BigEndian(d[4..], (uint)directoryLength);
        BinaryPrimitives.WriteUInt32BigEndian(d[8..], CodeDirectoryVersion);
        BinaryPrimitives.WriteUInt32BigEndian(d[12..], AdHocFlag);
        BinaryPrimitives.WriteUInt32BigEndian(d[16..], (uint)hashOffset);
        BinaryPrimitives.WriteUInt32BigEndian(d[20..], CodeDirectoryHeader);
        BinaryPrimitives.WriteUInt32BigEndian(d[24..], (uint)specialSlots);
        BinaryPrimitives.WriteUInt32BigEndian(d[28..], (uint)codeSlots);
        BinaryPrimitives.WriteUInt32BigEndian(d[32..], (uint)codeLimit);
        d[36] = HashSize;
        d[37] = Sha256Type;
        d[38] = 0; // platform
        d[39] = PageShift;
        // spare2, scatter, team, spare3 and the 64-bit code limit stay 0.
        BinaryPrimitives.WriteUInt64BigEndian(d[64..], (ulong)image.TextOffset);
        BinaryPrimitives.WriteUInt64BigEndian(d[72..], (ulong)image.TextSize);
        BinaryPrimitives.WriteUInt64BigEndian(d[80..], image.IsExecutable ? MainBinarySegmentFlag : 0);
        ident.CopyTo(d[CodeDirectoryHeader..]);
        if (infoPlist != null) SHA256.HashData(infoPlist, d[(hashOffset - InfoSlot * HashSize)..]);
        SHA256.HashData(requirements, d[(hashOffset - RequirementsSlot * HashSize)..]);
        if (codeResources != null) SHA256.HashData(codeResources, d[(hashOffset - ResourcesSlot * HashSize)..]);
        for (int page = 0; page < codeSlots; page++)
        {
            int start = page << PageShift;
            SHA256.HashData(signed.AsSpan(start, Math.Min(1 << PageShift, codeLimit - start)), d[(hashOffset + page * HashSize)..]);
        }

        var s = signed.AsSpan(codeLimit);
        BinaryPrimitives.WriteUInt32BigEndian(s, SuperBlobMagic);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)total);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 3);
        Index(s[12..], 0, superHeader);
        Index(s[20..], RequirementsSlot, superHeader + directoryLength);
        Index(s[28..], 0x10000, superHeader + directoryLength + requirements.Length); // the (empty) signature wrapper
        directory.CopyTo(s[superHeader..]);
        requirements.CopyTo(s[(superHeader + directoryLength)..]);
        wrapper.CopyTo(s[(superHeader + directoryLength + requirements.Length)..]);
        return (signed, SHA256.HashData(directory)[..20]);
    }

    private static byte[] Blob(uint magic, int length)
    {
        var blob = new byte[length];
        BinaryPrimitives.WriteUInt32BigEndian(blob, magic);
        BinaryPrimitives.WriteUInt32BigEndian(blob.AsSpan(4), (uint)length);
        return blob;
    }

    private static void Index(Span<byte> at, uint type, int offset)
    {
        BinaryPrimitives.WriteUInt32BigEndian(at, type);
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], (uint)offset);
    }
}
