namespace CatCannon.Platform.Backends.Raylib;

public sealed partial class WindowHost
{
    /// <summary>The device output of the engine's mixer; null when no audio device opened.</summary>
    internal RaylibAudioOutput? AudioOutput { get; private set; }

    partial void AttachAudio() => AudioOutput = RaylibAudioOutput.TryAttach(Engine);
}
