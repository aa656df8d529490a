/*
 * Walks a Mach-O image from its load commands to the signature blob and on to the code directory
 * inside it, asserting at each step, so the first mismatch fails the calling test. Offsets nest:
 * slot offsets count from the start of the signature, while hash and identifier offsets count from
 * the start of the code directory. The Mach-O field read here is little-endian, but the
 * signature's own fields are big-endian.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using CatCannon.Packaging;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>
/// Checks a Mach-O file's ad-hoc signature the way the system does before it runs the code: the signature is the last
/// thing in the file and in __LINKEDIT, each page's hash matches the page, and the special slots match the bundle's
/// Info.plist and sealed resources. Returns the code directory's hash and identifier.
/// </summary>
public static class CodeSignatureCheck
{
    public static (byte[] CodeDirectoryHash, string Identifier) Verify(byte[] file, byte[]? infoPlist = null, byte[]? codeResources = null)
    {
        var image = MachOImage.Read(file);
        Assert.True(image.SignatureCommand >= 0, "no code signature command");
        Assert.Equal(file.Length, image.SignatureOffset + image.SignatureSize);
        var linkEditSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(image.LinkEditCommand + 48));
        Assert.Equal(file.Length, image.LinkEditOffset + linkEditSize);

        var blobBytes = file[image.SignatureOffset..];
        var blob = blobBytes.AsSpan();
        Assert.Equal(AdHocSignature.SuperBlobMagic, BinaryPrimitives.ReadUInt32BigEndian(blob));
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(blob[8..]);
        var slots = new Dictionary<uint, int>();
        // Index entries are 8 bytes, type then offset, after a 12-byte header: entry 1 has its
        // type at 20 and its offset at 24.
        for (int i = 0; i < count; i++) slots[BinaryPrimitives.ReadUInt32BigEndian(blob[(12 + i * 8)..])] = (int)BinaryPrimitives.ReadUInt32BigEndian(blob[(16 + i * 8)..]);
        var directory = blob[slots[0]..];
        Assert.Equal(AdHocSignature.CodeDirectoryMagic, BinaryPrimitives.ReadUInt32BigEndian(directory));
        // Cut to the directory's declared length, because the hash returned at the end must not
        // take in the blobs that follow.
        directory = directory[..(int)BinaryPrimitives.ReadUInt32BigEndian(directory[4..])];
        int hashOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[16..]);
        int identOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[20..]);
        int special = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[24..]);
        int pages = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[28..]);
        int codeLimit = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[32..]);
        Assert.Equal(image.SignatureOffset, codeLimit);
        Assert.Equal((AdHocSignature.HashSize, 2, AdHocSignature.PageShift), (directory[36], directory[37], directory[39]));
        // Rounds up: a limit of 8193 gives 12288 / 4096 = 3 pages, the last holding one byte,
        // which is hashed without padding.
        Assert.Equal((codeLimit + 4095) / 4096, pages);
        for (int page = 0; page < pages; page++)
        {
            var expected = SHA256.HashData(file.AsSpan(page * 4096, Math.Min(4096, codeLimit - page * 4096)));
            Assert.True(expected.AsSpan().SequenceEqual(directory.Slice(hashOffset + page * 32, 32)), $"page {page} of {pages} does not match its hash");
        }
        var directoryBytes = directory.ToArray();
        // Special slots run backwards from the first page hash, so slot 1 starts 32 bytes before
        // hashOffset. A slot past the stored count reads as zeros, the value also expected when no
        // file is passed for it.
        byte[] Slot(int n) => n <= special ? directoryBytes[(hashOffset - n * 32)..(hashOffset - n * 32 + 32)] : new byte[32];
        var requirements = blob[slots[AdHocSignature.RequirementsSlot]..];
        Assert.Equal(SHA256.HashData(requirements[..(int)BinaryPrimitives.ReadUInt32BigEndian(requirements[4..])]), Slot(AdHocSignature.RequirementsSlot));
        Assert.Equal(infoPlist == null ? new byte[32] : SHA256.HashData(infoPlist), Slot(AdHocSignature.InfoSlot));
        Assert.Equal(codeResources == null ? new byte[32] : SHA256.HashData(codeResources), Slot(AdHocSignature.ResourcesSlot));
        var identifier = Encoding.UTF8.GetString(directory[identOffset..][..directory[identOffset..].IndexOf((byte)0)]);
        // The SHA-256 is truncated to 20 bytes, the length of the cdhash that the bundle's seal
        // records for the library.
        return (SHA256.HashData(directory)[..20], identifier);
    }
}
