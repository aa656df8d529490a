using System.Numerics;
using CatCannon.Assets;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Gameplay;

// What the player sees and hears of a hit beyond the score: bursts of broken cages, the chain's length
// with a rising pitch, and the mark of a bounce off the wrong colour.
public sealed partial class GameModule
{
    /// <summary>Pitch added to the break sound per link of a chain, up to <see cref="MaxChainPitch"/>.</summary>
    public const float ChainPitchStep = 0.06f;

    public const float MaxChainPitch = 2f;

    /// <summary>Seconds the miss mark stays.</summary>
    public const float MissSeconds = 0.5f;

    private readonly List<SceneObject> bursts = new();
    private int nextBurst;
    private SceneObject? missMark;

    /// <summary>Cages broken by the chain going on (from the hit), 0 when none is.</summary>
    public int ChainCount { get; private set; }

    /// <summary>Raised with the chain's length each time a chain breaks one more cage.</summary>
    public event Action<int>? ChainGrew;

    /// <summary>A cat or colour ball has struck a cage it breaks: a new chain starts.</summary>
    internal void BeginChain() => ChainCount = 0;

    /// <summary>
    /// One link of a chain broke, <paramref name="link"/> steps from the struck cage: its break sound climbs
    /// in pitch with the link (the struck cage's own sound is the hit's), the counter grows.
    /// </summary>
    internal void ChainLinkBroke(int link)
    {
        ChainCount += 1;
        ChainGrew?.Invoke(ChainCount);
        if (link == 0) return;
        var audio = AudioManager.Instance;
        var before = audio.LastAudioSource;
        SoundPlay("True");
        if (audio.LastAudioSource is { } source && source != before) source.Pitch = MathF.Min(1 + link * ChainPitchStep, MaxChainPitch);
    }

    /// <summary>The palette choice changed: the cages and the loaded cat are drawn in it at once (the battle view follows by itself).</summary>
    private void ShowPalette()
    {
        CatCage.DressAll(Engine, AssetManager, GetColor(CagePalette.DormantIndex));
        if (curShellCat is { IsDestroyed: false } loaded) loaded.ShowColor();
    }

    /// <summary>A broken cage bursts into bits of its colour (as drawn) and a puff of dust where it stood.</summary>
    internal void BurstCage(Vector3 position, Color4 color)
    {
        color = CageColours.Of(Engine).Shown(color);
        if (Engine.Resources.LoadTemplate("CageBurst") is not { } template) return;
        // A ring of bursts, reused oldest first: enough for the bomb's band, each playing out before its turn comes again.
        const int Kept = 48;
        if (bursts.Count < Kept) bursts.Add(Engine.Instantiate(template));
        var burst = bursts[nextBurst % bursts.Count];
        nextBurst = (nextBurst + 1) % Kept;
        burst.Transform.Position = position;
        var bars = burst.Transform.Find("Bars")?.SceneObject.GetComponent<ParticleBurst>();
        if (bars != null)
        {
            bars.StartColor = color;
            bars.EndColor = color.WithAlpha(0f);
            bars.Play();
        }
        burst.Transform.Find("Dust")?.SceneObject.GetComponent<ParticleBurst>()?.Play();
    }

    /// <summary>The cage a cat of another colour bounced off: a red cross pops before it and the cage shudders.</summary>
    internal void ShowMiss(CatCage cage)
    {
        cage.ren.Transform.ShakeScale(MissSeconds, 0.12f, 14, 90f, true);
        if (missMark == null)
        {
            if (Engine.Resources.LoadTemplate("MissMark") is not { } template) return;
            missMark = Engine.Instantiate(template);
        }
        var mark = missMark.Transform;
        var eye = MainCamera.Transform.Position;
        var toEye = eye - cage.Transform.Position;
        mark.Position = cage.Transform.Position + (toEye == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toEye) * 0.7f);
        mark.LookAt(eye);
        mark.LocalScale = new Vector3(0.3f);
        missMark.SetActive(true);
        mark.KillTweens();
        mark.ScaleTo(0.8f, MissSeconds * 0.4f).SetEase(Ease.OutBack).OnComplete(() =>
            mark.ScaleTo(0f, MissSeconds * 0.6f).SetEase(Ease.InQuad).OnComplete(() => missMark.SetActive(false)));
    }
}
