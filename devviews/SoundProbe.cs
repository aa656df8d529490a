using System.Collections;
using System.Diagnostics;
using System.Globalization;
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Platform;
using CatCannon.Platform.Input;

namespace CatCannon.DevViews;

/// <summary>
/// The developer option --sound-probe: on the main screen (where no music plays), every press of P plays
/// "True" at once through the audio manager, and a log line gives the moment the game played it on the
/// monotonic clock that every process shares (Stopwatch ticks) and the frame count, from which the figure
/// reads the frame rate. The latency figure presses P and listens for the sound where it leaves the device.
/// </summary>
internal static class SoundProbe
{
    public const string LinePrefix = "sound-probe:";

    public static void Start(Engine engine) => engine.Routines.Start(Run(engine));

    private static IEnumerator Run(Engine engine)
    {
        yield return ComicSkip.ToMainScreen();
        var data = Facade.Instance.GetManager<SettingManager>()?.Data;
        engine.Log.Info($"{LinePrefix} ready, {Stopwatch.Frequency} ticks a second");
        for (long frame = 0; ; frame++)
        {
            if (engine.Input.GetKeyDown(Key.P))
            {
                long played = Stopwatch.GetTimestamp();
                AudioManager.Instance.SoundPlay("True", PlayerVolume.Sound(data));
                engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix} played {played} frame {frame}"));
            }
            yield return null;
        }
    }
}
