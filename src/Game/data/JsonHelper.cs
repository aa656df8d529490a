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

    /// <summary>A new record filled from a JSON object; keys the records do not know are read past.</summary>
    /// <exception cref="JsonFormatException">The text is not JSON, or not an object of the record's shape.</exception>
    public static T Deserialize<T>(string json)
        where T : class =>
        Read<T>(new JsonReader(json), out _);

    /// <summary>
    /// A new record filled from a JSON object, reading what can be read: keys the records do not know
    /// are read past (a file written by a newer version still loads), and a member or a list element of
    /// another shape than the record's (a text where a number belongs, a number past 2^31) is passed over,
    /// keeping its default. <paramref name="notes"/> names both.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, or not an object.</exception>
    public static T DeserializeLeniently<T>(string json, out JsonReadNotes notes)
        where T : class =>
        Read<T>(new JsonReader(json, lenient: true), out notes);

    private static T Read<T>(JsonReader reader, out JsonReadNotes notes)
        where T : class
    {
        var value = (T)RecordContracts.For(typeof(T)).Read(reader);
        reader.ReadEnd();
        notes = new JsonReadNotes(reader.SkippedKeys, reader.PassedOver);
        return value;
    }
}
