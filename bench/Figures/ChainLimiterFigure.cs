/*
 * Plays level 1 headless on the shared harness, sets off one prepared chain of cages and measures
 * how hard the limiter works while it breaks. Measure starts the level, has CageChains paint and
 * later throw at one group, and pulls the sound through a MixRecorder in between and afterwards.
 * The order matters: the limiter is read once before the throw and once after the chain, and only
 * the second reading is returned.
 */
using System.Globalization;
using CatCannon.Bench.Output;
using CatCannon.Bench.Sound;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Game;
using CatCannon.Platform.Audio;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// The limiter's largest gain reduction (dB) while an 11-cage chain breaks over the music in level 1 of
/// the real game, at the default volumes (goal: at most 3 dB). The music and the chain are written as
/// chain.wav into the bench output folder.
/// </summary>
public sealed class ChainLimiterFigure : IFigure
{
    public const int ChainLength = 11;

    public string Name => "chain-limiter-db";

    public string Unit => "dB";

    public double Measure()
    {
        var harness = PlayHarness.Shared;
        var host = harness.Host;
        var module = harness.Module;
        // Reseeding comes before the level is set up, so that random draws made during set-up
        // start from the same seed in each run.
        host.Engine.Reseed(1);
        TutorialProgress.FinishAll(Facade.Instance.GetManager<SettingManager>()!.Data);
        module.RefreshGameDataByLevel(1);
        if (!host.RunUntil(() => module.isPlaying && module.curShellCat != null, 30)) throw new InvalidOperationException("Level 1 did not start.");
        var struck = CageChains.Paint(module, ChainLength) ?? throw new InvalidOperationException($"Level 1 holds no group of {ChainLength} live cages.");
        int broken = 0;
        Facade.EventsOf(host.Engine)!.AddListener(GameSignals.ChainGrew, _ => broken++);

        using var recorder = new MixRecorder(host);
        // This half second gives the music a reading of its own, which goes only to the log.
        var before = recorder.Record(0.5);
        float musicAlone = recorder.TakeLimiterReductionDb();
        CageChains.Throw(module, struck, struck.MainColor);
        var during = new List<float>(before);
        var breaks = new List<AudioSource>();
        // 120 frames of 1/60 s make 2 s, so with the 0.5 s before the throw chain.wav holds about
        // 2.5 s.
        for (int frame = 0; frame < 120; frame++)
        {
            during.AddRange(recorder.Record(1 / 60.0));
            // Sources are polled after each recorded frame; one that plays across several frames,
            // or plays again later, is listed once, so the logged sounds can be fewer than the
            // cages broken.
            foreach (var source in host.Engine.FindAll<AudioSource>())
                if (source.Clip?.Name == "True" && source.IsPlaying && !breaks.Contains(source)) breaks.Add(source);
        }
        var voices = breaks.Select(b => b.Pitch).ToList();
        float chain = recorder.TakeLimiterReductionDb();
        module.GameOver();
        WaveFile.Write(Path.Combine(BenchOutput.Folder, "chain.wav"), during.ToArray(), AudioMixer.SampleRate);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {broken} cages broken, {voices.Count} break sounds at pitches {string.Join(" ", voices.Select(p => p.ToString("0.000", CultureInfo.InvariantCulture)))}; the music alone {musicAlone:0.00} dB"));
        return chain;
    }
}
