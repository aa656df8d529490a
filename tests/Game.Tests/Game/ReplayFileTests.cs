/*
 * Checks how a recorded level is written to bytes, read back and kept in a folder. One helper
 * builds a recording full of awkward values; the round trip compares it with what is read, and the
 * refusal cases spoil its bytes in one way each and expect the exact line for it. Content that is
 * spoiled on purpose gets a fresh checksum where the fault lies deeper, because otherwise the
 * checksum line would come first. The library tests work in a temporary directory.
 */
using System.Numerics;
using System.Security.Cryptography;
using CatCannon.Data;
using CatCannon.Game.Replays;
using CatCannon.Game.Tests.Data;

namespace CatCannon.Game.Tests.Game;

/// <summary>The replay file: every input comes back bit for bit, and a file that cannot be played is refused with its own line.</summary>
public class ReplayFileTests
{
    private const string Version = "1.0.0";

    /// <summary>
    /// Version and level are parameters so that a file can be wrong in just that field and still
    /// carry a checksum that matches.
    /// </summary>
    private static LevelRecording Recording(string version = Version, int level = 12)
    {
        var recording = new LevelRecording
        {
            GameVersion = version,
            Level = level,
            Seed = 1_234_567,
            Daily = true,
            Day = 20270101,
            ColorBalls = 2,
            Bombs = 5,
            Best = 37,
            End = new LevelEnd(true, 203, 203, 4, 9876, Convert.ToHexString(SHA256.HashData("end"u8))),
        };
        // The values are ones that rounding or a narrow field would lose: a negative zero, the
        // smallest float above zero, and a tick of 70,000, which does not fit in 16 bits. The
        // ticks also repeat (131 twice) and step back (130, then 98), so the format may not count
        // on rising ticks.
        recording.Inputs.AddRange(
        [
            new LevelInput(LevelInputKind.Hurry, 40),
            new LevelInput(LevelInputKind.DragTurn, 97, Angle: 1e-7f),
            new LevelInput(LevelInputKind.DragTurn, 98, Angle: -0.3333333f),
            new LevelInput(LevelInputKind.Shoot, 130, new Vector3(2.5500002f, -0f, float.Epsilon)),
            new LevelInput(LevelInputKind.KeyTurn, 98, Angle: 0.9f),
            new LevelInput(LevelInputKind.ColorBall, 131),
            new LevelInput(LevelInputKind.Bomb, 131),
            new LevelInput(LevelInputKind.RefillColorBalls, 5000),
            new LevelInput(LevelInputKind.RefillBombs, 5010),
            new LevelInput(LevelInputKind.Continue, 5020),
            new LevelInput(LevelInputKind.Leave, 70_000),
        ]);
        return recording;
    }

    [Fact]
    public void EveryInputComesBackBitForBit()
    {
        var recording = Recording();

        var read = ReplayFile.FromBytes(ReplayFile.ToBytes(recording), Version, "r.replay");

        Assert.Equal(recording.Inputs, read.Inputs);
        // Negative zero equals zero in a float comparison, so the list check above would not
        // notice a lost sign; the raw bits do. Input 3 is the shot.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(read.Inputs[3].Point.Y));
        Assert.Equal((recording.GameVersion, recording.Level, recording.Seed, recording.Daily, recording.Day, recording.ColorBalls, recording.Bombs, recording.Best, recording.End),
            (read.GameVersion, read.Level, read.Seed, read.Daily, read.Day, read.ColorBalls, read.Bombs, read.Best, read.End));
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Damage
    {
        Nothing,
        ContentByte,
        Cut,
        OtherMagic,
        OtherFormat,
        OtherVersion,
        LevelOutOfRange,
        UnknownKind,
        BytesAfterTheLast,
        Empty,
    }

    [Theory]
    [InlineData(Damage.ContentByte, "The replay 'r.replay' is damaged: its checksum does not match what it holds.")]
    [InlineData(Damage.Cut, "The replay 'r.replay' is damaged: its checksum does not match what it holds.")]
    [InlineData(Damage.OtherMagic, "'r.replay' is not a replay file.")]
    [InlineData(Damage.Empty, "'r.replay' is not a replay file.")]
    [InlineData(Damage.OtherFormat, "The replay 'r.replay' is in format 2; this version reads format 1 only.")]
    [InlineData(Damage.OtherVersion, "The replay 'r.replay' was recorded by version 0.9.1; this is version 1.0.0, and a replay plays only in the version that recorded it.")]
    [InlineData(Damage.LevelOutOfRange, "The replay 'r.replay' is damaged: its level (0) is out of range.")]
    [InlineData(Damage.UnknownKind, "The replay 'r.replay' is damaged: input 1 is of no known kind.")]
    [InlineData(Damage.BytesAfterTheLast, "The replay 'r.replay' is damaged: it goes on past its last input.")]
    public void AFileThatCannotBePlayedIsRefusedWithItsLine(Damage damage, string line)
    {
        var bytes = Damaged(damage);

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.FromBytes(bytes, Version, "r.replay"));

        Assert.Equal(line, refused.Message);
    }

