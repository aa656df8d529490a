using CatCannon.Assets;
using CatCannon.Platform.Audio;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Milliseconds from SoundPlay("True") to its first audible sample delivered to the audio device, the worst
/// of 40 plays at moments spread over a device period. The device is simulated on its own clock: every 10 ms
/// (the period the desktop's device asks for) it pulls one period from the mixer, as the real callback does,
/// while the game calls SoundPlay between two pulls (goal: under 30 ms).
/// </summary>
public sealed class SoundLatencyFigure : IFigure
{
    private const int Plays = 40;
    private const int PeriodFrames = AudioMixer.SampleRate / 100;
    private const double Period = PeriodFrames / (double)AudioMixer.SampleRate;

    public string Name => "sound-latency-ms";

    public string Unit => "ms";

    public double Measure()
    {
        var host = PlayHarness.Shared.Host;
        var mixer = AudioMixer.Of(host.Engine);
        var block = new float[PeriodFrames];
        double device = 0;
        double worst = 0;
        mixer.AttachDevice();
        try
        {
            for (int play = 0; play < Plays; play++)
            {
                mixer.Render(block);
                double playedAt = device + (play + 0.5) / Plays * Period;
                AudioManager.Instance.SoundPlay("True", 1);
                double heard = double.NaN;
                while (double.IsNaN(heard))
                {
                    device += Period;
                    mixer.Render(block);
                    int first = Array.FindIndex(block, x => MathF.Abs(x) > 1e-4f);
                    if (first >= 0) heard = device + first / (double)AudioMixer.SampleRate;
                    if (device - playedAt > 1) throw new InvalidOperationException("SoundPlay(\"True\") was never heard.");
                }
                worst = Math.Max(worst, heard - playedAt);
                // Let the sound play out and its clean-up run before the next one.
                for (int i = 0; i < 60; i++) mixer.Render(block);
                host.RunFor(1.0);
            }
        }
        finally
        {
            mixer.DetachDevice();
        }
        return worst * 1000;
    }
}
