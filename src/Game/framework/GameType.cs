namespace CatCannon.Framework;

/// <summary>One row of the game's type table: a type and its default constructor.</summary>
public sealed class GameType
{
    private readonly Func<object> create;

    private GameType(Type type, Func<object> create)
    {
        Type = type;
        this.create = create;
    }

    public Type Type { get; }

    public static GameType Of<T>() where T : class, new() => new(typeof(T), static () => new T());

    public object Create() => create();

    public override string ToString() => Type.Name;
}
