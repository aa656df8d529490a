namespace CatCannon.Platform.Net;

/// <summary>Form fields for a POST, sent URL-encoded (application/x-www-form-urlencoded) in the order added.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> fields = new();

    /// <summary>Adds a field; a name may be added more than once.</summary>
    public void AddField(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        fields.Add(new KeyValuePair<string, string>(name, value));
    }

    internal HttpContent ToContent() => new FormUrlEncodedContent(fields);
}
