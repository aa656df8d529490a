using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Framework.Events;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.Services;

namespace CatCannon.Game;

// What the player sees and hears of a hit beyond the score: bursts of broken cages, the chain's length
// with a rising pitch, and the mark of a bounce off the wrong colour.
public sealed partial class GameModule
{
    /// <summary>
    /// Semitones above the hit's pitch at which each link of a chain sounds: the major pentatonic of the
    /// music's key, which the break sound's chime is in, so that every link stays on the tune's scale; from
    /// the octave on the links hold there.
    /// </summary>
    public static readonly IReadOnlyList<int> ChainSemitones = new[] { 0, 2, 4, 7, 9, 12 };

    /// <summary>Real seconds of the miss mark: it pops up, stays long enough to read, then shrinks away.</summary>
    public const float MissPopSeconds = 0.15f, MissHoldSeconds = 0.8f, MissShrinkSeconds = 0.25f;

    /// <summary>The test channel's line when the cross of a cat bounced off a cage of another colour has popped up in full.</summary>
    public const string MissChannelLine = "miss";

    /// <summary>Seconds of the cage's shudder after a miss.</summary>
    public const float MissShakeSeconds = 0.5f;

    private readonly List<SceneObject> bursts = new();
    private int lastSoundedLink;
    private int chainStep;
    private AudioSource? chainVoice;
    private long chainVoiceFrame = -1;
    private int nextBurst;
    private SceneObject? missMark;

    /// <summary>Cages broken by the chain going on (from the hit), 0 when none is.</summary>
    public int ChainCount { get; private set; }

    /// <summary>A cat or colour ball has struck a cage it breaks: a new chain starts.</summary>
    internal void BeginChain()
    {
        ChainCount = 0;
        lastSoundedLink = 0;
        chainStep = 0;
    }

    /// <summary>Playback pitch of a chain's break sound <paramref name="step"/> steps up the scale (the hit itself is step 0).</summary>
    public static float ChainPitch(int step) => MathF.Pow(2f, ChainSemitones[Math.Clamp(step, 0, ChainSemitones.Count - 1)] / 12f);

    /// <summary>
    /// Gain of a break sound that starts while <paramref name="sounding"/> others still sound: together their
    /// powers add up to about one sound's, so a chain rings on without growing louder than a hit.
    /// </summary>
    public static float ChainGain(int sounding) => 1f / MathF.Sqrt(1 + Math.Max(0, sounding));

    /// <summary>
    /// One cage of a chain broke, <paramref name="link"/> links from the struck cage: the counter grows, and
    /// the first cage of each link sounds the break one step of the scale higher than the chain's last sound
    /// (the struck cage's sound is the hit's). The other cages of a link stay silent, and links that break in
    /// the same frame share one sound: the same sound started on the same sample would add up in phase, several
    /// times as loud as one.
    /// </summary>
    internal void ChainLinkBroke(int link)
    {
        ChainCount += 1;
        EventManager?.TriggerEvent(GameSignals.ChainGrew, ChainCount);
        if (link <= lastSoundedLink) return;
        lastSoundedLink = link;
        if (chainVoiceFrame == Time.FrameCount && chainVoice is { IsDestroyed: false }) return;
        var audio = AudioManager.Instance;
        var before = audio.LastAudioSource;
        // The name's counter rests at 1 and counts one more for each play in progress.
        int sounding = audio.AudioDictionary.TryGetValue("True", out int count) ? count - 1 : 0;
        SoundPlay("True", ChainGain(sounding));
        if (audio.LastAudioSource is not { } source || source == before) return;
        source.Pitch = ChainPitch(++chainStep);
        chainVoice = source;
        chainVoiceFrame = Time.FrameCount;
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

    /// <summary>
    /// The cage a cat of another colour bounced off: a red cross pops before it, stays a moment (on real time,
    /// so that the double speed of play does not halve it) and shrinks away; the cage shudders.
    /// </summary>
    internal void ShowMiss(CatCage cage)
    {
        cage.ren.Transform.ShakeScale(MissShakeSeconds, 0.12f, 14, 90f, true);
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
        Tweens.Sequence(Engine)
            .Append(mark.ScaleTo(0.8f, MissPopSeconds).SetEase(Ease.OutBack).OnComplete(() => TestChannel.Of(Engine)?.Write(MissChannelLine, "")))
            .Append(mark.ScaleTo(0f, MissShrinkSeconds).SetDelay(MissHoldSeconds).SetEase(Ease.InQuad))
            .SetUnscaledTime()
            .OnComplete(() => missMark.SetActive(false));
    }
}
