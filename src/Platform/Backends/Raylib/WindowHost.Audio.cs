using CatCannon.Platform.Backends.Alsa;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

public sealed partial class WindowHost
{
    /// <summary>The device output of the engine's mixer through raylib; null when the system's own output plays it, or no device opened.</summary>
    internal RaylibAudioOutput? AudioOutput { get; private set; }

    /// <summary>The mixer played straight through the system's default device (Linux), with a short buffer of the game's choosing.</summary>
    internal AlsaAudioOutput? SystemAudioOutput { get; private set; }

    /// <summary>
    /// Where the system's sound library can be opened (Linux), the mixer plays through it, so that the game
    /// chooses how much sound waits in the device; otherwise through raylib's device (miniaudio, three
    /// periods of 10 ms), which resamples when the device runs at another rate than the mixer.
    /// </summary>
    private void OpenAudio()
    {
        SystemAudioOutput = AlsaAudioOutput.TryOpen(Engine, out string? reason);
        if (SystemAudioOutput != null) return;
        if (reason != null) log.Info($"Sound through raylib's device: {reason}.");
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady()) log.Info("No audio device: the game runs silent.");
        AudioOutput = RaylibAudioOutput.TryAttach(Engine);
    }
}
