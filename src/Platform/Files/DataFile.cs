using System.Security.Cryptography;

namespace CatCannon.Platform.Files;

/// <summary>
/// The one way the program writes its files. A file is replaced whole: the new content goes into a
/// temporary file beside it, created only where nothing stands (so no link is followed), flushed to the
/// disk, renamed over the file (a link in the file's place is replaced, not followed) and the directory
/// flushed, so that after a crash or a power cut either the old or the new file is there. A file that
/// grows line by line (a log) is opened for appending without following a link, and a file is read back
/// only when it is a regular file of a bounded size, so that a pipe or a device can neither block nor flood.
/// </summary>
public static class DataFile
{
    /// <summary>The suffix of the temporary file a replacement writes first.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    /// <exception cref="IOException">The file cannot be written; the previous one is then unchanged.</exception>
    public static void Replace(string path, byte[] bytes) => Replace(path, stream => stream.Write(bytes));

    /// <summary>Replaces the file at <paramref name="path"/> with what <paramref name="write"/> puts into the stream it is given.</summary>
    /// <exception cref="IOException">The file cannot be written; the previous one is then unchanged.</exception>
    public static void Replace(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var stream = CreateTemporary(full, out var temporary);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e)
        {
            RemoveQuietly(temporary);
            if (IsFileError(e) && e is not IOException) throw new IOException(e.Message, e);
            throw;
        }
        if (PosixFiles.Available) PosixFiles.FlushDirectory(Path.GetDirectoryName(full)!);
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/> for writing at its end, creating it when missing. A link
    /// in its place is refused rather than followed, and a pipe does not make the call wait.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened (a link, a directory, no room...).</exception>
    public static FileStream OpenToAppend(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            CreateIfMissing(full);
            if (!PosixFiles.Available)
            {
                if (new FileInfo(full).LinkTarget != null) throw new IOException($"'{full}' is a link, which is not followed.");
                return new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            var stream = new FileStream(PosixFiles.OpenToWrite(full), FileAccess.Write, bufferSize: 0);
            if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (Exception e) when (IsFileError(e) && e is not IOException)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/> (or behind the link there), at most
    /// <paramref name="maxBytes"/> of them.
    /// </summary>
    /// <exception cref="IOException">The file is missing, empty, not a regular file, larger than that, or cannot be read.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        var entry = new FileInfo(path);
        // A pipe or a device reports no length: it is never opened.
        long size = LengthBehindLinks(entry);
        if (size == 0) throw new IOException("it is empty or not a regular file");
        if (size > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes");
        var bytes = new byte[maxBytes + 1];
        int length = 0;
        try
        {
            using var stream = new FileStream(entry.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            int read;
            while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
        }
        catch (Exception e) when (IsFileError(e) && e is not IOException)
        {
            throw new IOException(e.Message, e);
        }
        // It may have grown since its length was taken.
        if (length > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes");
        return bytes.AsSpan(0, length).ToArray();
    }

    /// <summary>The length of the file a link leads to (of the link itself, it is the length of its text); 0 when missing.</summary>
    private static long LengthBehindLinks(FileInfo entry)
    {
        if (entry.LinkTarget == null) return entry.Exists ? entry.Length : 0;
        return entry.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true } target ? target.Length : 0;
    }

    /// <summary>
    /// A new temporary file beside <paramref name="full"/>. Whatever stands in its usual place goes (a link is
    /// removed, not followed; an empty directory is removed); what cannot go (a directory with things in it)
    /// is stepped around with a name of its own.
    /// </summary>
    private static FileStream CreateTemporary(string full, out string temporary)
    {
        temporary = full + TemporarySuffix;
        ClearQuietly(temporary);
        if (Exists(temporary)) temporary = $"{full}{TemporarySuffix}-{Convert.ToHexString(RandomNumberGenerator.GetBytes(6))}";
        try
        {
            // CreateNew fails on anything in the way, a link included, so nothing outside is ever written.
            return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (IsFileError(e) && e is not IOException)
        {
            throw new IOException(e.Message, e);
        }
    }

    private static void CreateIfMissing(string full)
    {
        if (Exists(full)) return;
        try
        {
            using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite))
            {
            }
        }
        catch (IOException) when (Exists(full))
        {
            // Made meanwhile by someone else: opening it decides.
        }
    }

    /// <summary>Whether anything stands at the path: a file, a directory, a link (even a dangling one), a pipe.</summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void ClearQuietly(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget == null && Directory.Exists(path)) Directory.Delete(path);
            else File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Stepped around by the caller.
        }
    }

    private static void RemoveQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // A temporary file left behind is cleared by the next write.
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
