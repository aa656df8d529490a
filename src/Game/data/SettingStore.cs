using System.Globalization;
using System.Text;
using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// Loads and saves the save record: one line of Base64 holding the DES-encrypted JSON of
/// <see cref="SettingData"/>. A missing or unreadable file gives the first-run record; an unreadable
/// one is first moved aside under a name of its own, and when it cannot be moved, saving is held so
/// that it is never overwritten. Saving replaces the file atomically, so a failed save leaves the
/// previous file whole, and never writes through a link.
/// </summary>
public sealed class SettingStore
{
    /// <summary>A save file larger than this is not read (a save is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How many of the latest kept-aside files are kept, besides the first one ever kept.</summary>
    public const int KeptAsideLimit = 5;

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

    /// <summary>The beginning of the name of every kept-aside file; the time of keeping follows.</summary>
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
        var entry = new FileInfo(filePath);
        if (!entry.Exists) return SettingData.CreateFirstRun(guideText, log);
        try
        {
            var json = DEncryptHelper.Decode(ReadText(entry), key) ?? throw new FormatException("the file is not Base64 text");
            var data = JsonHelper.DeserializeNotingSkippedKeys<SettingData>(json, out var skipped);
            if (skipped.Count > 0)
                log.Info($"The save file holds keys this version does not know; they are skipped: {string.Join(", ", skipped)}.");
            if (data.version != appVersion)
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
    /// Writes the record to a temporary file beside the save file, flushes it to the disk and
    /// then puts it in the save file's place. Errors (a missing directory, a full disk) reach the
    /// caller; the previous file is then unchanged. False, writing nothing, while saving is held.
    /// </summary>
    public bool Save(SettingData data)
    {
        if (HeldReason != null) return false;
        var bytes = Utf8.GetBytes(DEncryptHelper.Encode(JsonHelper.Serialize(data), key));
        var temporary = filePath + ".tmp";
        try
        {
            // Whatever stands in the temporary file's place goes (a link is removed, not followed);
            // the new file is then created only where nothing is.
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, filePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveTemporary(temporary);
            throw;
        }
    }

    /// <summary>Stops all later saves, with one line saying why.</summary>
    public void Hold(string reason)
    {
        if (HeldReason != null) return;
        HeldReason = reason;
        log.Error(reason);
    }

    /// <summary>The kept-aside files, oldest first.</summary>
    public IReadOnlyList<string> KeptAsideFiles()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(filePath))!;
        if (!Directory.Exists(dir)) return [];
        var prefix = Path.GetFileName(KeptAsidePrefix);
        return Directory.EnumerateFileSystemEntries(dir, prefix + "*")
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The text of the file, read only when it is a plain file of a sane size.</summary>
    private static string ReadText(FileInfo entry)
    {
        // A pipe or a device reports no length: it is never opened, so it can neither block nor flood.
        long size = LengthBehindLinks(entry);
        if (size == 0) throw new FormatException("it is empty or not a regular file");
        if (size > MaxFileBytes) throw new FormatException($"it is larger than {MaxFileBytes} bytes");
        var bytes = new byte[MaxFileBytes + 1];
        int length = 0;
        using (var stream = new FileStream(entry.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
        {
            int read;
            while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
        }
        if (length > MaxFileBytes) throw new FormatException($"it is larger than {MaxFileBytes} bytes");
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), Utf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The length of the file a link leads to (of the link itself, it is the length of its text).</summary>
    private static long LengthBehindLinks(FileInfo entry)
    {
        if (entry.LinkTarget == null) return entry.Length;
        return entry.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true } target ? target.Length : 0;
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

    private string FreeKeptAsideName()
    {
        // The kept-aside file is named after the real date and time, so that the player can tell which is which.
#pragma warning disable RS0030
        var stamp = KeptAsidePrefix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var name = stamp;
        for (int n = 2; File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget != null; n++)
            name = string.Create(CultureInfo.InvariantCulture, $"{stamp}-{n:000}");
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
