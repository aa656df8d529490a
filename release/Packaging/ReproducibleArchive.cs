using System.Formats.Tar;
using System.IO.Compression;

namespace CatCannon.Packaging;

/// <summary>
/// Archives whose bytes depend only on the files' names, contents and executable bits: entries in ordinal order
/// of their names, every date the given one (the commit's), owner and group 0 with no names, modes 0755 for
/// folders and executables and 0644 for the rest. Only folders and regular files go in.
/// </summary>
public static class ReproducibleArchive
{
    public const UnixFileMode ExecutableMode = (UnixFileMode)0b111_101_101;
    public const UnixFileMode PlainMode = (UnixFileMode)0b110_100_100;

    /// <summary>One entry: its name in the archive ('/' separated, folders ending in '/'), the file on disk (null for a folder) and its mode.</summary>
    public sealed record Entry(string Name, string? Source, UnixFileMode Mode);

    /// <summary>The folder <paramref name="folder"/> as the archive's one top-level folder, and everything in it.</summary>
    public static IReadOnlyList<Entry> EntriesOf(string folder)
    {
        var top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        var entries = new List<Entry> { new(top + "/", null, ExecutableMode) };
        foreach (var item in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            var name = top + "/" + Path.GetRelativePath(folder, item.FullName).Replace(Path.DirectorySeparatorChar, '/');
            if (item.LinkTarget != null) throw new IOException($"'{item.FullName}' is a link; the archives hold only folders and files.");
            if (item is DirectoryInfo) entries.Add(new(name + "/", null, ExecutableMode));
            else entries.Add(new(name, item.FullName, IsExecutable(item) ? ExecutableMode : PlainMode));
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return entries;
    }

    public static void WriteTarGz(IReadOnlyList<Entry> entries, string output, DateTimeOffset time)
    {
        using var file = File.Create(output);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Ustar, leaveOpen: false);
        foreach (var e in entries)
        {
            var entry = new UstarTarEntry(e.Source == null ? TarEntryType.Directory : TarEntryType.RegularFile, e.Name)
            {
                Mode = e.Mode,
                ModificationTime = time,
                Uid = 0,
                Gid = 0,
                UserName = "",
                GroupName = "",
            };
            using var data = e.Source == null ? null : File.OpenRead(e.Source);
            if (data != null) entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    public static void WriteZip(IReadOnlyList<Entry> entries, string output, DateTimeOffset time)
    {
        using var file = File.Create(output);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var e in entries)
        {
            var entry = zip.CreateEntry(e.Name, e.Source == null ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);
            // A zip's date has no zone: the commit's time in UTC, the same on every build machine.
            entry.LastWriteTime = new DateTimeOffset(time.UtcDateTime, TimeSpan.Zero);
            const int regularFile = 0x8000, folder = 0x4000, dosFolder = 0x10;
            entry.ExternalAttributes = e.Source == null ? ((folder | (int)e.Mode) << 16) | dosFolder : (regularFile | (int)e.Mode) << 16;
            if (e.Source == null) continue;
            using var target = entry.Open();
            using var source = File.OpenRead(e.Source);
            source.CopyTo(target);
        }
    }

    private static bool IsExecutable(FileSystemInfo file) =>
        !OperatingSystem.IsWindows() && (file.UnixFileMode & UnixFileMode.UserExecute) != 0;
}
