using System.Buffers;

namespace CatCannon.Platform.Net;

/// <summary>
/// The body of a response as it arrives, kept in memory up to a cap of its own and within the budget it
/// shares with every other body (<see cref="ResponseBudget"/>). Filled by the request's network task and
/// read from the main thread, so every access takes the lock.
/// </summary>
public sealed class DownloadHandler
{
    private readonly object gate = new();
    private readonly ResponseBudget budget;
    private ArrayBufferWriter<byte> body = new();
    private bool released;

    internal DownloadHandler(long maxBytes, ResponseBudget budget)
    {
        MaxBytes = maxBytes;
        this.budget = budget;
    }

    /// <summary>The budget this body shares with every other.</summary>
    public ResponseBudget Budget => budget;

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

    /// <summary>What came of appending received bytes.</summary>
    internal enum Appended
    {
        Kept,

        /// <summary>They would pass this body's cap.</summary>
        OverCap,

        /// <summary>They would pass what the shared budget has left.</summary>
        OverBudget,
    }

    /// <summary>Appends received bytes, or keeps none of them when they would pass the cap or the budget.</summary>
    internal Appended Append(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (released || body.WrittenCount + (long)bytes.Length > MaxBytes) return Appended.OverCap;
            if (!budget.TryTake(bytes.Length)) return Appended.OverBudget;
            body.Write(bytes);
            return Appended.Kept;
        }
    }

    /// <summary>Drops the body and gives its bytes back to the budget; nothing is kept afterwards.</summary>
    internal void Release()
    {
        lock (gate)
        {
            if (released) return;
            released = true;
            budget.Give(body.WrittenCount);
            body = new ArrayBufferWriter<byte>(1);
        }
    }
}
