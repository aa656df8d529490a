/*
 * Checks sound and music playback through AudioManager, whose players are child objects of its
 * transform, named "SoundClip" for effects and "LoopSound" for music. Start builds a game with two
 * short clips, and the tests then step its simulated frames and look at which children remain.
 * AudioDictionary holds a counter for each sound name.
 */
using CatCannon.Assets;
using CatCannon.Framework;
using CatCannon.Game.Tests.Framework;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Assets;

public class AudioManagerTests
{
    private const float ClipSeconds = 0.5f;

    /// <summary>A started game with half-second clips "Sound/True" and "Sound/BGM" and the asset manager.</summary>
    private static TestGame Start()
    {
        var game = new TestGame();
        // 44100 x 0.5 = 22050 silent samples, which at 44100 Hz last the half second that the
        // tests' waits are measured in.
        var samples = new float[(int)(44100 * ClipSeconds)];
        game.Engine.Resources.RegisterAsset("Sound/True", () => new AudioClip("True", samples, 44100));
        game.Engine.Resources.RegisterAsset("Sound/BGM", () => new AudioClip("BGM", samples, 44100));
        game.Start(GameType.Of<AssetManager>());
        return game;
    }

    private static List<SceneObject> Children(AudioManager audio, string name) =>
        audio.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == name).ToList();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TwelvePlaysInOneFramePlayTenAndTheCapFreesOnceTheyEnd(float timeScale)
    {
        using var game = Start();
        game.Engine.Time.TimeScale = timeScale;
        var audio = AudioManager.Instance;

        for (int i = 0; i < 12; i++) audio.SoundPlay("True", 1);
        Assert.Equal(10, Children(audio, "SoundClip").Count);
        // The counter reads one more than the number playing: 11 with ten players, 1 when none is
        // left.
        Assert.Equal(11, audio.AudioDictionary["True"]);

        // The clip lasts half a second of real time whatever the time scale.
        game.Host.RunFor(ClipSeconds * 0.8);
        // At 0.4 s all ten must still be there; at time scale 2 a clip timed by scaled time would
        // have ended after 0.25 s. The next 0.2 s pass the clip's end.
        Assert.Equal(10, Children(audio, "SoundClip").Count);
        game.Host.RunFor(ClipSeconds * 0.4);
        Assert.Empty(Children(audio, "SoundClip"));
        Assert.Equal(1, audio.AudioDictionary["True"]);

        for (int i = 0; i < 12; i++) audio.SoundPlay("True", 1);
        Assert.Equal(10, Children(audio, "SoundClip").Count);
    }

    [Fact]
    public void AMissingSoundPlaysNothingAndKeepsItsCounterEntry()
    {
        using var game = Start();
        var audio = AudioManager.Instance;
        audio.SoundPlay("boom", 1);
        Assert.Empty(audio.Transform.Children);
        // The entry is 1 although no player was made, the same value as after the last player of a
        // known sound ends.
        Assert.Equal(1, audio.AudioDictionary["boom"]);
    }

    [Fact]
    public void MusicPlayedTwiceLeavesOneLoopingPlayerAndAMissingTrackStopsIt()
    {
        using var game = Start();
        var audio = AudioManager.Instance;
        audio.BGMPlay("BGM", 1);
        audio.BGMPlay("BGM", 1);
        game.Host.RunFrames(1);

        var players = Children(audio, "LoopSound");
        Assert.Single(players);
        var source = players[0].GetComponent<AudioSource>()!;
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        // Three clip lengths, so only a looping source is still playing.
        game.Host.RunFor(ClipSeconds * 3);
        Assert.True(source.IsPlaying);

        audio.BGMPlay("NoSuchTrack", 1);
        game.Host.RunFrames(1);
        Assert.Empty(Children(audio, "LoopSound"));
        Assert.Null(audio.BGMAudioSource);
    }

    [Fact]
    public void PauseAfterTheLastSoundEndedDoesNothingAndStopRemovesANamedChild()
    {
        using var game = Start();
        var audio = AudioManager.Instance;
        audio.SoundPlay("True", 1);
        // 0.75 s is past the clip's end, so LastAudioSource refers to a destroyed source when
        // SoundPause is called, and the call must not throw.
        game.Host.RunFor(ClipSeconds * 1.5);
        audio.SoundPause("True");
        Assert.True(audio.LastAudioSource!.IsDestroyed);

        audio.BGMPlay("BGM", 1);
        audio.SoundStop("LoopSound");
        // An unknown child name must pass without an exception.
        audio.SoundStop("NoSuchChild");
        game.Host.RunFrames(1);
        Assert.Empty(Children(audio, "LoopSound"));
    }
}
