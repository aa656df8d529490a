using System.Buffers;

namespace CatCannon.Platform.Net;

/// <summary>
/// The body of a response as it arrives, kept in memory up to a cap. Filled by the request's network
/// task and read from the main thread, so every access takes the lock.
/// </summary>
public sealed class DownloadHandler
{
    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> body = new();

    internal DownloadHandler(long maxBytes) => MaxBytes = maxBytes;

    /// <summary>The most bytes kept; a longer body fails its request.</summary>
    public long MaxBytes { get; }

    /// <summary>Bytes received so far.</summary>
    public long Length
    {
        get { lock (gate) return body.WrittenCount; }
    }

    /// <summary>A copy of the bytes received so far (the whole body once the request is done).</summary>
    public byte[] Data
    {
        get { lock (gate) return body.WrittenSpan.ToArray(); }
    }

    /// <summary>The bytes received so far decoded as UTF-8.</summary>
    public string Text
    {
        get { lock (gate) return System.Text.Encoding.UTF8.GetString(body.WrittenSpan); }
    }

    /// <summary>Appends received bytes; false (nothing kept) when they would pass the cap.</summary>
    internal bool Append(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (body.WrittenCount + (long)bytes.Length > MaxBytes) return false;
            body.Write(bytes);
            return true;
        }
    }
}
