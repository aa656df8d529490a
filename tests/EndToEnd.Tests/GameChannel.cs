using System.Diagnostics;
using System.Globalization;
using System.Text;
using CatCannon.Platform.Services;

namespace CatCannon.EndToEnd.Tests;

/// <summary>One line of the program's test channel: the frame it was written in, what it tells and the detail.</summary>
public readonly record struct ChannelLine(long Frame, string What, string Detail)
{
    public override string ToString() => $"{Frame} {What} {Detail}";
}

/// <summary>
/// The test channel of one program run (<see cref="TestChannel"/>), read as the program writes it: a test
/// waits here for a screen, a level phase or the game's sight of a press instead of catching it on a
/// screenshot. A mark (<see cref="Mark"/>) taken before an action lets a wait look only at what came after.
/// </summary>
public sealed class GameChannel
{
    private readonly string path;
    private readonly Action<string> ensureRunning;
    private readonly List<ChannelLine> lines = new();
    private readonly List<byte> pending = new();
    private long readTo;

    /// <param name="path">The file the program writes.</param>
    /// <param name="ensureRunning">Throws, saying what was being waited for, when the program has ended.</param>
    public GameChannel(string path, Action<string> ensureRunning)
    {
        this.path = path;
        this.ensureRunning = ensureRunning;
    }

    public string Path => path;

    /// <summary>Throws, saying what was being waited for, when the program has ended.</summary>
    public void EnsureRunning(string waitingFor) => ensureRunning(waitingFor);

    /// <summary>The number of lines written so far: a wait given it as <c>since</c> looks only at later ones.</summary>
    public int Mark
    {
        get
        {
            Read();
            return lines.Count;
        }
    }

    public static Func<ChannelLine, bool> Opened(string screen) => l => l.What == TestChannel.Opened && l.Detail == screen;

    public static Func<ChannelLine, bool> Closed(string screen) => l => l.What == TestChannel.Closed && l.Detail == screen;

    public static Func<ChannelLine, bool> Phase(string phase) => l => l.What == TestChannel.Phase && l.Detail == phase;

    /// <summary>Whether the last line about <paramref name="screen"/> says that it opened.</summary>
    public bool IsOpen(string screen) => LastOpening(screen) >= 0;

    /// <summary>Returns once <paramref name="screen"/> is not open (at once when it is not), waiting up to <paramref name="limit"/>.</summary>
    public void WaitUntilClosed(string screen, TimeSpan limit)
    {
        int opening = LastOpening(screen);
        if (opening >= 0) WaitFor($"{screen} closed", Closed(screen), opening + 1, limit);
    }

    /// <summary>The index of the line that opened <paramref name="screen"/> when it is open now, else -1.</summary>
    private int LastOpening(string screen)
    {
        Read();
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            if (Opened(screen)(lines[i])) return i;
            if (Closed(screen)(lines[i])) return -1;
        }
        return -1;
    }

    /// <summary>Whether a line from <paramref name="since"/> on matches.</summary>
    public bool Any(Func<ChannelLine, bool> match, int since)
    {
        Read();
        for (int i = since; i < lines.Count; i++)
            if (match(lines[i])) return true;
        return false;
    }

    /// <summary>
    /// The first line from <paramref name="since"/> on that matches, waited for up to <paramref name="limit"/>;
    /// fails naming <paramref name="what"/> with the channel's last lines. The limit only stops a run that
    /// hangs: it is far longer than any screen takes on a busy machine.
    /// </summary>
    public ChannelLine WaitFor(string what, Func<ChannelLine, bool> match, int since, TimeSpan limit) => lines[WaitForIndex(what, match, since, limit)];

    /// <summary>As <see cref="WaitFor"/>, the line's place in the channel (a mark just before it).</summary>
    public int WaitForIndex(string what, Func<ChannelLine, bool> match, int since, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Read();
            for (int i = since; i < lines.Count; i++)
                if (match(lines[i])) return i;
            since = lines.Count;
            EnsureRunning($"{what} was told");
            if (clock.Elapsed > limit) throw new TimeoutException($"The channel did not tell {what} within {limit.TotalSeconds:0} s.{Tail()}");
            Thread.Sleep(20);
        }
    }

    /// <summary>The channel's last lines, for a failure message.</summary>
    public string Tail(int count = 12)
    {
        Read();
        return $"\nThe channel ({path}) ends with:\n" + string.Join("\n", lines.TakeLast(count));
    }

    /// <summary>Reads what the program added since the last read; a line still being written waits for its end.</summary>
    private void Read()
    {
        if (!File.Exists(path)) return;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length <= readTo) return;
        stream.Seek(readTo, SeekOrigin.Begin);
        var bytes = new byte[stream.Length - readTo];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        readTo += read;
        pending.AddRange(bytes.AsSpan(0, read));
        int end = pending.LastIndexOf((byte)'\n');
        if (end < 0) return;
        var text = Encoding.UTF8.GetString(pending.GetRange(0, end).ToArray());
        pending.RemoveRange(0, end + 1);
        foreach (var line in text.Split('\n')) lines.Add(Parse(line));
    }

    private static ChannelLine Parse(string line)
    {
        var parts = line.Split(' ', 3);
        if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            throw new InvalidDataException($"The channel holds a line not of the form \"FRAME WHAT DETAIL\": \"{line}\"");
        return new ChannelLine(frame, parts[1], parts.Length > 2 ? parts[2] : "");
    }
}
