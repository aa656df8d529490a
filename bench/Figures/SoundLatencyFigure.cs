using System.Diagnostics;
using System.Globalization;
using CatCannon.Bench.Sound;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Backends.Alsa;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Milliseconds from a key press to the first audible sample of the sound it plays leaving the audio device,
/// the worst of 30 presses (goal: under 50 ms at 60 frames a second). The program runs in a window (X or
/// Xvfb) on its main screen with the sound probe (P plays "True"), its sound device being the capture's
/// card (ALSA's file plugin into a FIFO that pace.py plays at real-time pace and records, with the time
/// its first sample left); the key goes to the X server through XTest, the moment noted on the monotonic
/// clock every process shares. Each press's sound is found in the recording after the press. On standard
/// error: the median, the shares (press to the game's play, play to the device's output) and the frame rate.
/// </summary>
public sealed class SoundLatencyFigure : IFigure
{
    private const int Presses = 30;
    private const float Audible = 1e-3f;

    public string Name => "sound-latency-ms";

    public string Unit => "ms";

    public string Spread { get; private set; } = "";

    public double Measure()
    {
        string root = Checkout.Root();
        string program = Path.Combine(root, "devviews", "bin", "Release", "net10.0", "CatCannon.DevViews");
        string capture = Path.Combine(root, "bench", "SoundCapture");
        var work = Directory.CreateTempSubdirectory("catcannon-latency-");
        try
        {
            string fifo = Path.Combine(work.FullName, "sound.fifo");
            File.WriteAllText(Path.Combine(work.FullName, ".asoundrc"), File.ReadAllText(Path.Combine(capture, "asoundrc")).Replace("@FIFO@", fifo));
            Run("mkfifo", fifo);
            string wav = Path.Combine(work.FullName, "capture.wav");
            // The card is hardware: real-time priority where it may, so that a loaded machine does not make it late.
            // The card waits for late samples as long as the program's device buffer would last (the system output's first buffer).
            string bufferMs = (AlsaAudioOutput.FirstPeriods * AlsaAudioOutput.PeriodFrames * 1000.0 / AudioMixer.SampleRate).ToString(CultureInfo.InvariantCulture);
            string[] pace = [Path.Combine(capture, "pace.py"), fifo, wav, bufferMs];
            bool realTime = ChildProcess.Run("chrt", ["-f", "10", "true"], TimeSpan.FromSeconds(10)).ExitCode == 0;
            using var pacer = realTime ? Start("chrt", new(), ["-f", "10", "python3", .. pace]) : Start("python3", new(), pace);
            using var game = Start(program, new Dictionary<string, string> { ["HOME"] = work.FullName },
                "--sound-probe", "--data-dir", Path.Combine(work.FullName, "data"), "--size", "180x320", "--quit-after", "300");
            var gameLog = new List<string>();
            var ready = new ManualResetEventSlim();
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (gameLog) gameLog.Add(e.Data);
                if (e.Data.Contains("sound-probe: ready", StringComparison.Ordinal)) ready.Set();
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var pacerLog = new List<string>();
            pacer.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (pacerLog) pacerLog.Add(e.Data); };
            pacer.BeginErrorReadLine();
            // A start can take long on a loaded machine (its main thread at the bench's low priority).
            if (!ready.Wait(TimeSpan.FromSeconds(120))) throw new InvalidOperationException("The sound probe did not start.");
            string window = Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Run("xdotool", "windowfocus", "--sync", window);

            var pressed = new List<long>();
            var random = new Random(1);
            using (var keyboard = new XKeyboard())
            {
                Thread.Sleep(1000);
                for (int i = 0; i < Presses; i++)
                {
                    pressed.Add(Stopwatch.GetTimestamp());
                    keyboard.Send('p', press: true);
                    Thread.Sleep(80);
                    keyboard.Send('p', press: false);
                    // The presses fall at every phase of the frame and of the device's period.
                    Thread.Sleep(420 + random.Next(0, 97));
                }
            }
            // The last sound has left the card well within a second; then the probe is done.
            Thread.Sleep(1000);
            game.Kill();
            game.WaitForExit();
            pacer.WaitForExit(30_000);
            return Latencies(wav, pressed, gameLog, pacerLog);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private double Latencies(string wav, List<long> pressed, List<string> gameLog, List<string> pacerLog)
    {
        long cardStart = long.Parse(pacerLog.Single(l => l.Contains("the card started at", StringComparison.Ordinal)).Split(' ')[^2], CultureInfo.InvariantCulture);
        var (samples, rate) = ReadWave(wav);
        var played = gameLog.Where(l => l.Contains("sound-probe: played", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("played", StringComparison.Ordinal) + 7)..].Split(' '))
            .Select(p => (Ticks: long.Parse(p[0], CultureInfo.InvariantCulture), Frame: long.Parse(p[2], CultureInfo.InvariantCulture))).ToList();
        if (played.Count != pressed.Count) throw new InvalidOperationException($"{pressed.Count} presses, but the game played {played.Count} sounds.");
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

        var total = new List<double>();
        var toPlay = new List<double>();
        var toDevice = new List<double>();
        for (int i = 0; i < pressed.Count; i++)
        {
            // The first audible sample after the press (the main screen is silent between the probe's sounds).
            int from = Math.Max(0, (int)(Ms(pressed[i] - cardStart) / 1000 * rate));
            int heard = Array.FindIndex(samples, from, x => MathF.Abs(x) > Audible);
            if (heard < 0) throw new InvalidOperationException($"Press {i + 1} was never heard.");
            long left = cardStart + (long)(heard / (double)rate * Stopwatch.Frequency);
            total.Add(Ms(left - pressed[i]));
            toPlay.Add(Ms(played[i].Ticks - pressed[i]));
            toDevice.Add(Ms(left - played[i].Ticks));
        }
        double fps = (played[^1].Frame - played[0].Frame) / (Ms(played[^1].Ticks - played[0].Ticks) / 1000);
        // The drop-outs while the presses sounded (those of the start are counted in the card's last line).
        double firstSecond = Ms(pressed[0] - cardStart) / 1000, lastSecond = Ms(pressed[^1] - cardStart) / 1000 + 0.6;
        int duringPresses = pacerLog.Count(l => l.Contains("a drop-out at", StringComparison.Ordinal)
            && double.Parse(l.Split(' ')[4], CultureInfo.InvariantCulture) is var at && at >= firstSecond && at <= lastSecond);
        string Describe(List<double> ms) => string.Create(CultureInfo.InvariantCulture, $"median {Median(ms):0.0}, worst {ms.Max():0.0} ms");
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: press to sound {Describe(total)}; press to the game's play {Describe(toPlay)}; play to the device's output {Describe(toDevice)}; {fps:0.0} frames a second; {duringPresses} drop-outs while pressed; {pacerLog.LastOrDefault()}"));
        Spread = string.Create(CultureInfo.InvariantCulture, $"median {Median(total):0.0} ms at {fps:0} frames a second");
        return total.Max();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The first channel of the card's recording (32-bit float, as raylib hands it to the device).</summary>
    private static (float[] Samples, int Rate) ReadWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = BitConverter.ToInt16(bytes, 22), rate = BitConverter.ToInt32(bytes, 24);
        int frames = (bytes.Length - 44) / 4 / channels;
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = BitConverter.ToSingle(bytes, 44 + i * 4 * channels);
        return (samples, rate);
    }

    private static Process Start(string program, Dictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start.");
    }

    private static string Run(string program, params string[] arguments) =>
        ChildProcess.Run(program, arguments, TimeSpan.FromSeconds(30)) is { ExitCode: 0 } run
            ? run.Output.Trim()
            : throw new InvalidOperationException($"'{program} {string.Join(' ', arguments)}' failed.");
}
