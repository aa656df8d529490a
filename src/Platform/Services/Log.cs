using CatCannon.Platform.Files;

namespace CatCannon.Platform.Services;

/// <summary>
/// The ordinary and the error log channel. Lines go to the console, to an optional log file and to
/// any listeners (tests read them from there). Logging never stops the game: a place that cannot be
/// written (a full disk, a closed standard output) is dropped with one note on standard error, and
/// the lines go on to the others.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object gate = new();
    private readonly TextWriter standardOutput;
    private readonly TextWriter standardError;
    private StreamWriter? file;
    private bool standardOutputBroken;
    private bool standardErrorBroken;

    public Log()
        : this(Console.Out, Console.Error)
    {
    }

    /// <summary>A log whose console is these two writers (tests pass writers that fail).</summary>
    public Log(TextWriter standardOutput, TextWriter standardError)
    {
        this.standardOutput = standardOutput;
        this.standardError = standardError;
    }

    /// <summary>Raised for every line, with whether it came on the error channel.</summary>
    public event Action<LogLine>? Written;

    public bool EchoToConsole { get; set; } = true;

    /// <summary>The log file lines are appended to; null without one or once it could not be written.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Appends every later line to this file (created with its directory when missing; a link in its place
    /// is not followed). Returns null, or the reason the file cannot be opened; the log then goes on without a file.
    /// </summary>
    public string? OpenFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(DataFile.OpenToAppend(path)) { AutoFlush = true };
                FilePath = path;
                return null;
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                return $"The log file '{path}' cannot be opened ({e.Message}); the log goes to the console only.";
            }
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
                if (error) WriteStandardError(message);
                else WriteStandardOutput(message);
            }
            WriteFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {(error ? "ERROR" : "INFO ")} {message}");
        }
        Written?.Invoke(line);
    }

    private void WriteStandardOutput(string message)
    {
        if (standardOutputBroken) return;
        try
        {
            standardOutput.WriteLine(message);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            standardOutputBroken = true;
            Note($"standard output cannot be written ({e.Message}); its log lines are dropped.");
        }
    }

    private void WriteStandardError(string message)
    {
        if (standardErrorBroken) return;
        try
        {
            standardError.WriteLine(message);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Nowhere is left to note it.
            standardErrorBroken = true;
        }
    }

    private void WriteFile(string text)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(text);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            var path = FilePath;
            CloseFile();
            Note($"the log file '{path}' cannot be written ({e.Message}); later lines go to the console only.");
        }
    }

    /// <summary>The one note on standard error for a place of the log that failed.</summary>
    private void Note(string text) => WriteStandardError("CatCannon: " + text);

    private void CloseFile()
    {
        var closing = file;
        file = null;
        FilePath = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Closing flushes; what it could not write is already reported or dropped.
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or ArgumentException;

    public void Dispose()
    {
        lock (gate) CloseFile();
    }
}

/// <summary>One logged line.</summary>
public readonly record struct LogLine(bool IsError, string Message);
