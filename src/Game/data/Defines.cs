using CatCannon.Framework;

namespace CatCannon.Data;

/// <summary>
/// Path and extension constants, and the paths that depend on where the application keeps its
/// data and where it is installed (set once at start-up with <see cref="Init"/>).
/// </summary>
public static class Defines
{
    public const string MANIFEST = ".manifest";
    public const string PREFAB = ".prefab";
    public const string U3D = ".u3d";
    public const string AB = ".ab";
    public const string XML = ".xml";
    public const string JSON = ".json";
    public const string OGG = ".ogg";
    public const string MP3 = ".mp3";
    public const string WAV = ".wav";
    public const string ZIP = ".zip";
    public const string LUA = ".lua";
    public const string TXT = ".txt";
    public const string PNG = ".png";
    public const string JPG = ".jpg";
    public const string BYTES = ".bytes";

    public const string CONFIG_PATH = "Prefabs/Config/";
    public const string EFFECT_PATH = "Prefabs/Effect/";
    public const string UI_PATH = "Prefabs/UI/";
    public const string SOUND_PATH = "Prefabs/Sound/";
    public const string ICON_PATH = "Prefabs/Icon/";
    public const string TEXTURE_PATH = "Prefabs/Texture/";
    public const string CODE_PATH = "Prefabs/Code/";
    public const string MODEL_PATH = "Prefabs/Model/";
    public const string TXT_PATH = "Prefabs/Txt/";

    /// <summary>Folder prefix of the asset update files on the update server.</summary>
    public static readonly string buildTargetPath = "Android/";

    /// <summary>Name prefix of the asset update files on the update server.</summary>
    public static readonly string buildTarget = "Android";

    /// <summary>Sets the current run's private data directory and install directory (the device's persistent data path and package path).</summary>
    public static void Init(string persistentDataPath, string packagePath)
    {
        var paths = RunState<Paths>.Current;
        paths.PersistentDataPath = persistentDataPath.TrimEnd('/') + "/";
        paths.PackagePath = packagePath.TrimEnd('/');
    }

    /// <summary>The private, writable data directory followed by "/".</summary>
    public static string AppPersistentDataPath =>
        RunState<Paths>.Current.PersistentDataPath ?? throw new InvalidOperationException("Defines.Init has not been called: the data directory is not known yet.");

    /// <summary>The folder of the data directory that holds the save file and its companions.</summary>
    public const string LocalFolder = "LocalPath";

    public static string ResPath => AppPersistentDataPath + LocalFolder + "/";

    public static string DownloadFilePath => AppPersistentDataPath + "download/";

    /// <summary>The save file.</summary>
    public static string LocalSettingFilePath => ResPath + "Setting.txt";

    public static string UpdateVersions => buildTarget + "-UpdateVersions.json";

    public static string UpdateABMap => buildTarget + "-UpdateABMap.ab";

    public static string ManifestMap => buildTarget + "-ManifestMap.ab";

    /// <summary>The read-only asset folder inside the installed package, as a package URL.</summary>
    public static string AppDataPath =>
        "jar:file://" + (RunState<Paths>.Current.PackagePath ?? throw new InvalidOperationException("Defines.Init has not been called: the package path is not known yet.")) + "!/assets/";

    public static string StreamingAssetsPath => AppDataPath;

    /// <summary>The two directories of one run.</summary>
    private sealed class Paths
    {
        public string? PersistentDataPath;
        public string? PackagePath;
    }
}
