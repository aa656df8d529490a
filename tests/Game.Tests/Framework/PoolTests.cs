/*
 * Checks the generic ObjectPool, the pools of scene objects and the PoolManager that finds typed
 * pools by item type and the others by name. A pool hands out spares first and makes a new item
 * only when none is left; the callbacks given to it create, initialise, park and clear items.
 * Scene copies move between two parents: PoolRoot while they are spare and the pool's Holder while
 * they are taken. Failures inside typed pool callbacks are logged, whereas a missing pool or a
 * missing required callback throws.
 */
using CatCannon.Framework;
using CatCannon.Framework.Pools;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Framework;

public class PoolTests
{
    /// <summary>
    /// Counts the callbacks it goes through, so a test can tell which ones ran and how often.
    /// </summary>
    private sealed class Widget
    {
        public int Serial { get; init; }
        public int Inits { get; set; }
        public int Recycles { get; set; }
        public bool Cleared { get; set; }
    }

    /// <summary>
    /// Without a maker of its own, each pool numbers its widgets from 1. The clear callback is
    /// optional and becomes null when withClear is false.
    /// </summary>
    private static ObjectPool<Widget> WidgetPool(Func<Widget>? make = null, bool withClear = true)
    {
        int serial = 0;
        return new ObjectPool<Widget>(
            make ?? (() => new Widget { Serial = ++serial }),
            w => w.Inits++,
            w => w.Recycles++,
            withClear ? w => w.Cleared = true : null);
    }

    [Fact]
    public void TakeMakesNewItemsWhenEmptyAndHandsOutTheOldestSpare()
    {
        using var game = new TestGame();
        var pool = WidgetPool();

        var first = pool.Take()!;
        var second = pool.Take()!;
        // Parked in reverse order, so the next takes tell a first-in, first-out queue (second,
        // first) from a stack.
        pool.Recyle(second);
        pool.Recyle(first);

        Assert.Same(second, pool.Take());
        Assert.Same(first, pool.Take());
        Assert.Equal([1, 2], new[] { first.Serial, second.Serial });
        // Initialisation runs on every take, for new items and spares alike: first was taken twice
        // and parked once.
        Assert.Equal(2, first.Inits);
        Assert.Equal(1, first.Recycles);
    }

