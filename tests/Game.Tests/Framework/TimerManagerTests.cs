/*
 * Pins down when timers fire, in milliseconds of game time. Each test creates a TestGame first,
 * because the manager measures the time covered by that game's frames, and then drives its own
 * TimerManager by hand. Most start the clock with StartedTimers and then alternate between
 * advancing the game and one Update through UpdateAfter. A timer fires at the first update whose
 * Tick is past its due tick, not equal to it.
 */
using CatCannon.Framework;
using CatCannon.Framework.Timers;

namespace CatCannon.Game.Tests.Framework;

public class TimerManagerTests
{
    /// <summary>A timer manager whose clock has been started (its first update measures nothing).</summary>
    private static TimerManager StartedTimers()
    {
        var timers = new TimerManager();
        timers.Update();
        return timers;
    }

    /// <summary>
    /// The game may run several frames, but the manager sees them as one step: 1000 ms are four
    /// frames of 250 ms and a single Update.
    /// </summary>
    private static void UpdateAfter(TestGame game, TimerManager timers, double milliseconds)
    {
        game.Advance(milliseconds);
        timers.Update();
    }

    [Fact]
    public void IdsStartAtOneAndStartOverAfterAReset()
    {
        using var game = new TestGame();
        var timers = StartedTimers();

        Assert.Equal(1u, timers.AddTimer(10, 0, () => { }));
        Assert.Equal(2u, timers.AddTimer(10, 0, () => { }));

        // Moves Tick off zero, so that the reset has something to undo.
        UpdateAfter(game, timers, 5);
        timers.ResetTimer();
        Assert.Equal(0u, timers.Tick);
        Assert.Equal(1u, timers.AddTimer(10, 0, () => { }));
    }

    [Fact]
    public void ZeroDelayFiresOnceAtTheFirstUpdateThatAdvancesTheClock()
    {
        using var game = new TestGame();
        var timers = new TimerManager();
        int fired = 0;
        timers.AddTimer(0, 0, () => fired++);

        // These 500 ms pass before the first update, which only starts the clock; the second
        // update finds no time gone by. Neither fires the timer.
        game.Advance(500);
        timers.Update();
        timers.Update();
        Assert.Equal(0, fired);

        UpdateAfter(game, timers, 1);
        // A period of 0 means the timer fires once, so a further 100 ms add nothing.
        UpdateAfter(game, timers, 100);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void RepeatingTimerIsDueOneMillisecondAfterEachPeriod()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        UpdateAfter(game, timers, 5);
        int fired = 0;
        timers.AddTimer(1000, 1000, () => fired++);

        // Added at tick 5, the timer is due at 1005 and fires at 1006. The next due tick counts
        // from 1005, not from the firing, so it stays silent at 2005 and fires at 2006, then again
        // at 3006.
        var expected = new (double step, int fired)[] { (1000, 0), (1, 1), (999, 1), (1, 2), (1000, 3) };
        foreach (var (step, count) in expected)
        {
            UpdateAfter(game, timers, step);
            Assert.Equal(count, fired);
        }
        Assert.Equal(3006u, timers.Tick);
    }

    [Fact]
    public void LongFrameFiresARepeatingTimerOncePerMissedPeriod()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        var dueTicks = new List<uint>();
        // Due at ticks 49, 99 and 149, all passed by one update to 170. The fourth is due at 199,
        // so it stays silent there and fires at 200.
        timers.AddTimer(49, 50, () => dueTicks.Add(timers.Tick));

        UpdateAfter(game, timers, 170);
        Assert.Equal(3, dueTicks.Count);

        UpdateAfter(game, timers, 29);
        Assert.Equal(3, dueTicks.Count);
        UpdateAfter(game, timers, 1);
        Assert.Equal(4, dueTicks.Count);
    }

    [Fact]
    public void RepeatingTimerRemovedByItsOwnActionStops()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        int fired = 0;
        uint id = 0;
        // The variable is declared beforehand because the action reads it; by the time the action
        // runs, it holds the id. Without the removal, the first 100 ms would fire the timer ten
        // times, so the removal must also stop repeats within the same update.
        id = timers.AddTimer(0, 10, () =>
        {
            fired++;
            timers.RemoveTimer(id);
        });

        UpdateAfter(game, timers, 100);
        UpdateAfter(game, timers, 100);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void TimersDueTogetherFireTheLaterAddedFirst()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        var order = new List<string>();
        timers.AddTimer(20, 0, () => order.Add("first added"));
        timers.AddTimer(20, 0, () => order.Add("second added"));

        UpdateAfter(game, timers, 30);

        Assert.Equal(["second added", "first added"], order);
    }

    [Fact]
    public void TimersFireEarliestDueFirstAndRemovedOnesNever()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        var order = new List<uint>();
        var ids = new List<uint>();
        foreach (uint delay in new uint[] { 70, 10, 50, 30, 60, 20, 40 })
            ids.Add(timers.AddTimer(delay, 0, () => order.Add(delay)));
        // Index 3 is the delay of 30 and index 0 the delay of 70. The id 999 was never given out,
        // and removing it must do nothing.
        timers.RemoveTimer(ids[3]);
        timers.RemoveTimer(ids[0]);
        timers.RemoveTimer(999);

        UpdateAfter(game, timers, 100);

        Assert.Equal([10u, 20u, 40u, 50u, 60u], order);
    }

    [Fact]
    public void TimerAddedByAnActionDoesNotFireInThatUpdate()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        int inner = 0;
        timers.AddTimer(0, 0, () => timers.AddTimer(0, 0, () => inner++));

        // The inner timer has no delay, yet it waits for the next update, so an action that keeps
        // adding such timers cannot hold one update forever.
        UpdateAfter(game, timers, 100);
        Assert.Equal(0, inner);

        UpdateAfter(game, timers, 1);
        Assert.Equal(1, inner);
    }

    [Fact]
    public void FailingActionEndsTheUpdateAndTheRestWaitForTheNext()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        var fired = new List<string>();
        timers.AddTimer(10, 0, () => throw new InvalidOperationException("action failed"));
        timers.AddTimer(20, 0, () => fired.Add("later"));

        Assert.Throws<InvalidOperationException>(() => UpdateAfter(game, timers, 50));
        Assert.Empty(fired);

        // No time has passed, but the second timer is still due from before. The failed one is
        // gone, or this call would throw again.
        timers.Update();
        Assert.Equal(["later"], fired);
    }

    [Fact]
    public void ClockDropsTheFractionOfAMillisecondAtEveryUpdate()
    {
        using var game = new TestGame();
        var timers = StartedTimers();

        // Each step of 16.7 ms counts as 16, which gives 48; carrying the fractions over would
        // give 50.
        for (int i = 0; i < 3; i++) UpdateAfter(game, timers, 16.7);

        Assert.Equal(48u, timers.Tick);
    }

    [Fact]
    public void StoredArgumentsReachTheAction()
    {
        using var game = new TestGame();
        var timers = StartedTimers();
        var seen = new List<string>();
        timers.AddTimer(0, 0, (int a) => seen.Add($"{a}"), 1);
        timers.AddTimer(0, 0, (int a, string b) => seen.Add($"{a} {b}"), 2, "two");
        timers.AddTimer(0, 0, (int a, string b, bool c) => seen.Add($"{a} {b} {c}"), 3, "three", true);

        UpdateAfter(game, timers, 1);

        // Sorted because timers due together fire in reverse order of adding, which is not the
        // subject here.
        Assert.Equal(["1", "2 two", "3 three True"], seen.Order());
    }
}
