using System.Reflection;
using System.Security.Cryptography;

namespace CatCannon.Data;

/// <summary>
/// The DES key and IV of the save file: 8 ASCII characters each. The defaults are build settings
/// (<c>SaveCipherKey</c> and <c>SaveCipherIv</c> in the game's project file); the environment
/// variables <see cref="KeyVariable"/> and <see cref="IvVariable"/> override them. The values are
/// never logged or shown.
/// </summary>
public sealed class SaveCipherKey
{
    public const string KeyVariable = "CATCANNON_SAVE_KEY";
    public const string IvVariable = "CATCANNON_SAVE_IV";

    private const int Length = 8;

    private static readonly Lazy<SaveCipherKey> FromThisRun = new(() =>
        FromEnvironment(out var error) ?? throw new InvalidOperationException(error));

    private readonly byte[] key;
    private readonly byte[] iv;

    private SaveCipherKey(byte[] key, byte[] iv)
    {
        this.key = key;
        this.iv = iv;
    }

    /// <summary>The key and IV of this run, read once from the environment and the build's defaults.</summary>
    /// <exception cref="InvalidOperationException">Either is unusable (the program refuses to start then).</exception>
    public static SaveCipherKey Configured => FromThisRun.Value;

    internal ReadOnlySpan<byte> Key => key;

    internal ReadOnlySpan<byte> Iv => iv;

    /// <summary>The key and IV from the environment, else the build's defaults; null with a reason when either is unusable.</summary>
    public static SaveCipherKey? FromEnvironment(out string? error) =>
        FromEnvironment(Environment.GetEnvironmentVariable, out error);

    /// <inheritdoc cref="FromEnvironment(out string?)"/>
    public static SaveCipherKey? FromEnvironment(Func<string, string?> variable, out string? error) =>
        Create(
            variable(KeyVariable) ?? BuildDefault("CatCannon.SaveCipherKey"), KeyVariable,
            variable(IvVariable) ?? BuildDefault("CatCannon.SaveCipherIv"), IvVariable,
            out error);

    /// <summary>A key and IV from their texts; null with a reason (naming the setting, never the value) when either is unusable.</summary>
    public static SaveCipherKey? Create(string? key, string keySetting, string? iv, string ivSetting, out string? error)
    {
        error = Check(key, keySetting) ?? Check(iv, ivSetting);
        if (error != null) return null;
        var keyBytes = System.Text.Encoding.ASCII.GetBytes(key!);
        if (DES.IsWeakKey(keyBytes) || DES.IsSemiWeakKey(keyBytes))
        {
            error = $"{keySetting} is a weak DES key; choose another 8 ASCII characters. The save file is left untouched.";
            return null;
        }
        return new SaveCipherKey(keyBytes, System.Text.Encoding.ASCII.GetBytes(iv!));
    }

    public override string ToString() => "SaveCipherKey (hidden)";

    private static string? Check(string? value, string setting)
    {
        if (value == null) return $"{setting} is not set and the build has no default for it. The save file is left untouched.";
        if (value.Length != Length || value.Any(c => c > 127))
            return $"{setting} must be exactly {Length} ASCII characters (it has {value.Length} characters{(value.Any(c => c > 127) ? ", some not ASCII" : "")}). The save file is left untouched.";
        return null;
    }

    private static string? BuildDefault(string name) =>
        typeof(SaveCipherKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
}
