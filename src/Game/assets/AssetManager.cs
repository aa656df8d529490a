using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Assets;

/// <summary>Loads UI templates, icons, textures and sounds by name from the built-in resource folders; nothing when absent.</summary>
[Manager]
public sealed class AssetManager : BaseManager
{
    public const string UIPath = "UI/";
    public const string IconPath = "Icon/";
    public const string TexturePath = "Texture/";
    public const string SoundPath = "Sound/";

    public Template? LoadUI(string assetPath) => Engine.Resources.LoadTemplate(UIPath + assetPath);

    public Sprite? LoadIcon(string assetPath) => Engine.Resources.Load<Sprite>(IconPath + assetPath);

    public Texture2D? LoadTexture(string assetPath) => Engine.Resources.Load<Texture2D>(TexturePath + assetPath);

    /// <summary>The clip "Sound/" + name; resources are named without extension, so <paramref name="extension"/> is not part of the lookup.</summary>
    public AudioClip? LoadSound(string assetPath, string extension) => Engine.Resources.Load<AudioClip>(SoundPath + assetPath);
}
