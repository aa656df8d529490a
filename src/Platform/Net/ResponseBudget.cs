namespace CatCannon.Platform.Net;

/// <summary>
/// The memory all response bodies may take together. A body counts against it from its first byte until
/// its request is disposed, or until the request fails before its body is whole; a request whose body
/// would pass what is left fails. So many large or endless responses at once cannot take more than this.
/// </summary>
public sealed class ResponseBudget
{
    /// <summary>The budget of every request made without one of its own.</summary>
    public static ResponseBudget Shared { get; } = new(HttpRequest.DefaultMaxBytes);

    private readonly object gate = new();
    private long held;

    public ResponseBudget(long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        Bytes = bytes;
    }

    /// <summary>The most bytes all bodies may hold together.</summary>
    public long Bytes { get; }

    /// <summary>The bytes held now.</summary>
    public long Held
    {
        get { lock (gate) return held; }
    }

    internal bool TryTake(long bytes)
    {
        lock (gate)
        {
            if (held + bytes > Bytes) return false;
            held += bytes;
            return true;
        }
    }

    internal void Give(long bytes)
    {
        lock (gate) held -= bytes;
    }
}
