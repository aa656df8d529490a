/*
 * Checks how EventManager stores and raises named events. TheRouterd maps each name to its
 * handlers, which must share one exact delegate type; adding, removing and raising are all checked
 * against that type. Most tests build a manager directly, register lambdas or a recording
 * Listener, raise events and compare the calls. The TestGame beside it collects logged errors,
 * which is how a failing handler is observed.
 */
using CatCannon.Framework;
using CatCannon.Framework.Events;

namespace CatCannon.Game.Tests.Framework;

public class EventManagerTests
{
    /// <summary>
    /// Records calls per instance. Two listeners have the same methods but different targets, so
    /// their delegates are not equal.
    /// </summary>
    private sealed class Listener
    {
        public List<string> Calls { get; } = new();

        public void OnCoin() => Calls.Add("coin");

        public void OnScore(float score) => Calls.Add($"score {score}");
    }

    [Fact]
    public void RaisingAnEventNobodyListensToDoesNothing()
    {
        using var game = new TestGame();
        var events = new EventManager();

        // Raising must not create an entry for the name, as the ContainsEvent check below shows.
        events.TriggerEvent(EventDefines.UpdateCoin);
        events.TriggerEvent(EventDefines.UpdateScore, 0.5f);

        Assert.False(events.ContainsEvent(EventDefines.UpdateCoin));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void HandlersReceiveTheArgumentsInTheOrderTheyWereAdded()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var calls = new List<string>();
        events.AddListener<long, long>(EventDefines.OnUpdateAsset, (done, total) => calls.Add($"first {done}/{total}"));
        events.AddListener<long, long>(EventDefines.OnUpdateAsset, (done, total) => calls.Add($"second {done}/{total}"));
        events.AddListener<int, string, bool, double>("Four", (a, b, c, d) => calls.Add($"{a} {b} {c} {d}"));

        // The L suffixes matter: the type arguments are inferred from the values, and plain int
        // literals would not match handlers that take long.
        events.TriggerEvent(EventDefines.OnUpdateAsset, 3L, 10L);
        events.TriggerEvent("Four", 1, "two", true, 4.5);

        Assert.Equal(["first 3/10", "second 3/10", "1 two True 4.5"], calls);
    }

    /// <summary>
    /// The first raise calls the handler twice; one removal takes away one of the two entries, so
    /// the second raise adds one call, 3 in all. The delegate passed to RemoveListener is a new
    /// object, found because delegates compare by target and method.
    /// </summary>
    [Fact]
    public void SameHandlerAddedTwiceRunsTwiceAndOneRemovalLeavesOne()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var listener = new Listener();
        events.AddListener(EventDefines.UpdateCoin, listener.OnCoin);
        events.AddListener(EventDefines.UpdateCoin, listener.OnCoin);

        events.TriggerEvent(EventDefines.UpdateCoin);
        events.RemoveListener(EventDefines.UpdateCoin, listener.OnCoin);
        events.TriggerEvent(EventDefines.UpdateCoin);

