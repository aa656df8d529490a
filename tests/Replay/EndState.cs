using System.Globalization;
using System.Security.Cryptography;
using CatCannon.TestSupport;

namespace CatCannon.Replay;

/// <summary>
/// The end of a played level as bytes and their hash: outcome, score, shots, every pointer press and the
/// exact final pose of every cage (float bit patterns, so that a difference in the last bit shows).
/// </summary>
public static class EndState
{
    public static string Describe(LevelResult result, PlayRecorder recorder)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write(result.Passed);
            w.Write(result.Score);
            w.Write(result.ShotsUsed);
            w.Write(result.SimulatedSeconds);
            foreach (var (frame, position) in recorder.Presses)
            {
                w.Write(frame);
                Write(w, position.X, position.Y);
            }
            foreach (var (p, r) in recorder.FinalCagePoses) Write(w, p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W);
        }
        string hash = Convert.ToHexString(SHA256.HashData(bytes.ToArray()));
        return string.Create(CultureInfo.InvariantCulture,
            $"passed {result.Passed}, score {result.Score}, shots {result.ShotsUsed}, presses {recorder.Presses.Count}, final cages {recorder.FinalCagePoses.Count}, state {hash}");
    }

    private static void Write(BinaryWriter w, params float[] values)
    {
        foreach (var v in values) w.Write(BitConverter.SingleToInt32Bits(v));
    }
}
