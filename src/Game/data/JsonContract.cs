namespace CatCannon.Data;

/// <summary>How one record type is written and read: a member table in the order the keys are written.</summary>
internal interface IJsonContract
{
    void Write(object value, JsonWriter writer);

    object Read(JsonReader reader);
}

/// <inheritdoc cref="IJsonContract"/>
internal sealed class JsonContract<T> : IJsonContract
    where T : class
{
    private readonly Func<T> create;
    private readonly JsonMember<T>[] members;
    private readonly Dictionary<string, JsonMember<T>> byName;

    public JsonContract(Func<T> create, params JsonMember<T>[] members)
    {
        this.create = create;
        this.members = members;
        byName = members.ToDictionary(m => m.Name, StringComparer.Ordinal);
    }

    public void Write(T value, JsonWriter writer)
    {
        writer.BeginObject();
        foreach (var m in members)
        {
            writer.Name(m.Name);
            m.Write(value, writer);
        }
        writer.EndObject();
    }

    /// <summary>
    /// Creates a record with its default constructor and sets the members in the order the text
    /// names them; members the text leaves out (or a lenient reader passes over) keep their defaults, and
    /// keys the record lacks (written by a newer version) are read past and noted on the reader.
    /// </summary>
    public T Read(JsonReader reader)
    {
        var value = create();
        reader.ReadObject(name =>
        {
            if (byName.TryGetValue(name, out var member)) reader.TryReadPart(name, () => member.Read(value, reader));
            else reader.SkipUnknownMember(typeof(T).Name, name);
        });
        return value;
    }

    void IJsonContract.Write(object value, JsonWriter writer) => Write((T)value, writer);

    object IJsonContract.Read(JsonReader reader) => Read(reader);
}

/// <summary>One member of a record: its key and how its value is written and read.</summary>
internal sealed record JsonMember<T>(string Name, Action<T, JsonWriter> Write, Action<T, JsonReader> Read);

/// <summary>
/// The member kinds the save records use. A null in the text keeps the default of a list or
/// record member (the game relies on those never being null); a null inside a list is an error (a
/// lenient read leaves that element out).
/// </summary>
internal static class JsonMember
{
    public static JsonMember<T> Int<T>(string name, Func<T, int> get, Action<T, int> set) =>
        new(name, (o, w) => w.Int(get(o)), (o, r) => set(o, r.ReadInt()));

    public static JsonMember<T> Long<T>(string name, Func<T, long> get, Action<T, long> set) =>
        new(name, (o, w) => w.Long(get(o)), (o, r) => set(o, r.ReadLong()));

    public static JsonMember<T> Double<T>(string name, Func<T, double> get, Action<T, double> set) =>
        new(name, (o, w) => w.Double(get(o)), (o, r) => set(o, r.ReadDouble()));

    public static JsonMember<T> Bool<T>(string name, Func<T, bool> get, Action<T, bool> set) =>
        new(name, (o, w) => w.Bool(get(o)), (o, r) => set(o, r.ReadBool()));

    public static JsonMember<T> Text<T>(string name, Func<T, string?> get, Action<T, string?> set) =>
        new(name, (o, w) => w.String(get(o)), (o, r) => set(o, r.ReadStringOrNull()));

    public static JsonMember<T> Record<T, TRecord>(string name, JsonContract<TRecord> contract, Func<T, TRecord?> get, Action<T, TRecord> set)
        where TRecord : class =>
        new(name, (o, w) => WriteRecord(w, contract, get(o)), (o, r) =>
        {
            if (!r.TryReadNull()) set(o, contract.Read(r));
        });

    public static JsonMember<T> List<T, TItem>(string name, JsonContract<TItem> contract, Func<T, List<TItem>?> get, Action<T, List<TItem>> set)
        where TItem : class =>
        new(name, (o, w) =>
        {
            var list = get(o);
            if (list == null)
            {
                w.Null();
                return;
            }
            w.BeginArray();
            foreach (var item in list) WriteRecord(w, contract, item);
            w.EndArray();
        }, (o, r) =>
        {
            if (r.TryReadNull()) return;
            var list = new List<TItem>();
            int index = 0;
            r.ReadArray(() => r.TryReadPart(ElementSegment(index++), () => list.Add(ReadItem(r, contract))));
            set(o, list);
        });

    public static JsonMember<T> Dictionary<T, TItem>(string name, JsonContract<TItem> contract, Func<T, Dictionary<string, TItem>?> get, Action<T, Dictionary<string, TItem>> set)
        where TItem : class =>
        new(name, (o, w) =>
        {
            var dictionary = get(o);
            if (dictionary == null)
            {
                w.Null();
                return;
            }
            w.BeginObject();
            foreach (var (key, item) in dictionary)
            {
                w.Name(key);
                WriteRecord(w, contract, item);
            }
            w.EndObject();
        }, (o, r) =>
        {
            if (r.TryReadNull()) return;
            var dictionary = new Dictionary<string, TItem>();
            r.ReadObject(key => r.TryReadPart(key, () => dictionary[key] = ReadItem(r, contract)));
            set(o, dictionary);
        });

    public static JsonMember<T> TextArray<T>(string name, Func<T, string[]?> get, Action<T, string[]> set) =>
        new(name, (o, w) =>
        {
            var array = get(o);
            if (array == null)
            {
                w.Null();
                return;
            }
            w.BeginArray();
            foreach (var s in array) w.String(s);
            w.EndArray();
        }, (o, r) =>
        {
            if (r.TryReadNull()) return;
            var list = new List<string>();
            int index = 0;
            r.ReadArray(() => r.TryReadPart(ElementSegment(index++), () => list.Add(r.ReadStringOrNull() ?? throw r.Error("a string"))));
            set(o, list.ToArray());
        });

    /// <summary>The path segment of a list element: its index in the text.</summary>
    private static string ElementSegment(int index) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{index}]");

    private static void WriteRecord<TRecord>(JsonWriter w, JsonContract<TRecord> contract, TRecord? value)
        where TRecord : class
    {
        if (value == null) w.Null();
        else contract.Write(value, w);
    }

    private static TItem ReadItem<TItem>(JsonReader r, JsonContract<TItem> contract)
        where TItem : class
    {
        if (r.TryReadNull()) throw r.Error($"a {typeof(TItem).Name}, not null");
        return contract.Read(r);
    }
}
