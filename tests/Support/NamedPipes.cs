using System.Diagnostics;

namespace CatCannon.TestSupport;

/// <summary>Named pipes, for the tests of what the program does when it meets an entry that is no plain file.</summary>
public static class NamedPipes
{
    /// <summary>Makes a named pipe at the path (mkfifo).</summary>
    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}.");
    }
}
