namespace CatCannon.Platform.Services;

/// <summary>
/// The ordinary and the error log channel. Lines go to the console, to an optional log file and to
/// any listeners (tests read them from there).
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object gate = new();
    private StreamWriter? file;

    /// <summary>Raised for every line, with whether it came on the error channel.</summary>
    public event Action<LogLine>? Written;

    public bool EchoToConsole { get; set; } = true;

    public string? FilePath { get; private set; }

    /// <summary>Appends every later line to this file (created with its directory when missing).</summary>
    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public void Info(string message) => Write(false, message);

    public void Error(string message) => Write(true, message);

    /// <summary>Logs an error object on the error channel with its full text.</summary>
    public void Exception(Exception e) => Write(true, e.ToString());

    private void Write(bool error, string message)
    {
        var line = new LogLine(error, message);
        lock (gate)
        {
            if (EchoToConsole)
            {
                if (error) Console.Error.WriteLine(message);
                else Console.Out.WriteLine(message);
            }
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {(error ? "ERROR" : "INFO ")} {message}");
        }
        Written?.Invoke(line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}

/// <summary>One logged line.</summary>
public readonly record struct LogLine(bool IsError, string Message);
