using System.Globalization;
using System.Text;
using CatCannon.Platform.Files;
using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// Loads and saves the save record: one line of Base64 holding the DES-encrypted JSON of
/// <see cref="SettingData"/>. A missing or unreadable file gives the first-run record; an unreadable
/// one is first moved aside under a name of its own, and when it cannot be moved, saving is held so
/// that it is never overwritten. A file whose record is whole but for a few values of the wrong type
/// loads with those values at their defaults, and a copy of it as it was is kept aside. Saving replaces
/// the file atomically (<see cref="DataFile.Replace(string, byte[])"/>), so a failed save leaves the
/// previous file whole, and never writes a record that would be too large to load again.
/// </summary>
public sealed class SettingStore
{
    /// <summary>The largest save file: larger ones are not read, and a record that would be larger is not written.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How many of the latest kept-aside files are kept, besides the first one ever kept.</summary>
    public const int KeptAsideLimit = 5;

    /// <summary>How many passed-over values the log line names; the rest are counted.</summary>
    private const int NamedValuesLimit = 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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

    /// <summary>
    /// The beginning of the name of every kept-aside file; a number follows that counts up with every
    /// file kept (whatever the clock says), then the local date and time of keeping.
    /// </summary>
    public string KeptAsidePrefix => filePath + ".bad-";

    /// <summary>Why saving is held, or null while the game saves.</summary>
    public string? HeldReason { get; private set; }

    /// <summary>
    /// The stored record, merged with the built-in tables when another version stored it and with its
    /// numbers clamped into range; the first-run record when there is no file or it cannot be read.
    /// </summary>
    public SettingData Load()
    {
        if (Directory.Exists(filePath))
        {
            Hold($"The save file '{filePath}' is a directory; the game plays from a new record and does not save until it is moved away.");
            return SettingData.CreateFirstRun(guideText, log);
        }
        if (!new FileInfo(filePath).Exists) return SettingData.CreateFirstRun(guideText, log);
        try
        {
            var bytes = DataFile.ReadAll(filePath, MaxFileBytes);
            var json = DEncryptHelper.Decode(Text(bytes), key) ?? throw new FormatException("the file is not Base64 text");
            var data = JsonHelper.DeserializeLeniently<SettingData>(json, out var notes);
            if (notes.SkippedKeys.Count > 0)
                log.Info($"The save file holds keys this version does not know; they are skipped: {string.Join(", ", notes.SkippedKeys)}.");
            bool recovered = notes.PassedOver.Count > 0;
            if (recovered) KeepCopyAside(bytes, notes.PassedOver);
            // A record with values put back to their defaults gets the built-in tables again, as a new version does.
            if (recovered || data.version != appVersion)
            {
                data.UpdateData(guideText, log);
                data.version = appVersion;
            }
            var clamped = SaveRanges.Clamp(data);
            if (clamped.Count > 0) log.Error($"The save file holds values out of range; they are clamped: {string.Join(", ", clamped)}.");
            return data;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            KeepAside(e);
            return SettingData.CreateFirstRun(guideText, log);
        }
    }

    /// <summary>
    /// Writes the record so that it replaces the save file as a whole (<see cref="DataFile.Replace(string, byte[])"/>).
    /// Errors (a missing directory, a full disk, a record too large to load again) reach the caller as
    /// <see cref="IOException"/>; the previous file is then unchanged. False, writing nothing, while saving is held.
    /// </summary>
    public bool Save(SettingData data)
    {
        if (HeldReason != null) return false;
        var bytes = Utf8.GetBytes(DEncryptHelper.Encode(JsonHelper.Serialize(data), key));
        if (bytes.Length > MaxFileBytes)
            throw new IOException($"the record would take {bytes.Length} bytes, more than the {MaxFileBytes} a save file may hold to be read again");
        DataFile.Replace(filePath, bytes);
        return true;
    }

    /// <summary>Stops all later saves, with one line saying why.</summary>
    public void Hold(string reason)
    {
        if (HeldReason != null) return;
        HeldReason = reason;
        log.Error(reason);
    }

