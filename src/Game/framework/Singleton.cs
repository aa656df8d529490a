namespace CatCannon.Framework;

/// <summary>A plain single instance, made with its default constructor on the first read of <see cref="Instance"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly object _lock = new();

    /// <summary>The instance of the current engine's run.</summary>
    private static T? _instance
    {
        get => RunState<Slot>.Current.Instance;
        set => RunState<Slot>.Current.Instance = value;
    }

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

    private sealed class Slot
    {
        public T? Instance;
    }
}
