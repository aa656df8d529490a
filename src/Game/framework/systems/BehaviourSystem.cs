using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>
/// The dispatcher: runs the lifecycle systems registered for each behaviour's exact type. Behaviours are
/// awoken when added, started at the next physics step, then dispatched per pass in start order. Each
/// pass drains a live queue into a second queue and swaps them, so systems may add and remove
/// behaviours while a pass runs.
/// </summary>
public sealed class BehaviourSystem : BaseManager
{
    private readonly DictionaryList<Type, IAbsSystem> awakeSystemDicList = new();
    private readonly DictionaryList<Type, IAbsSystem> startSystemDicList = new();
    private readonly DictionaryList<Type, IAbsSystem> fixedUpdateSystemDicList = new();
    private readonly DictionaryList<Type, IAbsSystem> updateSystemDicList = new();
    private readonly DictionaryList<Type, IAbsSystem> lateUpdateSystemDicList = new();
    private readonly DictionaryList<Type, IAbsSystem> destroySystemDicList = new();
    private readonly Dictionary<long, BaseBehaviour> behaviourDic = new();
    private readonly Queue<long> startQueue = new();
    private Queue<long> fixedUpdateQueue = new();
    private Queue<long> fixedUpdateTempQueue = new();
    private Queue<long> updateQueue = new();
    private Queue<long> updateTempQueue = new();
    private Queue<long> lateUpdateQueue = new();
    private Queue<long> lateUpdateTempQueue = new();

    protected override void OnInit(object?[]? args)
    {
        isHasBehaviourSystem = false;
        Load();
    }

    /// <summary>Makes one of each registered system and files it by kind under the behaviour type it serves.</summary>
    public void Load()
    {
        awakeSystemDicList.Clear();
        startSystemDicList.Clear();
        fixedUpdateSystemDicList.Clear();
        updateSystemDicList.Clear();
        lateUpdateSystemDicList.Clear();
        destroySystemDicList.Clear();

        var types = GetAttributeTypeList<BehaviourSystemAttribute>();
        foreach (var type in types)
        {
            var system = (IAbsSystem)Facade.Instance.CreateInstance(type);
            ListOfKind(system.SystemType)?.Add(system.ScriptType, system);
        }
        types.Clear();
    }

    private DictionaryList<Type, IAbsSystem>? ListOfKind(Type kind)
    {
        if (kind == typeof(IAwake)) return awakeSystemDicList;
        if (kind == typeof(IStart)) return startSystemDicList;
        if (kind == typeof(IFixedUpdate)) return fixedUpdateSystemDicList;
        if (kind == typeof(IUpdate)) return updateSystemDicList;
        if (kind == typeof(ILateUpdate)) return lateUpdateSystemDicList;
        if (kind == typeof(IDestroy)) return destroySystemDicList;
        return null;
    }

    /// <summary>Registers the behaviour under its id, runs its awake systems and queues it for starting.</summary>
    public void Add(BaseBehaviour behaviour)
    {
        long id = behaviour.GetInstanceId();
        behaviourDic.Add(id, behaviour);
        Awake(behaviour);
        startQueue.Enqueue(id);
    }

    /// <summary>Unregisters the behaviour and runs its destroy systems; an unknown id does nothing.</summary>
    public void Remove(long instanceId)
    {
        if (behaviourDic.Remove(instanceId, out var behaviour)) Destroy(behaviour);
    }

    public void FixedUpdate()
    {
        if (startQueue.Count > 0) Start();
        Pass(ref fixedUpdateQueue, ref fixedUpdateTempQueue, fixedUpdateSystemDicList);
    }

    public void Update() => Pass(ref updateQueue, ref updateTempQueue, updateSystemDicList);

    public void LateUpdate() => Pass(ref lateUpdateQueue, ref lateUpdateTempQueue, lateUpdateSystemDicList);

    public void OnApplicationQuit()
    {
    }

    private void Awake(BaseBehaviour behaviour) => RunSystems(awakeSystemDicList, behaviour);

    private void Destroy(BaseBehaviour behaviour) => RunSystems(destroySystemDicList, behaviour);

    /// <summary>Starts queued behaviours until none is left, including those that start systems create.</summary>
    private void Start()
    {
        while (startQueue.Count > 0)
        {
            long id = startQueue.Dequeue();
            if (!behaviourDic.TryGetValue(id, out var behaviour)) continue;
            RunSystems(startSystemDicList, behaviour);
            var type = behaviour.GetType();
            if (fixedUpdateSystemDicList.ContainsKey(type)) fixedUpdateQueue.Enqueue(id);
            if (updateSystemDicList.ContainsKey(type)) updateQueue.Enqueue(id);
            if (lateUpdateSystemDicList.ContainsKey(type)) lateUpdateQueue.Enqueue(id);
        }
    }

    /// <summary>
    /// Dispatches every live id, keeping each in the second queue before its systems run, then swaps the
    /// queues. Removed behaviours are dropped as they come up; an error leaves unreached ids in the live queue.
    /// </summary>
    private void Pass(ref Queue<long> live, ref Queue<long> next, DictionaryList<Type, IAbsSystem> systems)
    {
        while (live.Count > 0)
        {
            long id = live.Dequeue();
            if (!behaviourDic.TryGetValue(id, out var behaviour)) continue;
            next.Enqueue(id);
            RunSystems(systems, behaviour);
        }
        ObjectHelper.Swap(ref live, ref next);
    }

    private static void RunSystems(DictionaryList<Type, IAbsSystem> systems, BaseBehaviour behaviour)
    {
        var list = systems[behaviour.GetType()];
        for (int i = 0; i < list.Count; i++) list[i]?.Run(behaviour);
    }
}
