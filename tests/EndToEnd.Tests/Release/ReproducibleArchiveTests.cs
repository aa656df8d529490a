/*
 * Checks that packing one set of files twice gives identical tar.gz and zip bytes, and that a
 * symbolic link stops the listing with an IOException. Folder lays out a CatCannon tree in a
 * temporary directory, and Write passes it through EntriesOf to the writer for the wanted format.
 * ReadTar and ReadZip then turn an archive into the same name, mode and time tuples, so one
 * expectation serves both formats. xUnit makes a new instance for each case, so each has its own
 * directory, deleted by Dispose.
 */
using System.Formats.Tar;
using System.IO.Compression;
using CatCannon.Packaging;

namespace CatCannon.EndToEnd.Tests.Release;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReproducibleArchiveTests : IDisposable
{
    /// <summary>
    /// An even number of seconds, because a zip entry's classic time field counts in steps of two
    /// and an odd time would not read back equal.
    /// </summary>
    private static readonly DateTimeOffset CommitTime = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-archive-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Two folders with the same files, made in another order, at other times and with other permission bits (but the
    /// same executable bits), give the same archive bytes: sorted names, the one time, owner 0, modes 0755 and 0644.
    /// </summary>
    [Theory]
    [InlineData("tar.gz")]
    [InlineData("zip")]
    public void TheSameFilesGiveTheSameBytesWhateverTheirOrderDatesAndOwnerBits(string kind)
    {
        var first = Folder("a", ["run", "b/notes.txt", "a.txt"], UnixFileMode.UserRead | UnixFileMode.UserWrite, DateTime.UtcNow);
        // The bits are 0664 against 0600 for the first folder; neither has an execute bit, so both
        // must come out as 0644.
        var second = Folder("b", ["a.txt", "b/notes.txt", "run"], (UnixFileMode)0b110_110_100, new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
        var one = Write(kind, first, "one");
        var two = Write(kind, second, "two");

        Assert.Equal(File.ReadAllBytes(one), File.ReadAllBytes(two));
        // Reading one archive is enough, since the bytes of both were just found equal.
        var entries = kind == "zip" ? ReadZip(one) : ReadTar(one);
        Assert.Equal(
            new[] { ("CatCannon/", ReproducibleArchive.ExecutableMode), ("CatCannon/a.txt", ReproducibleArchive.PlainMode), ("CatCannon/b/", ReproducibleArchive.ExecutableMode),
                ("CatCannon/b/notes.txt", ReproducibleArchive.PlainMode), ("CatCannon/run", ReproducibleArchive.ExecutableMode) },
            entries.Select(e => (e.Name, e.Mode)));
        Assert.All(entries, e => Assert.Equal(CommitTime, e.Time));
    }

    [Fact]
    public void ALinkInTheFolderIsRefusedRatherThanFollowed()
    {
        var folder = Folder("link", ["a.txt"], UnixFileMode.UserRead | UnixFileMode.UserWrite, DateTime.UtcNow);
        File.CreateSymbolicLink(Path.Combine(folder, "elsewhere"), "/etc/hostname");
        Assert.Throws<IOException>(() => ReproducibleArchive.EntriesOf(folder));
    }

    private string Folder(string name, string[] files, UnixFileMode plainBits, DateTime time)
    {
        var folder = Path.Combine(dir, name, "CatCannon");
        foreach (var file in files)
        {
            var path = Path.Combine(folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "contents of " + file);
            // Only the owner's execute bit is added, giving 0700 in one folder and 0764 in the
            // other; both must be stored as 0755.
            File.SetUnixFileMode(path, file == "run" ? plainBits | UnixFileMode.UserExecute : plainBits);
            // Set after the mode and the text, since writing the text would move the time again.
            File.SetLastWriteTimeUtc(path, time);
        }
        return folder;
    }

    private string Write(string kind, string folder, string name)
    {
        var output = Path.Combine(dir, $"{name}.{kind}");
        var entries = ReproducibleArchive.EntriesOf(folder);
        if (kind == "zip") ReproducibleArchive.WriteZip(entries, output, CommitTime);
        else ReproducibleArchive.WriteTarGz(entries, output, CommitTime);
        return output;
    }

    private static List<(string Name, UnixFileMode Mode, DateTimeOffset Time)> ReadTar(string archive)
    {
        var entries = new List<(string, UnixFileMode, DateTimeOffset)>();
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } e)
        {
            // The cast also requires a format with owner names, which must be empty so that no
            // account of the building machine gets in.
            Assert.Equal((0, 0, "", ""), (e.Uid, e.Gid, ((PosixTarEntry)e).UserName, ((PosixTarEntry)e).GroupName));
            entries.Add((e.Name, e.Mode, e.ModificationTime));
        }
        return entries;
    }

    private static List<(string Name, UnixFileMode Mode, DateTimeOffset Time)> ReadZip(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        // The Unix mode sits in the upper 16 bits; the mask keeps its nine permission bits, so
        // 0x81A4 (a plain file, 0644) becomes 0x1A4. Zip times carry no zone, so the clock reading
        // is taken as UTC whatever the local offset.
        return zip.Entries.Select(e => (e.FullName, (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1ff), new DateTimeOffset(e.LastWriteTime.DateTime, TimeSpan.Zero))).ToList();
    }
}
