using System.Security.Cryptography;
using System.Text;

namespace CatCannon.Game.Replays;

/// <summary>
/// The replay file: a small binary format. "CCRP", the format number (2 bytes), the content, then the SHA-256
/// of everything before it. The content: the game's version, level, seed, daily or not with its day, the
/// balls and best progress the player started with, how the level ended, then the inputs in the order they
/// acted, each its kind, its stamp (as the step from the last stamp of its sort, frames or fixed steps) and
/// its point or angle. Numbers are little-endian; floats keep their exact bits.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";

    /// <summary>The format this version writes and reads.</summary>
    public const ushort Format = 1;

    /// <summary>No replay is larger (half an hour of turning the view in every step is about a megabyte).</summary>
    public const int MaxBytes = 4 << 20;

    private const int HashBytes = 32;

    private static ReadOnlySpan<byte> Magic => "CCRP"u8;

    public static byte[] ToBytes(LevelRecording recording)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(recording.GameVersion);
            w.Write(recording.Level);
            w.Write(recording.Seed);
            w.Write(recording.Daily);
            w.Write(recording.Day);
            w.Write(recording.ColorBalls);
            w.Write(recording.Bombs);
            w.Write(recording.Best);
            w.Write(recording.End != null);
            if (recording.End is { } end)
            {
                w.Write(end.Passed);
                w.Write(end.Score);
                w.Write(end.MaxScore);
                w.Write(end.ShotsLeft);
                w.Write(end.Frames);
                w.Write(Convert.FromHexString(end.State));
            }
            w.Write(recording.Inputs.Count);
            int lastFrame = 0, lastStep = 0;
            foreach (var input in recording.Inputs)
            {
                w.Write((byte)input.Kind);
                ref int last = ref input.IsTurn ? ref lastStep : ref lastFrame;
                w.Write7BitEncodedInt(input.Stamp - last);
                last = input.Stamp;
                if (input.HasPoint)
                {
                    w.Write(input.Point.X);
                    w.Write(input.Point.Y);
                    w.Write(input.Point.Z);
                }
                else if (input.IsTurn)
                {
                    w.Write(input.Angle);
                }
            }
        }
        bytes.Write(SHA256.HashData(bytes.GetBuffer().AsSpan(0, (int)bytes.Length)));
        return bytes.ToArray();
    }

    /// <summary>
    /// The recording in <paramref name="bytes"/> (read from <paramref name="name"/>), when it is a whole replay of
    /// this game's version <paramref name="version"/>; otherwise a <see cref="ReplayFileException"/> saying why in one line.
    /// </summary>
    public static LevelRecording FromBytes(byte[] bytes, string version, string name)
    {
        if (bytes.Length < Magic.Length + 2 + HashBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException($"'{name}' is not a replay file.");
        ushort format = BitConverter.ToUInt16(bytes, Magic.Length);
        if (format != Format)
            throw new ReplayFileException($"The replay '{name}' is in format {format}; this version reads format {Format} only.");
        int content = bytes.Length - HashBytes;
        if (!SHA256.HashData(bytes.AsSpan(0, content)).AsSpan().SequenceEqual(bytes.AsSpan(content)))
            throw new ReplayFileException($"The replay '{name}' is damaged: its checksum does not match what it holds.");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length + 2, content - Magic.Length - 2), Encoding.UTF8);
            var recorded = r.ReadString();
            if (recorded != version)
                throw new ReplayFileException($"The replay '{name}' was recorded by version {recorded}; this is version {version}, and a replay plays only in the version that recorded it.");
            var recording = new LevelRecording
            {
                GameVersion = recorded,
                Level = Checked(r.ReadInt32(), 1, 9999, "level"),
                Seed = r.ReadInt32(),
                Daily = r.ReadBoolean(),
                Day = Checked(r.ReadInt32(), 0, 99991231, "day"),
                ColorBalls = Checked(r.ReadInt32(), 0, int.MaxValue, "colour balls"),
                Bombs = Checked(r.ReadInt32(), 0, int.MaxValue, "bombs"),
                Best = Checked(r.ReadInt32(), 0, 100, "best progress"),
            };
            if (r.ReadBoolean())
            {
                recording.End = new LevelEnd(r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), Convert.ToHexString(r.ReadBytes(HashBytes)));
            }
            int count = Checked(r.ReadInt32(), 0, content, "inputs");
            int lastFrame = 0, lastStep = 0;
            for (int i = 0; i < count; i++)
            {
                var kind = (LevelInputKind)r.ReadByte();
                if (!Enum.IsDefined(kind)) throw new ReplayFileException($"The replay '{name}' is damaged: input {i + 1} is of no known kind.");
                var input = new LevelInput(kind, 0);
                ref int last = ref input.IsTurn ? ref lastStep : ref lastFrame;
                last = checked(last + r.Read7BitEncodedInt());
                input = input with { Stamp = last };
                if (input.HasPoint) input = input with { Point = new System.Numerics.Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()) };
                else if (input.IsTurn) input = input with { Angle = r.ReadSingle() };
                recording.Inputs.Add(input);
            }
            if (r.BaseStream.Position != r.BaseStream.Length) throw new ReplayFileException($"The replay '{name}' is damaged: it goes on past its last input.");
            return recording;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or OverflowException or IOException)
        {
            throw new ReplayFileException($"The replay '{name}' is damaged: it ends before its last input.");
        }

        int Checked(int value, int min, int max, string what) =>
            value >= min && value <= max ? value : throw new ReplayFileException($"The replay '{name}' is damaged: its {what} ({value}) is out of range.");
    }
}
