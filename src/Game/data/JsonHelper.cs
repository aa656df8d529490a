namespace CatCannon.Data;

/// <summary>Writes and reads the save records as JSON in the save file's layout.</summary>
public static class JsonHelper
{
    /// <summary>The JSON text of a save record (or "null").</summary>
    /// <exception cref="NotSupportedException">The object is not one of the save records.</exception>
    public static string Serialize(object? value)
    {
        var writer = new JsonWriter();
        if (value == null) writer.Null();
        else RecordContracts.For(value.GetType()).Write(value, writer);
        return writer.ToString();
    }

    /// <summary>A new record filled from a JSON object.</summary>
    /// <exception cref="JsonFormatException">The text is not JSON, or not an object of the record's shape.</exception>
    public static T Deserialize<T>(string json)
        where T : class =>
        DeserializeNotingSkippedKeys<T>(json, out _);

    /// <summary>
    /// A new record filled from a JSON object; <paramref name="skippedKeys"/> names the keys the
    /// records do not know, which are read past (a file written by a newer version still loads).
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, or not an object of the record's shape.</exception>
    public static T DeserializeNotingSkippedKeys<T>(string json, out IReadOnlyList<string> skippedKeys)
        where T : class
    {
        var reader = new JsonReader(json);
        var value = (T)RecordContracts.For(typeof(T)).Read(reader);
        reader.ReadEnd();
        skippedKeys = reader.SkippedKeys;
        return value;
    }
}
