using CatCannon.Platform;
using CatCannon.Platform.Services;

namespace CatCannon.Framework.Pools;

/// <summary>
/// A pool of spare items: <see cref="Take"/> hands out the oldest spare or makes a new one, <see cref="Recyle"/>
/// parks an item again. The pool locks itself around each operation; callbacks run inside the lock.
/// </summary>
public class ObjectPool<T> where T : class
{
    private readonly Log? log = Engine.CurrentOrNull?.Log;
    private Func<T>? onTake;
    private Action<T>? onInit;
    private Action<T>? onRecyle;
    private Action<T>? onClear;
    private Queue<T>? queue;

    /// <summary>An unconfigured pool; <see cref="Create"/> must be called before use.</summary>
    public ObjectPool()
    {
    }

    public ObjectPool(Func<T>? onTake, Action<T>? onInit, Action<T>? onRecyle, Action<T>? onClear) =>
        Create(onTake, onInit, onRecyle, onClear);

    /// <summary>The spare items, oldest first; empty until <see cref="Create"/>.</summary>
    public IReadOnlyCollection<T> Queue => (IReadOnlyCollection<T>?)queue ?? Array.Empty<T>();

    public void Create(Func<T>? onTake, Action<T>? onInit, Action<T>? onRecyle, Action<T>? onClear)
    {
        this.onTake = onTake;
        this.onInit = onInit;
        this.onRecyle = onRecyle;
        this.onClear = onClear;
        queue = new Queue<T>();
        if (onTake == null || onRecyle == null) throw new ArgumentException("mTake 和 mRecyle 必须要赋值！！！！");
    }

    /// <summary>The oldest spare item, or a new one; nothing (after logging) when making or preparing it fails.</summary>
    public T? Take()
    {
        lock (this)
        {
            try
            {
                var item = queue is { Count: > 0 } ? queue.Dequeue() : onTake!();
                onInit?.Invoke(item);
                return item;
            }
            catch (Exception e)
            {
                log?.Info(e.ToString());
                return null;
            }
        }
    }

    /// <summary>Parks an item; it is not checked for being in the pool already. Errors are logged.</summary>
    public void Recyle(T item)
    {
        lock (this)
        {
            try
            {
                onRecyle?.Invoke(item);
                queue!.Enqueue(item);
            }
            catch (Exception e)
            {
                log?.Info(e.ToString());
            }
        }
    }

    /// <summary>Disposes of every spare item through the clear callback (when set) and empties the queue.</summary>
    public void Clear()
    {
        lock (this)
        {
            if (queue == null) return;
            int count = queue.Count;
            for (int i = 0; i < count; i++)
            {
                if (onClear != null) onClear(queue.Dequeue());
            }
            queue.Clear();
        }
    }
}