        Assert.Equal(3, listener.Calls.Count);
        Assert.Single(events.TheRouterd[EventDefines.UpdateCoin]);
    }

    [Fact]
    public void RemovingTheLastListenerRemovesTheEventAndUnknownRemovalsChangeNothing()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var listener = new Listener();
        var stranger = new Listener();
        events.AddListener(EventDefines.UpdateCoin, listener.OnCoin);

        // The stranger's delegate has the same method but another target, so nothing matches. The
        // next line removes from an event that has no entry at all, which must not throw.
        events.RemoveListener(EventDefines.UpdateCoin, stranger.OnCoin);
        events.RemoveListener(EventDefines.SetHaidaoUpGrade, stranger.OnCoin);
        Assert.True(events.ContainsEvent(EventDefines.UpdateCoin));

        // Taking out the last handler drops the name itself, so no empty entry stays behind.
        events.RemoveListener(EventDefines.UpdateCoin, listener.OnCoin);
        Assert.False(events.ContainsEvent(EventDefines.UpdateCoin));
    }

    /// <summary>
    /// A raise works on the handlers present when it began. The first raise therefore still reaches
    /// the listener just removed, the second does not, and one call remains. In the second raise
    /// the removal finds nothing and changes nothing.
    /// </summary>
    [Fact]
    public void ListenerRemovedDuringARaiseIsStillCalledInThatRaise()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var later = new Listener();
        events.AddListener(EventDefines.UpdateCoin, () => events.RemoveListener(EventDefines.UpdateCoin, later.OnCoin));
        events.AddListener(EventDefines.UpdateCoin, later.OnCoin);

        events.TriggerEvent(EventDefines.UpdateCoin);
        events.TriggerEvent(EventDefines.UpdateCoin);

        Assert.Single(later.Calls);
    }

    [Fact]
    public void ListenerAddedDuringARaiseWaitsForTheNextRaise()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var added = new Listener();
        events.AddListener(EventDefines.UpdateCoin, () => events.AddListener(EventDefines.UpdateCoin, added.OnCoin));

        events.TriggerEvent(EventDefines.UpdateCoin);
        Assert.Empty(added.Calls);

        // This raise also adds the handler once more, but that copy waits for a third raise, so
        // exactly one call is recorded.
        events.TriggerEvent(EventDefines.UpdateCoin);
        Assert.Single(added.Calls);
    }

    /// <summary>
    /// The exception of the first handler is logged with its type and message instead of reaching
    /// the caller of TriggerEvent, and the loop goes on to the next handler.
    /// </summary>
    [Fact]
    public void FailingHandlerIsLoggedAndLaterHandlersStillRun()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var listener = new Listener();
        events.AddListener<float>(EventDefines.UpdateScore, _ => throw new InvalidOperationException("hud broke"));
        events.AddListener<float>(EventDefines.UpdateScore, listener.OnScore);

        events.TriggerEvent(EventDefines.UpdateScore, 0.25f);

        Assert.Equal(["score 0.25"], listener.Calls);
        Assert.Contains(game.Errors, e => e.Contains("InvalidOperationException: hud broke"));
    }

    /// <summary>
    /// Handlers of one event must have the same closed delegate type. The message uses short type
    /// names, so Action&lt;int&gt; and Action&lt;float&gt; both read Action`1. The refused handler
    /// is not stored.
    /// </summary>
    [Fact]
    public void AddingAHandlerOfAnotherTypeIsRefused()
    {
        using var game = new TestGame();
        var events = new EventManager();
        events.AddListener<int>(EventDefines.UpdateScore, _ => { });

        var error = Assert.Throws<InvalidOperationException>(() => events.AddListener<float>(EventDefines.UpdateScore, _ => { }));

        Assert.Equal("Try to add not correct event UpdateScore. Current type is Action`1, adding type is Action`1.", error.Message);
        Assert.Single(events.TheRouterd[EventDefines.UpdateScore]);
    }

    /// <summary>
    /// The type check applies to removal too and throws although the lambda was never added. Full
    /// type names in this message show which argument types clash.
    /// </summary>
    [Fact]
    public void RemovingAHandlerOfAnotherTypeIsRefusedWithFullTypeNames()
    {
        using var game = new TestGame();
        var events = new EventManager();
        events.AddListener<float>(EventDefines.UpdateScore, _ => { });

        var error = Assert.Throws<InvalidOperationException>(() => events.RemoveListener<int>(EventDefines.UpdateScore, _ => { }));

        Assert.Equal(
            "Remove listener UpdateScore\" failed, Current type is System.Action`1[System.Single], adding type is System.Action`1[System.Int32].",
            error.Message);
        Assert.Single(events.TheRouterd[EventDefines.UpdateScore]);
    }

    /// <summary>
    /// Raises that do not fit a handler of type Action&lt;float&gt;. No conversion is tried: an int
    /// is refused even though C# would widen it to float. In the last row the value is a float, but
    /// the type argument object is what counts.
    /// </summary>
    public static TheoryData<string, Action<EventManager>> MismatchedRaises => new()
    {
        { "int for float", e => e.TriggerEvent(EventDefines.UpdateScore, 1) },
        { "no argument for float", e => e.TriggerEvent(EventDefines.UpdateScore) },
        { "two arguments for one", e => e.TriggerEvent(EventDefines.UpdateScore, 1f, 2f) },
        { "a wider argument type", e => e.TriggerEvent<object>(EventDefines.UpdateScore, 1f) },
    };

    [Theory]
    [MemberData(nameof(MismatchedRaises))]
    public void RaisingWithOtherArgumentTypesIsRefusedBeforeAnyHandlerRuns(string situation, Action<EventManager> raise)
    {
        using var game = new TestGame();
        var events = new EventManager();
        var listener = new Listener();
        events.AddListener<float>(EventDefines.UpdateScore, listener.OnScore);

        var error = Assert.Throws<InvalidOperationException>(() => raise(events));

        Assert.Equal("TriggerEvent UpdateScore error: types of parameters are not match.", error.Message);
        // The situation text names the failing row. Zero calls show that the types are compared
        // before the first handler is invoked.
        Assert.True(listener.Calls.Count == 0, situation);
    }

    /// <summary>
    /// Contravariance would let an Action&lt;object&gt; stand in for an Action&lt;string&gt;, but
    /// the manager asks for identical types, so the addition is refused.
    /// </summary>
    [Fact]
    public void HandlerTakingAWiderTypeDoesNotJoinANarrowerChain()
    {
        using var game = new TestGame();
        var events = new EventManager();
        events.AddListener<string>("Named", _ => { });

        Assert.Throws<InvalidOperationException>(() => events.AddListener<object>("Named", _ => { }));
    }

    [Fact]
    public void CleanUpKeepsOnlyPermanentEvents()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var listener = new Listener();
        events.AddListener(EventDefines.UpdateCoin, listener.OnCoin);
        events.AddListener(EventDefines.GameReadyPlay, listener.OnCoin);
        events.AddListener<float>(EventDefines.UpdateScore, listener.OnScore);
        // Permanence belongs to the event name, not to a handler. The mark keeps UpdateCoin with
        // its listener, while the two unmarked events are dropped.
        events.MarkAsPermanent(EventDefines.UpdateCoin);

        events.CleanUp();

        Assert.Equal([EventDefines.UpdateCoin], events.TheRouterd.Keys);
        events.TriggerEvent(EventDefines.UpdateCoin);
        Assert.Equal(["coin"], listener.Calls);
    }

    [Fact]
    public void EventNamesEqualTheirConstants()
    {
        // Constants are static fields, so reflection reads them with a null target. Adding or
        // removing a public one means changing the count below.
        var names = typeof(EventDefines).GetFields().Select(f => (f.Name, Value: (string)f.GetValue(null)!)).ToList();

        Assert.Equal(12, names.Count);
        Assert.All(names, n => Assert.Equal(n.Name, n.Value));
    }
}
