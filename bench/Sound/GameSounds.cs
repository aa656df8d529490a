using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;

namespace CatCannon.Bench.Sound;

/// <summary>The game's sounds played as the game plays them: through the audio manager at the save's volumes (the defaults in the bench's fresh save).</summary>
internal static class GameSounds
{
    private static SettingData? Data => Facade.Instance.GetManager<SettingManager>()?.Data;

    public static void Effect(string name) => AudioManager.Instance.SoundPlay(name, PlayerVolume.Sound(Data));

    public static void Music() => AudioManager.Instance.BGMPlay("BGM", PlayerVolume.Music(Data));

    public static void StopMusic() => AudioManager.Instance.BGMStop();
}
