namespace CatCannon.Data;

/// <summary>A JSON text that is malformed or does not have the shape of the record it is read into.</summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message)
        : base(message)
    {
    }
}
