using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework.Events;
using CatCannon.Framework.Pools;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Platform;

namespace CatCannon.Framework.Behaviours;

/// <summary>
/// Base of the framework's plain objects (managers, panels, tasks). Initialising one gives it an instance
/// id and registers it with the dispatcher, which runs the lifecycle systems of its exact type on it.
/// </summary>
public abstract class BaseBehaviour
{
    protected long instanceId;

    /// <summary>Whether <see cref="Init"/> registers the behaviour; clear it in <see cref="OnInit"/> to stay out.</summary>
    protected bool isHasBehaviourSystem;

    private SettingManager? settingManager;
    private AssetManager? assetManager;
    private EventManager? eventManager;
    private PoolManager? poolManager;
    private TimerManager? timerManager;
    private UIManager? uiManager;

    protected BaseBehaviour()
    {
        isHasBehaviourSystem = true;
        Engine = Engine.Current;
    }

    /// <summary>The engine that was running when the behaviour was made.</summary>
    protected Engine Engine { get; }

    protected SettingManager? SettingManager => settingManager ??= Facade.Instance.GetManager<SettingManager>();

    protected AssetManager? AssetManager => assetManager ??= Facade.Instance.GetManager<AssetManager>();

    protected EventManager? EventManager => eventManager ??= Facade.Instance.GetManager<EventManager>();

    protected PoolManager? PoolManager => poolManager ??= Facade.Instance.GetManager<PoolManager>();

    protected TimerManager? TimerManager => timerManager ??= Facade.Instance.GetManager<TimerManager>();

    protected UIManager? UIManager => uiManager ??= Facade.Instance.GetManager<UIManager>();

    public static BaseBehaviour Create(Type type) => Create(type, null);

    public static BaseBehaviour Create(Type type, object?[]? args)
    {
        var behaviour = (BaseBehaviour)Facade.Instance.CreateInstance(type);
        behaviour.Init(args);
        return behaviour;
    }

    public static T Create<T>() where T : BaseBehaviour, new() => Create<T>(null);

    public static T Create<T>(object?[]? args) where T : BaseBehaviour, new()
    {
        var behaviour = new T();
        behaviour.Init(args);
        return behaviour;
    }

    public static void Delete<T>(T? behaviour) where T : BaseBehaviour => behaviour?.Release();

    public long GetInstanceId() => instanceId;

    /// <summary>Runs <see cref="OnInit"/>, then (unless it opted out) takes an id and joins the dispatcher.</summary>
    public void Init(object?[]? args)
    {
        try
        {
            OnInit(args);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
            throw;
        }
        if (!isHasBehaviourSystem) return;
        instanceId = IdGenerater.GenerateId();
        Facade.Instance.Add(this);
    }

    /// <summary>Leaves the dispatcher (its destroy systems run first), then runs <see cref="OnRelease"/>.</summary>
    public void Release()
    {
        if (isHasBehaviourSystem)
        {
            Facade.Instance.Remove(instanceId);
            instanceId = 0;
        }
        try
        {
            OnRelease();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
            throw;
        }
    }

    protected virtual void OnInit(object?[]? args)
    {
    }

    protected virtual void OnRelease()
    {
    }
}
