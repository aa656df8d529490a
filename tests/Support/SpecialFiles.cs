using System.Diagnostics;

namespace CatCannon.TestSupport;

/// <summary>Entries that are no plain file, for the tests of what the program does when it meets one.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a named pipe at the path (mkfifo).</summary>
    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}.");
    }
}
