using CatCannon.Game.Replays;
using CatCannon.Program;
using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// A level the scripted player recorded (after another level) is played from its file by the real program in a
/// fresh process, headless, and ends in the same state; a file that cannot be played is refused with its line.
/// </summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>Stops only a hung child: a level recorded or played at a load average over 200 took more than 4 minutes.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-replays-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Record(int level, int seed)
    {
        var file = Path.Combine(dir, $"level-{level}.replay");
        var run = ChildProcess.RunDotnet(ProgramRun.ReplayProgramPath(), ["--record", file, level.ToString(System.Globalization.CultureInfo.InvariantCulture), seed.ToString(System.Globalization.CultureInfo.InvariantCulture)], Limit);
        Assert.True(run.ExitCode == 0, $"the recording ended with code {run.ExitCode}: {run.Errors}");
        Assert.True(File.Exists(file), run.AllOutput);
        return file;
    }

    [Fact]
    public void ARecordedLevelReplayedInAFreshProgramEndsInTheSameState()
    {
        var file = Record(20, 3);
        string recorded = File.ReadAllLines(Path.ChangeExtension(file, ".line")).Single();

        var (exit, output) = ProgramRun.Run(Limit, "--replay", file, "--headless");

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        Assert.Matches(@"^level 20 seed 3: passed (True|False), score \d+ of \d+, shots left \d+, frames \d+, state [0-9A-F]{64}$", recorded);
        Assert.Equal(recorded, output.Trim());
    }

    public enum Refusal
    {
        Damaged,
        OtherVersion,
        NotAReplay,
    }

    [Theory]
    [InlineData(Refusal.Damaged, "The replay '{0}' is damaged: its checksum does not match what it holds.")]
    [InlineData(Refusal.OtherVersion, "The replay '{0}' was recorded by version 0.0.1-other; this is version {1}, and a replay plays only in the version that recorded it.")]
    [InlineData(Refusal.NotAReplay, "'{0}' is not a replay file.")]
    public void AFileThatCannotBePlayedIsRefusedWithItsLineBeforeAnythingStarts(Refusal refusal, string line)
    {
        var file = Path.Combine(dir, "refused.replay");
        File.WriteAllBytes(file, Refused(refusal));

        foreach (var mode in new[] { new[] { "--headless" }, new[] { "--data-dir", Path.Combine(dir, "data") } })
        {
            var (exit, output) = ProgramRun.Run(Limit, ["--replay", file, .. mode]);

            Assert.Equal(1, exit);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, file, ProgramVersion.Text), output.Trim());
        }
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "nothing started: not even the data directory was made");
    }

    /// <summary>A small recording of this version, made in the test (what it holds does not matter to a refusal).</summary>
    private static byte[] Refused(Refusal refusal)
    {
        var recording = new LevelRecording
        {
            GameVersion = refusal == Refusal.OtherVersion ? "0.0.1-other" : ProgramVersion.Text,
            Level = 3,
            Seed = 17,
        };
        recording.Inputs.Add(new LevelInput(LevelInputKind.Hurry, 12));
        var bytes = ReplayFile.ToBytes(recording);
        if (refusal == Refusal.Damaged) bytes[bytes.Length / 2] ^= 0x40;
        return refusal == Refusal.NotAReplay ? "level=3\nseed=17\n"u8.ToArray() : bytes;
    }
}
