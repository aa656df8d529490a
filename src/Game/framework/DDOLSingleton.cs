using CatCannon.Framework.Behaviours;
using CatCannon.Platform;

namespace CatCannon.Framework;

/// <summary>
/// A scene component of which one instance lives for the whole run, on the shared scene object
/// "DDOLGameObject" that survives scene loads. Created on the first read of <see cref="Instance"/>.
/// </summary>
public abstract class DDOLSingleton<T> : BaseSceneBehaviour where T : DDOLSingleton<T>, new()
{
    public const string HolderName = "DDOLGameObject";

    private static readonly object _lock = new();

    /// <summary>The instance of the current engine's run.</summary>
    private static T? _instance
    {
        get => RunState<Slot>.Current.Instance;
        set => RunState<Slot>.Current.Instance = value;
    }

    public static T Instance
    {
        get
        {
            if (_instance != null) return _instance;
            lock (_lock)
            {
                if (_instance == null)
                {
                    var engine = Engine.Current;
                    var holder = engine.Find(HolderName) ?? engine.CreateObject(HolderName);
                    engine.DontDestroyOnLoad(holder);
                    _instance = holder.GetComponent<T>() ?? holder.AddComponent<T>();
                    _instance.Init();
                }
            }
            return _instance;
        }
    }

    /// <summary>The instance of <paramref name="engine"/>'s run if it has been made; never makes one.</summary>
    public static T? Existing(Engine engine) => RunState<Slot>.Of(engine).Instance;

    /// <summary>Called once, right after the instance is made or adopted.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Called when the application quits.</summary>
    public virtual void Release()
    {
    }

    protected override void OnApplicationQuit()
    {
        var slot = RunState<Slot>.Of(Engine);
        if (slot.Instance == null) return;
        slot.Instance.Release();
        slot.Instance = null;
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
