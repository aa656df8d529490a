/*
 * Checks start-up through the facade and the lifetime of singletons. game.Start hands a list of
 * types to the facade, which files them by marker attribute, constructs the managers and then runs
 * their awake systems. Other tests cover the device options and statistics line written at
 * start-up, and the singletons that share one object in the persistent scene.
 */
using CatCannon.Framework;
using CatCannon.Framework.Timers;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Framework;

public class FacadeTests
{
    /// <summary>
    /// Each type is filed once, under the first marker it carries itself. A marker on a base class
    /// does not count for its child, so UnmarkedChild is in neither list.
    /// </summary>
    [Fact]
    public void TypeIsRegisteredUnderItsFirstOwnMarkerOnly()
    {
        using var game = new TestGame();
        var facade = game.Start(GameType.Of<TwoMarkers>(), GameType.Of<MarkedBase>(), GameType.Of<UnmarkedChild>());

        Assert.Equal([typeof(TwoMarkers), typeof(MarkedBase)], facade.GetAttributeTypeList<ConfigAttribute>());
        Assert.Empty(facade.GetAttributeTypeList<ManagerAttribute>());
    }

    /// <summary>
    /// Asking for an unknown marker changes the registry: the empty list is stored, the count grows
    /// by one and later calls return that same list.
    /// </summary>
    [Fact]
    public void UnknownMarkerGetsAStoredEmptyList()
    {
        using var game = new TestGame();
        var facade = game.Start(GameType.Of<MarkedBase>());
        int before = facade.RegistryCount;

        var list = facade.GetAttributeTypeList(typeof(ObsoleteAttribute));

        Assert.Empty(list);
        Assert.Equal(before + 1, facade.RegistryCount);
        Assert.Same(list, facade.GetAttributeTypeList(typeof(ObsoleteAttribute)));
    }

    [Fact]
    public void ManagersAreAllConstructedThenInitialisedInOrderAndTheirListsEmptied()
    {
        using var game = new TestGame();
        // The journal is static and outlives a single test, so old lines have to go before the
        // managers are made.
        ManagerJournal.Lines.Clear();

        var facade = game.Start(
            GameType.Of<FirstTestManager>(),
            GameType.Of<SecondTestManager>(),
            GameType.Of<FirstTestManagerAwakeSystem>(),
            GameType.Of<SecondTestManagerAwakeSystem>());

        Assert.Equal(["first.ctor", "second.ctor", "first.awake", "second.awake"], ManagerJournal.Lines);
        var first = facade.GetManager<FirstTestManager>();
        Assert.NotNull(first);
        // The second manager already exists when the first one awakes, yet GetManager cannot find
        // it. An awake system may therefore rely only on managers that come earlier in the list.
        Assert.False(first.SawSecondDuringAwake);
        Assert.NotNull(facade.GetManager<SecondTestManager>());
        // The manager and system lists are consumed by start-up and are empty afterwards.
        Assert.Empty(facade.GetAttributeTypeList<ManagerAttribute>());
        Assert.Empty(facade.GetAttributeTypeList<BehaviourSystemAttribute>());
    }

    /// <summary>
    /// Managers are looked up by type, so a second entry of the same type makes Start throw.
    /// </summary>
    [Fact]
    public void ManagerListedTwiceIsRefused()
    {
        using var game = new TestGame();

        Assert.Throws<ArgumentException>(() => game.Start(GameType.Of<SecondTestManager>(), GameType.Of<SecondTestManager>()));
    }

    [Fact]
    public void StartUpSetsTheDeviceOptionsAndStartsStatistics()
    {
        using var game = new TestGame();
        game.Start(Main.GameTypes.ToArray());

        var device = game.Engine.Device;
        Assert.True(device.MultiTouchEnabled);
        Assert.True(device.RunInBackground);
        Assert.Equal(-1, device.SleepTimeout);
        // Exactly one line is expected, stamped with the test clock and carrying a key of 24
        // lower-case hex digits.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(game.DataDir, UsageStatistics.FileName)));
        Assert.Matches("^2026-03-01T12:00:00Z start appKey=[0-9a-f]{24} channel=Android$", line);
    }

    /// <summary>
    /// A bad override is replaced by another key that is itself valid, so the result always passes
    /// IsAppKey. The refused rows are null, empty, 23 and 25 digits, a non-hex ending, and 24
    /// characters with a line break among them.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0123456789abcdefABCDEF01", true)]
    [InlineData("0123456789abcdefABCDEF0", false)]
    [InlineData("0123456789abcdefABCDEF012", false)]
    [InlineData("0123456789abcdefABCDEFxy", false)]
    [InlineData("0123456789abcdef\nBCDEF01", false)]
    public void StatisticsKeyOverrideMustBe24HexDigits(string? value, bool taken)
    {
        var key = StatisticsSettings.Resolve(value);

        Assert.Equal(taken, key == value);
        Assert.True(StatisticsSettings.IsAppKey(key));
    }

    [Fact]
    public void SingletonsShareOnePersistentHolder()
    {
        using var game = new TestGame();

        var counting = CountingSingleton.Instance;
        var other = OtherSingleton.Instance;

        Assert.Same(counting, CountingSingleton.Instance);
        Assert.Same(counting.SceneObject, other.SceneObject);
        Assert.Equal(DDOLSingleton<CountingSingleton>.HolderName, counting.SceneObject.Name);
        Assert.Same(game.Engine.PersistentScene, counting.SceneObject.Scene);
        Assert.Single(game.Engine.PersistentScene.Roots, r => r.Name == "DDOLGameObject");
        // Instance was read more than once, but initialisation ran only at the first read.
        Assert.Equal(1, counting.InitCount);
    }

    /// <summary>
    /// When the holder and component already exist, Instance uses them instead of making new ones,
    /// runs the initialisation once and leaves the holder in the persistent scene.
    /// </summary>
    [Fact]
    public void SingletonAdoptsAnExistingComponentAndStillInitialisesIt()
    {
        using var game = new TestGame();
        var holder = game.Engine.CreateObject("DDOLGameObject");
        var existing = holder.AddComponent<CountingSingleton>();

        Assert.Same(existing, CountingSingleton.Instance);
        Assert.Equal(1, existing.InitCount);
        Assert.Same(game.Engine.PersistentScene, holder.Scene);
    }

    /// <summary>
    /// Quitting releases the scene singletons, but the facade and its managers can still be reached
    /// afterwards.
    /// </summary>
    [Fact]
    public void QuitReleasesSingletonsButTheFacadeKeepsItsSlot()
    {
        using var game = new TestGame();
        var facade = game.Start(Main.GameTypes.ToArray());
        var counting = CountingSingleton.Instance;
        game.FrameWithoutPhysics();

        game.Host.Quit();

        Assert.Equal(1, counting.ReleaseCount);
        Assert.Same(facade, Facade.Instance);
        Assert.NotNull(facade.GetManager<TimerManager>());
    }

    [Fact]
    public void PlainSingletonRefusesASecondInstance()
    {
        using var game = new TestGame();
        // Fills the slot first; the constructor throws only when an instance is already there.
        _ = PlainSingleton.Instance;

        var error = Assert.Throws<InvalidOperationException>(() => new PlainSingleton());

        Assert.Equal("This PlainSingleton Singleton Instance is not Null !!!", error.Message);
    }
}
