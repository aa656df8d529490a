using System.Text;
using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// Loads and saves the save record: one line of Base64 holding the DES-encrypted JSON of
/// <see cref="SettingData"/>. A missing or unreadable file gives the first-run record; an
/// unreadable one is first kept beside it with the suffix ".bad". Saving replaces the file
/// atomically, so a failed save leaves the previous file whole.
/// </summary>
public sealed class SettingStore
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string filePath;
    private readonly SaveCipherKey key;
    private readonly string appVersion;
    private readonly string? guideText;
    private readonly Log log;

    /// <param name="filePath">The save file.</param>
    /// <param name="key">The cipher's key and IV.</param>
    /// <param name="appVersion">The application's version text; a record stored by another version merges the built-in tables.</param>
    /// <param name="guideText">The built-in tutorial sequences as JSON.</param>
    /// <param name="log">Where the built-in tutorial text, its errors and an unreadable save file are reported.</param>
    public SettingStore(string filePath, SaveCipherKey key, string appVersion, string? guideText, Log log)
    {
        this.filePath = filePath;
        this.key = key;
        this.appVersion = appVersion;
        this.guideText = guideText;
        this.log = log;
    }

    public string FilePath => filePath;

    /// <summary>Where an unreadable save file is kept.</summary>
    public string BadFilePath => filePath + ".bad";

    /// <summary>
    /// The stored record, merged with the built-in tables when another version stored it; the
    /// first-run record when there is no file or it cannot be read.
    /// </summary>
    public SettingData Load()
    {
        if (!File.Exists(filePath)) return SettingData.CreateFirstRun(guideText, log);
        try
        {
            var text = File.ReadAllText(filePath, Utf8);
            var json = DEncryptHelper.Decode(text, key) ?? throw new FormatException("the file is not Base64 text");
            var data = JsonHelper.Deserialize<SettingData>(json);
            if (data.version != appVersion)
            {
                data.UpdateData(guideText, log);
                data.version = appVersion;
            }
            return data;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            KeepAside(e);
            return SettingData.CreateFirstRun(guideText, log);
        }
    }

    /// <summary>
    /// Writes the record to a temporary file beside the save file, flushes it to the disk and
    /// then puts it in the save file's place. Errors (a missing directory, a full disk) reach the
    /// caller; the previous file is then unchanged.
    /// </summary>
    public void Save(SettingData data)
    {
        var bytes = Utf8.GetBytes(DEncryptHelper.Encode(JsonHelper.Serialize(data), key));
        var temporary = filePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, filePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveTemporary(temporary);
            throw;
        }
    }

    private void KeepAside(Exception reason)
    {
        try
        {
            File.Copy(filePath, BadFilePath, overwrite: true);
            log.Error($"The save file '{filePath}' cannot be read ({reason.Message}); it is kept as '{BadFilePath}' and the game starts from a new record.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The save file '{filePath}' cannot be read ({reason.Message}) nor kept aside ({e.Message}); the game starts from a new record.");
        }
    }

    private void RemoveTemporary(string temporary)
    {
        try
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The temporary save file '{temporary}' could not be removed: {e.Message}");
        }
    }

    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or FormatException
            or System.Security.Cryptography.CryptographicException or DecoderFallbackException;
}
