using CatCannon.Platform;
using CatCannon.Platform.Scenes;

namespace CatCannon.Framework.Pools;

/// <summary>
/// A pool of copies of one template. Spare copies wait, inactive, under the pool root; copies handed out
/// hang under a holder object named after the template followed by "pool".
/// </summary>
public sealed class GameObjectPool : ObjectPool<SceneObject>
{
    private readonly Engine engine;
    private readonly string prefabName;
    private readonly Template prefab;
    private readonly int allocCount;
    private readonly Transform poolRoot;
    private readonly Transform parent;

    public GameObjectPool(Template prefab, int allocCount, Transform poolRoot)
    {
        engine = poolRoot.SceneObject.Engine;
        parent = engine.CreateObject(prefab.Name + "pool").Transform;
        prefabName = prefab.Name;
        this.prefab = prefab;
        this.allocCount = allocCount;
        this.poolRoot = poolRoot;
        Create(OnTake, OnInit, OnRecyle, OnClear);
        Alloc(this.allocCount);
    }

    /// <summary>The holder of the copies that are out of the pool.</summary>
    public Transform Holder => parent;

    /// <summary>Deactivates and recycles every copy still under the holder, last first.</summary>
    public void RecyleAll()
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var item = parent.GetChild(i).SceneObject;
            item.SetActive(false);
            Recyle(item);
        }
    }

    private void Alloc(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = engine.Instantiate(prefab, poolRoot, keepWorldPose: false);
            copy.Name = prefabName;
            Recyle(copy);
        }
    }

    private SceneObject OnTake()
    {
        var copy = engine.Instantiate(prefab);
        copy.Name = prefabName;
        return copy;
    }

    private void OnInit(SceneObject item) => item.Transform.SetParent(parent, keepWorldPose: true);

    private void OnRecyle(SceneObject item)
    {
        item.Transform.SetParent(poolRoot, keepWorldPose: false);
        item.SetActive(false);
    }

    private void OnClear(SceneObject item) => engine.DestroyImmediate(item);
}
