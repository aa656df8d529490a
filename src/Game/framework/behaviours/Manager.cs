namespace CatCannon.Framework.Behaviours;

/// <summary>The registry of managers: makes one of each registered manager type and hands them out by exact type.</summary>
public sealed class Manager : BaseManager
{
    private readonly OrderedDictionary<Type, BaseManager?> managerDic = new();

    public BaseManager? GetManager(Type type) => managerDic.GetValueOrDefault(type);

    public T? GetManager<T>() where T : BaseManager => (T?)GetManager(typeof(T));

    protected override void OnInit(object?[]? args)
    {
        isHasBehaviourSystem = false;
        InitManagers();
    }

    protected override void OnRelease()
    {
        foreach (var m in managerDic.Values) m?.Release();
        managerDic.Clear();
    }

    /// <summary>Makes every manager first, then initialises each in registry order (each runs its awake systems).</summary>
    private void InitManagers()
    {
        var types = GetAttributeTypeList<ManagerAttribute>();
        foreach (var type in types)
            managerDic.Add(type, Facade.Instance.CreateInstance(type) as BaseManager);
        foreach (var m in managerDic.Values) m?.Init(null);
        types.Clear();
    }
}