    private static byte[] Damaged(Damage damage)
    {
        // A foreign version and a level of 0 are written by the normal writer, so these two files
        // need no further change and leave through the default branch.
        var whole = ReplayFile.ToBytes(Recording(damage == Damage.OtherVersion ? "0.9.1" : Version, damage == Damage.LevelOutOfRange ? 0 : 12));
        // The last 32 bytes are the SHA-256 checksum; what stands before them is the content it
        // covers.
        var content = whole[..^32];
        switch (damage)
        {
            case Damage.ContentByte:
                whole[40] ^= 0x10;
                return whole;
            case Damage.Cut:
                // Seven bytes fewer means that the last 32 bytes are now 7 of content and 25 of
                // the old checksum, so they cannot match.
                return whole[..^7];
            case Damage.OtherMagic:
                // The checksum is not renewed here, yet the expected line is that this is no
                // replay file: the opening bytes are judged before the checksum.
                whole[0] = (byte)'X';
                return whole;
            case Damage.Empty:
                return [];
            case Damage.OtherFormat:
                // The format number stands right after the four opening bytes.
                content[4] = 2;
                return Signed(content);
            case Damage.UnknownKind:
                // The first input's kind follows the input count; one with no inputs but this one shows it plainly.
                var one = Recording();
                one.Inputs.RemoveRange(1, one.Inputs.Count - 1);
                var bytes = ReplayFile.ToBytes(one)[..^32];
                // The input left is Hurry at tick 40, which takes one byte at the very end, so its
                // kind is the second byte from the end. A larger tick or another first input in
                // the recording could move it.
                bytes[^2] = 99;
                return Signed(bytes);
            case Damage.BytesAfterTheLast:
                return Signed([.. content, 0]);
            default:
                return whole;
        }
    }

    /// <summary>The content with a checksum that matches it, as a file written by a faulty or hostile program would have.</summary>
    private static byte[] Signed(byte[] content) => [.. content, .. SHA256.HashData(content)];

    [Fact]
    public void TheLibraryKeepsTheLastTwentyNamedByWhenTheyEndedAndNoTemporaryFile()
    {
        using var dir = new TempDirectory();
        using var host = new CatCannon.Platform.Hosting.HeadlessHost();
        CatCannon.Data.Defines.Init(dir.Path, dir.Path);
        using var log = new CatCannon.Platform.Services.Log { EchoToConsole = false };
        var start = new DateTime(2027, 1, 1, 8, 0, 0, DateTimeKind.Utc);
        var kept = new List<string>();
        // Whole-number division gives two recordings to each second, so every second name would
        // clash with the one before it. Three more than the library keeps are added, to make it
        // drop the oldest.
        for (int i = 0; i < ReplayLibrary.Kept + 3; i++) kept.Add(ReplayLibrary.Keep(Recording(level: i + 1), start.AddSeconds(i / 2), log)!);

        var files = ReplayLibrary.Files();
        Assert.Equal(kept.Skip(3), files);
        // With 20 kept, i runs to 22, and the last file but one is i = 21: 21 / 2 = 10 seconds
        // after eight, the second recording of that moment, hence the 2 after the milliseconds.
        Assert.Equal("20270101-080010-000-2-daily-20270101.replay", Path.GetFileName(files[^2]));
        Assert.Empty(Directory.GetFiles(ReplayLibrary.Folder, "*.tmp"));
        // Levels are numbered from 1 in the order of keeping, so the newest file holds the highest
        // level.
        Assert.Equal(ReplayLibrary.Kept + 3, ReplayLibrary.Read(files[^1], Version).Level);
    }

    [Fact]
    public void ReadingRefusesAMissingOrEmptyFileWithItsLine()
    {
        using var dir = new TempDirectory();
        var missing = Path.Combine(dir.Path, "none.replay");
        var empty = Path.Combine(dir.Path, "empty.replay");
        File.WriteAllBytes(empty, []);

        // The library names the file by its full path in both lines.
        Assert.Equal($"There is no replay file '{missing}'.", Assert.Throws<ReplayFileException>(() => ReplayLibrary.Read(missing, Version)).Message);
        Assert.Equal($"'{empty}' is not a replay file.", Assert.Throws<ReplayFileException>(() => ReplayLibrary.Read(empty, Version)).Message);
    }
}