    /// <summary>The kept-aside files, in the order they were kept: the first one ever kept comes first.</summary>
    public IReadOnlyList<string> KeptAsideFiles()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(filePath))!;
        if (!Directory.Exists(dir)) return [];
        var prefix = Path.GetFileName(KeptAsidePrefix);
        // Names of earlier versions (a time alone) come before numbered ones; the time is all they have. A copy
        // being made (or left half made by a crash) is no kept-aside file.
        return Directory.EnumerateFileSystemEntries(dir, prefix + "*")
            .Where(path => !path.EndsWith(DataFile.TemporarySuffix, StringComparison.Ordinal) && !path.Contains(DataFile.TemporarySuffix + "-", StringComparison.Ordinal))
            .Select(path => (Path: path, Number: KeptAsideNumber(Path.GetFileName(path)[prefix.Length..])))
            .OrderBy(f => f.Number)
            .ThenBy(f => f.Path, StringComparer.Ordinal)
            .Select(f => f.Path)
            .ToList();
    }

    /// <summary>The count in a kept-aside name's rest ("12-20270101-093000"), or 0 for a name of an earlier version ("20270101-093000").</summary>
    private static long KeptAsideNumber(string rest)
    {
        var parts = rest.Split('-');
        return parts.Length >= 3 && parts[1].Length == 8 && parts[2].Length == 6
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : 0;
    }

    /// <summary>The text of the file's bytes; a byte-order mark is skipped.</summary>
    private static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Utf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Moves the unreadable file to a name of its own; when that fails, saving is held so that it survives.</summary>
    private void KeepAside(Exception reason)
    {
        try
        {
            var kept = FreeKeptAsideName();
            File.Move(filePath, kept, overwrite: false);
            log.Error($"The save file '{filePath}' cannot be read ({reason.Message}); it is kept as '{kept}' and the game starts from a new record.");
            RemoveOldKeptAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hold($"The save file '{filePath}' cannot be read ({reason.Message}) nor moved aside ({e.Message}); the game plays from a new record and does not save, so that the file is left as it is.");
        }
    }

    /// <summary>
    /// Keeps a copy of a file whose record loaded with some values put back to their defaults; the file itself
    /// stays until the next save replaces it. When no copy can be made, saving is held so that it survives.
    /// </summary>
    private void KeepCopyAside(byte[] bytes, IReadOnlyList<string> passedOver)
    {
        var named = string.Join(", ", passedOver.Take(NamedValuesLimit))
            + (passedOver.Count > NamedValuesLimit ? $" and {passedOver.Count - NamedValuesLimit} more" : "");
        var what = $"The save file '{filePath}' holds values of the wrong type ({named}); they take their defaults and the rest of the record is kept";
        try
        {
            var kept = FreeKeptAsideName();
            DataFile.Replace(kept, bytes);
            log.Error($"{what}. The file as it was is kept as '{kept}'.");
            RemoveOldKeptAside();
        }
        catch (IOException e)
        {
            Hold($"{what}, but no copy of it can be kept aside ({e.Message}); the game does not save, so that the file is left as it is.");
        }
    }

    private string FreeKeptAsideName()
    {
        long number = KeptAsideFiles().Select(f => KeptAsideNumber(Path.GetFileName(f)[Path.GetFileName(KeptAsidePrefix).Length..])).DefaultIfEmpty(0).Max();
        // The date and time tell the player which file is which; the number orders them, whatever the clock did.
#pragma warning disable RS0030
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string name;
        do name = string.Create(CultureInfo.InvariantCulture, $"{KeptAsidePrefix}{++number}-{stamp}");
        while (File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget != null);
        return name;
    }

    /// <summary>Keeps the first kept-aside file (most likely the player's own) and the latest few.</summary>
    private void RemoveOldKeptAside()
    {
        var kept = KeptAsideFiles();
        for (int i = 1; i < kept.Count - KeptAsideLimit; i++)
        {
            try
            {
                File.Delete(kept[i]);
                log.Info($"The old kept-aside save file '{kept[i]}' is removed.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The old kept-aside save file '{kept[i]}' could not be removed: {e.Message}");
            }
        }
    }

    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or FormatException
            or System.Security.Cryptography.CryptographicException or DecoderFallbackException;
}
