using System.Buffers.Binary;
using System.Text;

namespace CatCannon.Packaging;

/// <summary>
/// What signing needs from a thin 64-bit little-endian Mach-O file (arm64 or x86-64): its kind, the __TEXT and
/// __LINKEDIT segments, the code signature's place and the lowest system version it runs on.
/// </summary>
public sealed class MachOImage
{
    private const uint Magic64 = 0xfeedfacf;
    private const uint SegmentCommand = 0x19;
    private const uint CodeSignatureCommand = 0x1d;
    private const uint BuildVersionCommand = 0x32;
    private const uint ExecutableKind = 2;

    public bool IsExecutable { get; private init; }
    public long TextOffset { get; private init; }
    public long TextSize { get; private init; }
    /// <summary>Where the __LINKEDIT segment's command is in the file (its sizes change with the signature's).</summary>
    public int LinkEditCommand { get; private init; }
    public long LinkEditOffset { get; private init; }
    /// <summary>Where the code signature command is; the signature itself sits at <see cref="SignatureOffset"/>, the end of the signed code.</summary>
    public int SignatureCommand { get; private init; }
    public int SignatureOffset { get; private init; }
    public int SignatureSize { get; private init; }
    /// <summary>The lowest macOS version the file was built for (its build-version command), or null when it has none.</summary>
    public Version? MinimumSystem { get; private init; }

    public static MachOImage Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64)
            throw new InvalidDataException("Not a thin 64-bit little-endian Mach-O file (universal and 32-bit files are not signed here).");
        uint kind = BinaryPrimitives.ReadUInt32LittleEndian(file[12..]);
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        long textOffset = -1, textSize = 0, linkEditOffset = -1;
        int linkEdit = -1, signature = -1, signatureOffset = 0, signatureSize = 0;
        Version? minimum = null;
        int at = 32;
        for (uint i = 0; i < commands; i++)
        {
            if (at + 8 > file.Length) throw new InvalidDataException("The Mach-O load commands run past the end of the file.");
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            int size = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]));
            if (size < 8 || at + size > file.Length) throw new InvalidDataException("A Mach-O load command has a bad size.");
            if (command == SegmentCommand)
            {
                var name = Encoding.ASCII.GetString(file.Slice(at + 8, 16)).TrimEnd('\0');
                long fileOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[(at + 40)..]);
                long fileSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[(at + 48)..]);
                if (name == "__TEXT") { textOffset = fileOffset; textSize = fileSize; }
                if (name == "__LINKEDIT") { linkEdit = at; linkEditOffset = fileOffset; }
            }
            else if (command == CodeSignatureCommand)
            {
                signature = at;
                signatureOffset = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
                signatureSize = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
            }
            else if (command == BuildVersionCommand)
            {
                uint packed = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]);
                minimum = new Version((int)(packed >> 16), (int)((packed >> 8) & 0xff), (int)(packed & 0xff));
            }
            at += size;
        }
        if (textOffset < 0 || linkEdit < 0) throw new InvalidDataException("The Mach-O file has no __TEXT or no __LINKEDIT segment.");
        if (signature >= 0 && (signatureOffset < linkEditOffset || (long)signatureOffset + signatureSize > file.Length))
            throw new InvalidDataException("The Mach-O code signature lies outside the __LINKEDIT segment or the file.");
        return new MachOImage
        {
            IsExecutable = kind == ExecutableKind,
            TextOffset = textOffset,
            TextSize = textSize,
            LinkEditCommand = linkEdit,
            LinkEditOffset = linkEditOffset,
            SignatureCommand = signature,
            SignatureOffset = signatureOffset,
            SignatureSize = signatureSize,
            MinimumSystem = minimum,
        };
    }
}
