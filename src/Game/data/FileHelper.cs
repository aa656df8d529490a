using System.Text;
using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// The directory and file operations the program needs. Paths use '/' to mark their directory
/// part (text before the last '/'); the operations that swallow errors write them to the given log.
/// </summary>
public sealed class FileHelper
{
    private static readonly char Separator = Path.DirectorySeparatorChar;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Creates the directory part of <paramref name="path"/> if it does not exist.</summary>
    /// <exception cref="ArgumentException">The path has no directory part.</exception>
    public static void CreateDirectory(string path)
    {
        var dir = DirectoryPart(path);
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
    }

    /// <summary>Deletes the directory part of <paramref name="path"/> with everything in it; errors go to the log.</summary>
    public static void ClearDirectory(string path, Log log)
    {
        try
        {
            var dir = DirectoryPart(path);
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Info(e.Message);
        }
    }

    /// <summary>Length of the file in bytes; 0 when it does not exist.</summary>
    public static long GetFileSize(string fileName)
    {
        var file = new FileInfo(fileName);
        return file.Exists ? file.Length : 0;
    }

    /// <summary>Bytes in megabytes (2^20 bytes).</summary>
    public static double GetFileSizeByMB(long size) => size / 1048576.0;

    /// <summary>Bytes in megabytes, rounded to <paramref name="digits"/> decimal places, halves to even.</summary>
    public static double GetFileSizeByMB(long size, int digits) =>
        Math.Round(GetFileSizeByMB(size), digits, MidpointRounding.ToEven);

    /// <summary>
    /// Deletes the tree at <paramref name="path"/> entry by entry. A link to a directory is removed
    /// as a link; what it points to is left alone. Each level logs its own error and its caller goes on.
    /// </summary>
    public static void DeleteDirectory(string path, Log log)
    {
        try
        {
            if (!Directory.Exists(path)) return;
            var files = Directory.GetFiles(path);
            var dirs = Directory.GetDirectories(path);
            foreach (var dir in dirs)
            {
                if (IsLink(dir)) Directory.Delete(dir);
                else DeleteDirectory(dir, log);
            }
            foreach (var file in files)
            {
                if (Directory.Exists(file) && !IsLink(file)) DeleteDirectory(file, log);
                else File.Delete(file);
            }
            Directory.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Info("删除文件夹出现异常:" + e.Message);
        }
    }

    /// <summary>Creates or replaces the file with exactly these bytes. The directory must exist.</summary>
    public static void CreateFile(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.Write(bytes);
        stream.Flush();
    }

    /// <summary>As <see cref="CreateFile(string, byte[])"/>, creating the directory part first when missing.</summary>
    public static void CreateFileOrDirectory(string path, byte[] bytes)
    {
        CreateDirectory(path);
        CreateFile(path, bytes);
    }

    /// <summary>
    /// Copies a tree without overwriting: destination files that exist are left untouched. The
    /// first error ends the copy; the result says whether it ran to the end.
    /// </summary>
    public static bool CopyDirectory(string sourceDirPath, string saveDirPath)
    {
        try
        {
            CopyDirectoryTree(sourceDirPath, saveDirPath);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }

    /// <summary>The bare file name: the text from the last '.' is cut first, then the text after the last '/' is kept.</summary>
    public static string GetFileName(string path)
    {
        int dot = path.LastIndexOf('.');
        if (dot >= 0) path = path[..dot];
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    /// <summary>Writes the file so that it holds exactly <paramref name="content"/> as UTF-8 without a byte-order mark.</summary>
    public static void CreateFile(string filePath, string content) =>
        File.WriteAllText(filePath, content, Utf8);

    /// <summary>
    /// Reads a counted-lines file: the first line is a count n, the result is the n-th line after
    /// it; empty when n is 0 or less, null when the file has fewer lines.
    /// </summary>
    /// <exception cref="FormatException">The first line is not a 32-bit decimal integer.</exception>
    public string? ReadFile(string filePath)
    {
        using var reader = new StreamReader(filePath);
        int count = int.Parse(reader.ReadLine() ?? "", System.Globalization.CultureInfo.InvariantCulture);
        string? line = "";
        for (int i = 0; i < count && line != null; i++) line = reader.ReadLine();
        return line;
    }

    /// <summary>Copies a tree with overwriting; errors go to the log.</summary>
    public static void CopyFile(string srcPath, string tarPath, bool clear, Log log) =>
        CopyFile(srcPath, tarPath, _ => true, clear, log);

    /// <summary>
    /// Copies a tree with overwriting, taking the files <paramref name="filter"/> accepts.
    /// With <paramref name="clear"/> the target is emptied first. A target equal to the source or
    /// inside it is refused, since emptying or filling it would destroy or endlessly grow the source.
    /// The first error ends the copy and goes to the log.
    /// </summary>
    public static void CopyFile(string srcPath, string tarPath, Func<string, bool> filter, bool clear, Log log)
    {
        try
        {
            if (IsSameOrInside(tarPath, srcPath)) throw new IOException($"Cannot copy '{srcPath}' into itself ('{tarPath}').");
            CopyFileTree(srcPath, tarPath, filter, clear);
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Info(e.Message);
        }
    }

    private static void CopyDirectoryTree(string sourceDirPath, string saveDirPath)
    {
        if (!Directory.Exists(saveDirPath)) Directory.CreateDirectory(saveDirPath);
        foreach (var file in Directory.GetFiles(sourceDirPath))
        {
            var destination = saveDirPath + Separator + Path.GetFileName(file);
            if (!File.Exists(destination)) File.Copy(file, destination);
        }
        foreach (var dir in Directory.GetDirectories(sourceDirPath))
            CopyDirectoryTree(dir, saveDirPath + Separator + Path.GetFileName(dir));
    }

    private static void CopyFileTree(string srcPath, string tarPath, Func<string, bool> filter, bool clear)
    {
        if (!tarPath.EndsWith(Separator)) tarPath += Separator;
        if (!Directory.Exists(tarPath))
        {
            Directory.CreateDirectory(tarPath);
        }
        else if (clear)
        {
            Directory.Delete(tarPath, recursive: true);
            Directory.CreateDirectory(tarPath);
        }
        if (!Directory.Exists(srcPath)) return;
        foreach (var dir in Directory.GetDirectories(srcPath))
            CopyFileTree(dir, tarPath + dir[srcPath.Length..], filter, clear: false);
        foreach (var file in Directory.GetFiles(srcPath).Filter(filter))
        {
            if (Directory.Exists(file))
            {
                CopyFileTree(file, tarPath + Path.GetFileName(file), filter, clear: false);
                continue;
            }
            var destination = tarPath + Path.GetFileName(file);
            if (File.Exists(destination)) File.Delete(destination);
            File.Copy(file, destination);
        }
    }

    /// <summary>
    /// The directory part of a path: the text before its last '/', ending with the directory
    /// separator. A path with no '/' or whose only '/' comes first has none.
    /// </summary>
    private static string DirectoryPart(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash <= 0) throw new ArgumentException($"The path '{path}' has no directory part.", nameof(path));
        var dir = path[..slash];
        return dir.EndsWith(Separator) ? dir : dir + Separator;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static bool IsSameOrInside(string path, string dir)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)) + Separator;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir)) + Separator;
        return full.StartsWith(root, StringComparison.Ordinal);
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
