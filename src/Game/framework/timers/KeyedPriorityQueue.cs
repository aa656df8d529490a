namespace CatCannon.Framework.Timers;

/// <summary>
/// A binary min-heap of values with priorities, searchable by key. Slot 0 is unused; slots 1 to
/// <see cref="Count"/> hold the heap. An equal priority counts as higher, so among equal priorities the
/// node placed last tends to rise.
/// </summary>
public class KeyedPriorityQueue<K, V, P> where V : class
{
    private readonly List<HeapNode<K, V, P>> heap = new();
    private readonly HeapNode<K, V, P> placeHolder = new(default!, null, default!);
    private readonly Comparer<P> priorityComparer = Comparer<P>.Default;
    private int size;

    public KeyedPriorityQueue()
    {
        heap.Add(placeHolder);
    }

    /// <summary>Raised with the old and the new head when the head changes.</summary>
    public event EventHandler<KeyedPriorityQueueHeadChangedEventArgs<V>>? FirstElementChanged;

    public int Count => size;

    public IReadOnlyList<K> Keys => Slots().Select(n => n.Key).ToList();

    public IReadOnlyList<V?> Values => Slots().Select(n => n.Value).ToList();

    public void Enqueue(K key, V value, P priority)
    {
        var oldHead = size > 0 ? heap[1].Value : null;
        size++;
        if (size == heap.Count) heap.Add(placeHolder);
        int slot = MoveUp(size, priority);
        heap[slot] = new HeapNode<K, V, P>(key, value, priority);
        var newHead = heap[1].Value;
        if (!Equals(newHead, oldHead)) RaiseHeadChangedEvent(oldHead, newHead);
    }

    public V? Dequeue()
    {
        if (size < 1) return null;
        var taken = DequeueImpl();
        RaiseHeadChangedEvent(null, size > 0 ? heap[1].Value : null);
        return taken;
    }

    public V? Peek() => size >= 1 ? heap[1].Value : null;

    /// <summary>
    /// Removes the first node with that key (in slot order) and returns its value, or nothing. The last node
    /// takes the vacated slot and moves up or down until the heap is in order again.
    /// </summary>
    public V? Remove(K key)
    {
        if (size == 0) return null;
        var oldHead = heap[1].Value;
        var comparer = EqualityComparer<K>.Default;
        int found = 0;
        for (int i = 1; i <= size; i++)
        {
            if (comparer.Equals(heap[i].Key, key)) { found = i; break; }
        }
        if (found == 0) return null;

        var value = heap[found].Value;
        Swap(found, size);
        heap[size] = placeHolder;
        size--;
        if (found <= size)
        {
            var moved = heap[found];
            int slot = MoveUp(found, moved.Priority);
            heap[slot] = moved;
            if (slot == found) Heapify(found);
        }
        var newHead = size > 0 ? heap[1].Value : null;
        if (!Equals(newHead, oldHead)) RaiseHeadChangedEvent(oldHead, newHead);
        return value;
    }

    /// <summary>The first value, in heap search order among nodes ranking at or above the priority, that the match accepts.</summary>
    public V? FindByPriority(P priority, Predicate<V> match) => size < 1 ? null : Search(priority, 1, match);

    /// <summary>Whether <paramref name="p1"/> ranks at or above <paramref name="p2"/>: smaller or equal.</summary>
    protected virtual bool IsHigher(P p1, P p2) => priorityComparer.Compare(p1, p2) <= 0;

    private V? DequeueImpl()
    {
        var result = heap[1].Value;
        heap[1] = heap[size];
        heap[size] = placeHolder;
        size--;
        Heapify(1);
        return result;
    }

    /// <summary>Moves the hole at <paramref name="slot"/> up past every parent the priority ranks at or above; returns where it stops.</summary>
    private int MoveUp(int slot, P priority)
    {
        while (slot > 1 && IsHigher(priority, heap[slot / 2].Priority))
        {
            heap[slot] = heap[slot / 2];
            slot /= 2;
        }
        return slot;
    }

    private void Heapify(int i)
    {
        int best = i;
        int left = 2 * i;
        int right = left + 1;
        if (left <= size && IsHigher(heap[left].Priority, heap[i].Priority)) best = left;
        if (right <= size && IsHigher(heap[right].Priority, heap[best].Priority)) best = right;
        if (best == i) return;
        Swap(i, best);
        Heapify(best);
    }

    private V? Search(P priority, int i, Predicate<V> match)
    {
        var node = heap[i];
        if (!IsHigher(node.Priority, priority)) return null;
        if (node.Value != null && match(node.Value)) return node.Value;
        V? found = null;
        if (2 * i <= size) found = Search(priority, 2 * i, match);
        if (found == null && 2 * i + 1 <= size) found = Search(priority, 2 * i + 1, match);
        return found;
    }

    private void Swap(int i, int j) => (heap[i], heap[j]) = (heap[j], heap[i]);

    private void RaiseHeadChangedEvent(V? oldHead, V? newHead)
    {
        if (Equals(oldHead, newHead)) return;
        FirstElementChanged?.Invoke(this, new KeyedPriorityQueueHeadChangedEventArgs<V>(oldHead, newHead));
    }

    private IEnumerable<HeapNode<K, V, P>> Slots()
    {
        for (int i = 1; i <= size; i++) yield return heap[i];
    }
}
