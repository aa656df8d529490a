namespace CatCannon.Framework.Events;

/// <summary>
/// An event of the bus with no argument, named by its text. Raising and listening through the key lets the
/// compiler tie each raiser to its listeners: an argument of another type does not compile.
/// </summary>
public sealed class EventKey(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>An event of the bus with one argument of type <typeparamref name="T"/>.</summary>
public sealed class EventKey<T>(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>An event of the bus with two arguments of types <typeparamref name="T"/> and <typeparamref name="U"/>.</summary>
public sealed class EventKey<T, U>(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
