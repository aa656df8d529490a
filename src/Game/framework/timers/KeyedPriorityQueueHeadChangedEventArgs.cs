namespace CatCannon.Framework.Timers;

/// <summary>The head of a keyed priority queue before and after a change.</summary>
public sealed class KeyedPriorityQueueHeadChangedEventArgs<V> : EventArgs where V : class
{
    public KeyedPriorityQueueHeadChangedEventArgs(V? oldFirstElement, V? newFirstElement)
    {
        OldFirstElement = oldFirstElement;
        NewFirstElement = newFirstElement;
    }

    public V? OldFirstElement { get; }

    public V? NewFirstElement { get; }
}
