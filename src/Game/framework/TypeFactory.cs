namespace CatCannon.Framework;

/// <summary>Makes instances of the types of the game's type table by their default constructors.</summary>
public sealed class TypeFactory
{
    private readonly Dictionary<Type, GameType> rows = new();

    public void Clear() => rows.Clear();

    /// <summary>Adds a row; a type listed again keeps its first row.</summary>
    public void Register(GameType row) => rows.TryAdd(row.Type, row);

    public bool Contains(Type type) => rows.ContainsKey(type);

    public object Create(Type type)
    {
        if (!rows.TryGetValue(type, out var row))
            throw new InvalidOperationException($"{type.FullName} is not in the game's type table.");
        return row.Create();
    }
}
