using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Game;

/// <summary>What a hit shows and sounds like on the real tower: bursts, the chain's counter and pitch, the miss mark.</summary>
public class HitFeedbackTests
{
    /// <summary>
    /// Waits for a loaded projectile as well as for play, since the callers use one straight away.
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static (TestGame Game, GameModule Module) Play(int seed)
    {
        var game = new TestGame();
        var module = RealPlayScene.Load(game, seed);
        module.RefreshGameDataByLevel(1);
        Assert.True(game.Host.RunUntil(() => module.isPlaying && module.curShellCat != null, 20, 0.02f));
        return (game, module);
    }

    [Fact]
    public void ALongChainBurstsEachCageCountsItsLinksAndRisesInPitch()
    {
        var (game, module) = Play(seed: 5);
        using var _ = game;
        var shell = module.curShellCat!;
        var chain = module.catCageActiveList.Select(s => s.catCage!).Where(c => c != null && !c.body.IsKinematic)
            .Select(c => (Cage: c, Group: c.CagesBrokenBy(shell))).OrderByDescending(p => p.Group.Count).First();
        Assert.True(chain.Group.Count >= BattlePanel.ShownChain, $"the longest group has {chain.Group.Count} cages");
        var lengths = new List<int>();
        Facade.EventsOf(game.Engine)!.AddListener(GameSignals.ChainGrew, lengths.Add);

        CageChains.Throw(module, chain.Cage, chain.Cage.MainColor);
        Assert.True(game.Host.RunUntil(() => lengths.Count > 0, 3, 0.02f));
        var chainText = Facade.Instance.GetManager<UIManager>()!.GetPanel<BattlePanel>()!.transform!.GetComponentByPath<Text>("chain/Text");
        // Until the chain has broken no cage for a little longer than one link takes (100 ms): its last bursts still play.
        int seen = 0;
        double quiet = 0;
        while (quiet < 0.14)
        {
            game.Host.RunFrames(1, 0.02f);
            quiet = lengths.Count > seen ? 0 : quiet + 0.02;
            seen = lengths.Count;
        }

        Assert.Equal(Enumerable.Range(1, lengths.Count), lengths);
        Assert.True(lengths.Count >= chain.Group.Count);
        Assert.Equal("x" + lengths.Count + " chain!", chainText.Said());
        Assert.True(AudioManager.Instance.LastAudioSource!.Pitch > 1.05f);
        var bursts = game.Engine.FindAll<ParticleBurst>().Where(b => b.SceneObject.Name == "Bars" && b.IsPlaying).ToList();
        Assert.NotEmpty(bursts);
        Assert.Contains(bursts, b => b.StartColor == chain.Cage.MainColor);
        Assert.Empty(game.Errors);
    }

    /// <summary>Runs the game and returns what its mixer played meanwhile, with the break sounds started.</summary>
    private static (float[] Mix, List<(int Frame, AudioSource Source)> Breaks) Listen(TestGame game, double seconds)
    {
        var mixer = AudioMixer.Of(game.Engine);
        var mix = new List<float>();
        var breaks = new List<(int, AudioSource)>();
        for (int frame = 0; frame < seconds * 50; frame++)
        {
            game.Host.RunFrames(1, 0.02f);
            mix.AddRange(mixer.LastBlock.ToArray());
            foreach (var source in game.Engine.FindAll<AudioSource>())
                if (source.Clip?.Name == "True" && source.IsPlaying && !breaks.Exists(b => b.Item2 == source)) breaks.Add((frame, source));
        }
        return (mix.ToArray(), breaks);
    }