    [Fact]
    public void FailedTakeReturnsNothingLogsOrdinarilyAndReleasesTheLock()
    {
        using var game = new TestGame();
        var pool = WidgetPool(make: () => throw new InvalidOperationException("no widget"));

        Assert.Null(pool.Take());

        // Take locks the pool itself. The lock must be given up on the failure path too, or other
        // threads would block on it.
        Assert.False(Monitor.IsEntered(pool));
        Assert.Contains(game.Infos, m => m.Contains("no widget"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void FailedRecycleIsLoggedAndSwallowed()
    {
        using var game = new TestGame();
        var pool = new ObjectPool<Widget>(() => new Widget(), null, _ => throw new InvalidOperationException("cannot park"), null);

        pool.Recyle(new Widget());

        // An item whose recycle callback throws does not become a spare, and the caller sees no
        // exception.
        Assert.Empty(pool.Queue);
        Assert.Contains(game.Infos, m => m.Contains("cannot park"));
    }

    /// <summary>
    /// The spares are dropped in both cases; the callback only decides whether each one is told
    /// about it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClearEmptiesTheSparesThroughTheClearCallbackWhenThereIsOne(bool withClear)
    {
        using var game = new TestGame();
        var pool = WidgetPool(withClear: withClear);
        var a = pool.Take()!;
        var b = pool.Take()!;
        pool.Recyle(a);
        pool.Recyle(b);

        pool.Clear();

        Assert.Empty(pool.Queue);
        Assert.Equal(withClear, a.Cleared);
        Assert.Equal(withClear, b.Cleared);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PoolNeedsTakeAndRecycleCallbacks(bool withTake, bool withRecycle)
    {
        using var game = new TestGame();

        var error = Assert.Throws<ArgumentException>(() => new ObjectPool<Widget>(
            withTake ? () => new Widget() : null, null, withRecycle ? _ => { }
        : null, null));

        Assert.Equal("mTake 和 mRecyle 必须要赋值！！！！", error.Message);
    }

    /// <summary>
    /// Each row holds a label, a call on an empty manager and the exact message expected. In the
    /// "recycle named" row the pool root merely serves as some existing scene object.
    /// </summary>
    public static TheoryData<string, Action<PoolManager>, string> MissingPools => new()
    {
        { "take typed", p => p.Take<Widget>(), "Pelease CreatePool<T>, T is Widget" },
        { "recycle typed", p => p.Recyle(new Widget()), "Pelease CreatePool<T>, T is Widget" },
        { "clear typed", p => p.Clear<Widget>(), "Pelease CreatePool<T>, T is Widget" },
        { "create typed without take", p => p.CreatePool<Widget>(null, null, _ => { }, null), "onTake 和 onRecyle 必须要赋值！！！！" },
        { "create typed without recycle", p => p.CreatePool<Widget>(() => new Widget(), null, null, null), "onTake 和 onRecyle 必须要赋值！！！！" },
        { "create named without template", p => p.CreateGameObjectPool("red", null, 3), "This GameObjectPool Prefab is null, poolName is red" },
        { "take named", p => p.Take("red"), "Pelease CreateGameObjectPool, poolName is red" },
        { "recycle named", p => p.Recyle("red", p.PoolRoot.SceneObject), "Pelease CreateGameObjectPool, poolName is red" },
        { "clear named", p => p.Clear("red"), "Pelease CreateGameObjectPool, poolName is red" },
    };

    [Theory]
    [MemberData(nameof(MissingPools))]
    public void PoolManagerRefusesMissingPoolsAndCallbacks(string situation, Action<PoolManager> call, string message)
    {
        using var game = new TestGame();
        var pools = new PoolManager();

        // Record.Exception accepts any exception type, since the rows are compared by message
        // only.
        var error = Record.Exception(() => call(pools));

        Assert.True(error != null, situation);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TypedPoolIsFoundByItemTypeAndReplacedByANewOne()
    {
        using var game = new TestGame();
        var pools = new PoolManager();
        pools.CreatePool(() => new Widget { Serial = 1 }, null, _ => { }, null);
        var first = pools.GetPool<Widget>();

        // Creating a pool for a type that already has one replaces it, so the next take uses the
        // new maker and yields serial 2.
        pools.CreatePool(() => new Widget { Serial = 2 }, null, _ => { }, null);

        Assert.NotSame(first, pools.GetPool<Widget>());
        Assert.Equal(2, pools.Take<Widget>()!.Serial);
        // GetPool returns null for an unknown type, while Take throws for it.
        Assert.Null(pools.GetPool<string>());
    }

    /// <summary>
    /// Registers a small two-level template and builds the pool "red" with allocCount copies made
    /// in advance. The template's root object has a different name from its key, so tests can see
    /// that copies are named after the key.
    /// </summary>
    private static PoolManager CagePools(TestGame game, int allocCount)
    {
        game.Engine.Resources.RegisterTemplate("CatCage", e =>
        {
            var cage = e.CreateObject("cage root");
            e.CreateObject("bars", cage.Transform);
            return cage;
        });
        var pools = new PoolManager();
        pools.CreateGameObjectPool("red", game.Engine.Resources.LoadTemplate("CatCage"), allocCount);
        return pools;
    }

    [Fact]
    public void SceneObjectPoolMakesItsCopiesInAdvanceUnderThePersistentPoolRoot()
    {
        using var game = new TestGame();

        var pools = CagePools(game, 20);

        var root = pools.PoolRoot;
        Assert.Equal("ObjectPool", root.Name);
        Assert.Same(game.Engine.PersistentScene, root.SceneObject.Scene);
        Assert.Equal(20, root.ChildCount);
        Assert.All(root.Children, c =>
        {
            Assert.Equal("CatCage", c.Name);
            Assert.False(c.SceneObject.ActiveSelf);
        });
        // The holder is a separate root object in the active scene, not under the persistent pool
        // root, and stays empty until something is taken.
        var holder = pools.GetGameObjectPool("red")!.Holder;
        Assert.Equal("CatCagepool", holder.Name);
        Assert.Null(holder.Parent);
        Assert.Same(game.Engine.ActiveScene, holder.SceneObject.Scene);
        Assert.Equal(0, holder.ChildCount);
    }

    [Fact]
    public void TakenCopiesHangUnderTheHolderAndRecycleAllParksThemAgain()
    {
        using var game = new TestGame();
        var pools = CagePools(game, 1);
        var pool = pools.GetGameObjectPool("red")!;

        // With nothing taken yet this changes nothing: the one spare stays under the pool root.
        pool.RecyleAll();
        Assert.Equal(1, pools.PoolRoot.ChildCount);

        var spare = pools.Take("red")!;
        var made = pools.Take("red")!;
        // A spare comes out still inactive, and activating it is up to the caller; a copy made on
        // demand is active from the start.
        Assert.False(spare.ActiveSelf);
        Assert.True(made.ActiveSelf);
        Assert.Equal("CatCage", made.Name);
        Assert.Same(pool.Holder, spare.Transform.Parent);
        Assert.Same(pool.Holder, made.Transform.Parent);
        Assert.Equal(0, pools.PoolRoot.ChildCount);

        // RecyleAll parks what hangs under the holder. A copy moved elsewhere is no longer found
        // and stays where it is.
        made.Transform.SetParent(null);
        pool.RecyleAll();
        Assert.Same(pools.PoolRoot, spare.Transform.Parent);
        Assert.Null(made.Transform.Parent);
    }

    /// <summary>
    /// The cage is parked with local position (3, 4, 5). Under a root at x = 10 its world position
    /// becomes (13, 4, 5), and the next take keeps that world position instead of the one it had
    /// before parking.
    /// </summary>
    [Fact]
    public void RecycleKeepsTheLocalPositionAndTakeKeepsTheWorldPosition()
    {
        using var game = new TestGame();
        var pools = CagePools(game, 0);
        pools.PoolRoot.Position = new System.Numerics.Vector3(10, 0, 0);
        var cage = pools.Take("red")!;
        cage.Transform.Position = new System.Numerics.Vector3(3, 4, 5);
        pools.Recyle("red", cage);

        var again = pools.Take("red")!;

        Assert.Same(cage, again);
        Assert.Equal(new System.Numerics.Vector3(13, 4, 5), again.Transform.Position);
    }

    [Fact]
    public void ClearDestroysSpareCopiesAndLeavesTakenOnesAlone()
    {
        using var game = new TestGame();
        var pools = CagePools(game, 3);
        var taken = pools.Take("red")!;
        // Copied to a list before the clear, because the root's children are gone afterwards.
        var spares = pools.PoolRoot.Children.Select(c => c.SceneObject).ToList();

        pools.Clear("red");

        Assert.All(spares, s => Assert.True(s.IsDestroyed));
        Assert.Equal(0, pools.PoolRoot.ChildCount);
        Assert.False(taken.IsDestroyed);
        // Clearing removes the two remaining spares but not the pool, which stays registered under
        // its name.
        Assert.NotNull(pools.GetGameObjectPool("red"));
    }
}
