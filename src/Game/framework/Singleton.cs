namespace CatCannon.Framework;

/// <summary>A plain single instance, made with its default constructor on the first read of <see cref="Instance"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    static Singleton() => StaticState.Register(static () => _instance = null);

    /// <summary>Refuses a second instance of <typeparamref name="T"/>.</summary>
    protected Singleton()
    {
        if (_instance != null)
            throw new InvalidOperationException("This " + typeof(T).Name + " Singleton Instance is not Null !!!");
    }

    public static T Instance
    {
        get
        {
            if (_instance != null) return _instance;
            lock (_lock)
            {
                _instance ??= new T();
            }
            return _instance;
        }
    }
}