    [Fact]
    public void AnElevenCageChainSoundsOneBreakALinkOnTheScaleAndSumsAsPowerNotAsAmplitude()
    {
        var (game, module) = Play(seed: 5);
        using var _ = game;
        AudioManager.Instance.BGMStop();
        var mixer = AudioMixer.Of(game.Engine);
        var lone = CageChains.Paint(module, 1)!;
        CageChains.Throw(module, lone, lone.MainColor);
        var (hit, _) = Listen(game, 1);
        var struck = CageChains.Paint(module, 11)!;
        mixer.TakeLimiterReductionDb();
        CageChains.Throw(module, struck, struck.MainColor);

        var (chain, breaks) = Listen(game, 1.5);

        Assert.Equal(11, module.ChainCount);
        // One break a link, and one for links that break in the same frame: no two start on the same sample
        // (they would add up in phase); each a step of the scale higher.
        Assert.True(breaks.Count >= 3, $"{breaks.Count} break sounds");
        Assert.True(breaks.Count == breaks.Select(b => b.Frame).Distinct().Count(), string.Join(" ", breaks.Select(b => $"{b.Frame}:{b.Source.Pitch:0.000}")));
        // Each sound a step of the scale over the one before, from the hit up.
        var pitches = breaks.Select(b => b.Source.Pitch).ToList();
        Assert.Equal(Enumerable.Range(0, pitches.Count).Select(GameModule.ChainPitch), pitches);
        // Eleven cages sound about as loud as one hit, and the limiter hardly touches them.
        float one = Loudness.Integrated(hit, AudioMixer.SampleRate), eleven = Loudness.Integrated(chain, AudioMixer.SampleRate);
        Assert.True(eleven - one < 3, $"the chain {eleven - one:0.0} LU over one hit");
        Assert.True(mixer.TakeLimiterReductionDb() < 3);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void EveryStepOfAChainKeepsTheChimeOnTheMusicsScale()
    {
        // The break sound's chime: C and G two octaves over middle C.
        int[] chime = { 84, 91 };
        var scale = BackgroundTune.Melody.SelectMany(bar => bar.Select(n => n.Key)).Concat(BackgroundTune.Chords.SelectMany(c => c))
            .Select(k => k % 12).ToHashSet();
        float previous = 0;
        for (int step = 0; step < 16; step++)
        {
            double semitones = 12 * Math.Log2(GameModule.ChainPitch(step));
            Assert.Equal(Math.Round(semitones), semitones, 3);
            Assert.All(chime, key => Assert.Contains((key + (int)Math.Round(semitones)) % 12, scale));
            Assert.True(GameModule.ChainPitch(step) >= previous);
            previous = GameModule.ChainPitch(step);
        }
        Assert.True(previous > 1.5f, "the chain climbs");
    }

    [Fact]
    public void ABounceOffTheWrongColourSendsTheCatOffAndPopsTheMissMarkBeforeTheCage()
    {
        var (game, module) = Play(seed: 5);
        using var _ = game;
        var eye = module.MainCamera.Transform.Position;
        var cage = module.catCageActiveList.Select(s => s.catCage!).Where(c => c != null && !c.body.IsKinematic)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, eye)).First();
        var other = CagePalette.At((Array.IndexOf(Enumerable.Range(0, 4).Select(i => CagePalette.At(i)!.Value).ToArray(), cage.MainColor) + 1) % 4)!.Value;
        int score = module.score;

        CageChains.Throw(module, cage, other);
        var shell = game.Engine.FindAll<ShellCat>().Single(c => c.hitPoint != Vector3.Zero);
        Assert.True(game.Host.RunUntil(() => game.Engine.Find("MissMark") is { ActiveSelf: true }, 3, 0.02f));

        var mark = game.Engine.Find("MissMark")!.Transform;
        // On the camera's side of the tower, where the player looks.
        var axis = new Vector3(0, mark.Position.Y, 0);
        Assert.True(Vector3.Distance(mark.Position, eye) < Vector3.Distance(axis, eye) - 1);
        Assert.Equal("False", AudioManager.Instance.LastAudioSource?.Clip?.Name);

        // The cat is seen bouncing off, and the cross stays long enough to read (on real time, at play's double speed).
        float struck = Vector3.Distance(shell.Transform.Position, cage.Transform.Position);
        game.Host.RunFor(0.5, 0.02f);
        Assert.False(shell.IsDestroyed, "the cat vanished where it struck");
        Assert.True(Vector3.Distance(shell.Transform.Position, cage.Transform.Position) > struck + 1, "the cat did not fly off the cage");
        Assert.True(mark.SceneObject.ActiveSelf, "the cross was gone within half a second");
        game.Host.RunFor(1, 0.02f);
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.Equal(score, module.score);
        Assert.Empty(game.Errors);
    }
}
