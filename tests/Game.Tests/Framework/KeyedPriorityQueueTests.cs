/*
 * Checks a heap that serves the smallest priority first and can also remove an entry by its key.
 * Items do not carry their priority, so the tests keep a dictionary beside the queue and compare
 * the order in which priorities come out. Further tests cover ties, the empty queue, head change
 * events and the search limited by priority.
 */
using CatCannon.Framework;
using CatCannon.Framework.Timers;

namespace CatCannon.Game.Tests.Framework;

public class KeyedPriorityQueueTests
{
    private sealed record Item(int Key);

    /// <summary>
    /// Empties the queue, so a caller can drain it only once.
    /// </summary>
    private static List<ulong> DrainPriorities(KeyedPriorityQueue<int, Item, ulong> queue, Dictionary<int, ulong> priorities)
    {
        var drained = new List<ulong>();
        while (queue.Count > 0) drained.Add(priorities[queue.Dequeue()!.Key]);
        return drained;
    }

    [Fact]
    public void RemovalMovesTheLastNodeUpWhenItRanksAboveItsNewParent()
    {
        // Heap slots after these enqueues: 1, 4, 2, 5, 6, 7, 3. Removing 5 puts 3 under 4, which would
        // surface before 3 if the moved node only sank.
        var queue = new KeyedPriorityQueue<int, Item, ulong>();
        var priorities = new Dictionary<int, ulong>();
        foreach (ulong p in new ulong[] { 1, 4, 2, 5, 6, 7, 3 })
        {
            priorities[(int)p] = p;
            queue.Enqueue((int)p, new Item((int)p), p);
        }

        Assert.Equal(new Item(5), queue.Remove(5));

        Assert.Equal([1ul, 2, 3, 4, 6, 7], DrainPriorities(queue, priorities));
    }

    /// <summary>
    /// Fixed seeds make each run repeatable. With 300 keys and only 100 possible priorities, ties
    /// are certain.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MixedEnqueuesAndRemovalsAlwaysDequeueInPriorityOrder(int seed)
    {
        var random = new Random(seed);
        var queue = new KeyedPriorityQueue<int, Item, ulong>();
        var priorities = new Dictionary<int, ulong>();
        for (int key = 0; key < 300; key++)
        {
            ulong p = (ulong)random.Next(0, 100);
            priorities[key] = p;
            queue.Enqueue(key, new Item(key), p);
            // One removal after every third enqueue, 100 in all, leaves 200 entries to drain.
            if (key % 3 == 2)
            {
                int victim = priorities.Keys.ElementAt(random.Next(priorities.Count));
                Assert.Equal(victim, queue.Remove(victim)!.Key);
                priorities.Remove(victim);
                // Compares priorities rather than keys, because several entries may tie for the
                // head.
                Assert.Equal(priorities.Values.Min(), priorities[queue.Peek()!.Key]);
            }
        }

        var drained = DrainPriorities(queue, priorities);

        Assert.Equal(priorities.Count, drained.Count);
        Assert.Equal(priorities.Values.Order(), drained);
    }

    /// <summary>
    /// Ties are not served in order of arrival: the later entry moves ahead of the earlier one.
    /// </summary>
    [Fact]
    public void EqualPriorityAddedLaterBecomesTheHead()
    {
        var queue = new KeyedPriorityQueue<int, Item, ulong>();
        queue.Enqueue(1, new Item(1), 5);
        queue.Enqueue(2, new Item(2), 5);

        Assert.Equal(new Item(2), queue.Peek());
    }

    [Fact]
    public void EmptyQueueGivesNothing()
    {
        var queue = new KeyedPriorityQueue<int, Item, ulong>();

        Assert.Null(queue.Peek());
        Assert.Null(queue.Dequeue());
        Assert.Null(queue.Remove(1));
        Assert.Null(queue.FindByPriority(10, _ => true));
    }

    [Fact]
    public void HeadChangesAreNotifiedButNotTheLastDequeue()
    {
        var queue = new KeyedPriorityQueue<int, Item, ulong>();
        var changes = new List<(Item? Old, Item? New)>();
        queue.FirstElementChanged += (sender, e) =>
        {
            Assert.Same(queue, sender);
            changes.Add((e.OldFirstElement, e.NewFirstElement));
        };
        var a = new Item(1);
        var b = new Item(2);

        // Enqueuing a changes the head from null to a; b ranks lower and raises no event; removing
        // a makes b the head. The final dequeue empties the queue silently, so two changes are
        // recorded.
        queue.Enqueue(1, a, 10);
        queue.Enqueue(2, b, 20);
        queue.Remove(1);
        queue.Dequeue();

        Assert.Equal([(null, a), (a, b)], changes);
    }

    [Fact]
    public void FindByPrioritySearchesOnlyNodesAtOrAboveThePriority()
    {
        var queue = new KeyedPriorityQueue<int, Item, ulong>();
        foreach (int k in new[] { 1, 2, 3, 4, 5 }) queue.Enqueue(k, new Item(k), (ulong)k * 10);

        // The limit is inclusive: 40 still reaches item 4. With limit 30 the same item is out of
        // reach, and the result is null although it is queued.
        Assert.Equal(new Item(4), queue.FindByPriority(40, i => i.Key % 2 == 0 && i.Key > 2));
        Assert.Null(queue.FindByPriority(30, i => i.Key == 4));
        // Sorted before comparing, so the test does not depend on the order in which Keys lists
        // them.
        Assert.Equal([1, 2, 3, 4, 5], queue.Keys.Order());
        Assert.Equal(5, queue.Values.Count);
    }
}
