using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;
using CatCannon.Platform.Scenes;

namespace CatCannon.Framework.Pools;

/// <summary>Keeps the named scene-object pools and one generic pool per item type.</summary>
[Manager]
public sealed class PoolManager : BaseManager, IAwake
{
    public const string PoolRootName = "ObjectPool";

    private readonly Dictionary<string, GameObjectPool> gameObjectPoolDic = new();
    private readonly Dictionary<string, object> objectPoolDic = new();
    private Transform? poolRoot;

    /// <summary>The persistent object "ObjectPool" where spare copies are parked, found or made on first use.</summary>
    public Transform PoolRoot
    {
        get
        {
            if (poolRoot == null)
            {
                var root = Engine.Find(PoolRootName) ?? Engine.CreateObject(PoolRootName);
                Engine.DontDestroyOnLoad(root);
                poolRoot = root.Transform;
            }
            return poolRoot;
        }
    }

    public void Awake()
    {
    }

    /// <summary>Makes a pool of copies of the template under that name, replacing any pool of that name.</summary>
    public void CreateGameObjectPool(string poolName, Template? prefab, int allocCount)
    {
        if (prefab == null) throw new ArgumentException("This GameObjectPool Prefab is null, poolName is " + poolName);
        gameObjectPoolDic[poolName] = new GameObjectPool(prefab, allocCount, PoolRoot);
    }

    public GameObjectPool? GetGameObjectPool(string poolName) => gameObjectPoolDic.GetValueOrDefault(poolName);

    public SceneObject? Take(string poolName) => NamedPool(poolName).Take();

    public void Recyle(string poolName, SceneObject item) => NamedPool(poolName).Recyle(item);

    public void Clear(string poolName) => NamedPool(poolName).Clear();

    /// <summary>Makes the pool for <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void CreatePool<T>(Func<T>? onTake, Action<T>? onInit, Action<T>? onRecyle, Action<T>? onClear) where T : class
    {
        if (onTake == null || onRecyle == null) throw new ArgumentException("onTake 和 onRecyle 必须要赋值！！！！");
        objectPoolDic[typeof(T).Name] = new ObjectPool<T>(onTake, onInit, onRecyle, onClear);
    }

    public ObjectPool<T>? GetPool<T>() where T : class => objectPoolDic.GetValueOrDefault(typeof(T).Name) as ObjectPool<T>;

    public T? Take<T>() where T : class => TypedPool<T>().Take();

    public void Recyle<T>(T item) where T : class => TypedPool<T>().Recyle(item);

    public void Clear<T>() where T : class => TypedPool<T>().Clear();

    private GameObjectPool NamedPool(string poolName) =>
        GetGameObjectPool(poolName) ?? throw new InvalidOperationException("Pelease CreateGameObjectPool, poolName is " + poolName);

    private ObjectPool<T> TypedPool<T>() where T : class =>
        GetPool<T>() ?? throw new InvalidOperationException("Pelease CreatePool<T>, T is " + typeof(T).Name);
}
