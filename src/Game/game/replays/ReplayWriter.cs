namespace CatCannon.Gameplay;

/// <summary>
/// Writes a replay's files as the save is written: into a temporary file beside it, created only where
/// nothing stands (so no link is followed), flushed to the disk, then renamed over the file.
/// </summary>
internal static class ReplayWriter
{
    public static void Replace(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The temporary file stays; the next write removes it first.
            }
            throw;
        }
    }
}
