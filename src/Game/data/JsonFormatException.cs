namespace CatCannon.Data;

/// <summary>A JSON text that is malformed or does not have the shape of the record it is read into.</summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message)
        : this(message, "", notJson: false)
    {
    }

    internal JsonFormatException(string message, string expected, bool notJson)
        : base(message)
    {
        Expected = expected;
        IsNotJson = notJson;
    }

    /// <summary>What the reader expected where it stopped ("a 32-bit integer").</summary>
    public string Expected { get; }

    /// <summary>Whether the text is not JSON at all there (rather than JSON of another shape than the record's).</summary>
    public bool IsNotJson { get; }
}
