using System.Text;

namespace CatCannon.Bench.Sound;

/// <summary>Writes mono samples as a 32-bit float WAV file, to listen to or to draw (bench/SoundCapture/frequency_plot.py).</summary>
internal static class WaveFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file, Encoding.ASCII);
        int bytes = samples.Length * 4;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)3); // IEEE float
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 4);
        w.Write((short)4);
        w.Write((short)32);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float x in samples) w.Write(x);
    }
}
