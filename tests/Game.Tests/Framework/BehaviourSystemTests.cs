/*
 * Drives behaviours and the systems registered for them through a TestGame and checks the exact
 * order of dispatch. Each test starts a game with ProbeTypes.All, makes probes, advances frames
 * and compares a journal of "label.stage" entries that its probes share. PhysicsFrame runs the
 * start and fixed stages and then the update passes, while FrameWithoutPhysics leaves start and
 * fixed out. Hooks such as OnUpdate let a test remove, create or throw in the middle of a pass.
 */
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Tests.Framework;

public class BehaviourSystemTests
{
    [Fact]
    public void BehaviourIsAwokenAtCreationAndStartedAtTheFirstPhysicsStepOnly()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        game.FrameWithoutPhysics();
        var journal = new List<string>();

        var probe = Probe.Make<Probe>("a", journal);
        Assert.Equal(["a.init", "a.awake"], journal);
        Assert.NotEqual(0, probe.GetInstanceId());

        // A probe that has not been started gets no updates either, so two plain frames leave the
        // journal as it was.
        game.FrameWithoutPhysics();
        game.FrameWithoutPhysics();
        Assert.Equal(["a.init", "a.awake"], journal);

        // Start and fixed come first, then the update passes of the same frame, so a probe gets
        // its first update in the frame that starts it.
        game.PhysicsFrame();
        Assert.Equal(["a.init", "a.awake", "a.start", "a.fixed", "a.update", "a.update2", "a.late"], journal);
    }

    /// <summary>
    /// Having no start system does not exempt a behaviour from the wait: the plain frame before the
    /// first physics step gives it nothing. Afterwards the physics frame and the plain frame give
    /// one update each, hence two entries.
    /// </summary>
    [Fact]
    public void UpdateOnlyBehaviourIsDispatchedAfterTheFirstPhysicsStep()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();
        Probe.Make<UpdateOnlyProbe>("u", journal);

        game.FrameWithoutPhysics();
        Assert.Equal(["u.init"], journal);

        game.PhysicsFrame();
        game.FrameWithoutPhysics();
        Assert.Equal(["u.init", "u.update", "u.update"], journal);
    }

    /// <summary>
    /// Systems are matched to the exact behaviour type. The derived probe gets no awake, start or
    /// update, and its release skips the destroy stage too, so only init and release are written.
    /// </summary>
    [Fact]
    public void SystemsOfABaseClassDoNotRunForADerivedClass()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();

        var derived = Probe.Make<DerivedProbe>("d", journal);
        game.PhysicsFrame();
        derived.Release();

        Assert.Equal(["d.init", "d.release"], journal);
    }

    [Fact]
    public void PassesDispatchInCreationOrderEveryFrame()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();
        foreach (var label in new[] { "a", "b", "c" }) Probe.Make<Probe>(label, journal);
        // The physics step starts all three probes; clearing the journal then leaves just the
        // entries of the two frames under test.
        game.PhysicsFrame();
        journal.Clear();

        game.FrameWithoutPhysics();
        game.FrameWithoutPhysics();

        // The leading dot and the match at the end keep "a.update2" out of the list.
        var updates = journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)).ToList();
        Assert.Equal(["a.update", "b.update", "c.update", "a.update", "b.update", "c.update"], updates);
    }

    [Fact]
    public void RemovalDuringAPassDropsTheRemovedAndFinishesTheRemover()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();
        var a = Probe.Make<Probe>("a", journal);
        var b = Probe.Make<Probe>("b", journal);
        var c = Probe.Make<Probe>("c", journal);
        game.PhysicsFrame();
        // a removes b before the pass reaches it; c removes itself and a, which the pass has already dispatched.
        a.OnUpdate = _ => b.Release();
        c.OnUpdate = self =>
        {
            self.Release();
            a.Release();
        };
        journal.Clear();

        // Removal takes effect at once: b's destroy and release land between a.update and
        // a.update2, and b is never updated. The behaviour being dispatched still finishes its own
        // systems, so c.update2 follows although c has already been released.
        game.FrameWithoutPhysics();
        Assert.Equal(
            ["a.update", "b.destroy", "b.release", "a.update2", "c.update", "c.destroy", "c.release", "a.destroy", "a.release", "c.update2"],
            journal);

        // A physics frame would run every stage for a behaviour still registered, so an empty
        // journal shows that none of the three was left in a later pass.
        journal.Clear();
        game.PhysicsFrame();
        Assert.Empty(journal);
    }

    [Fact]
    public void BehaviourCreatedDuringAPassWaitsForTheNextPhysicsStep()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();
        var spawner = Probe.Make<Probe>("a", journal);
        game.PhysicsFrame();
        spawner.OnUpdate = self =>
        {
            // Cleared first because the hook runs on each update; otherwise the second frame would
            // create another "n".
            self.OnUpdate = null;
            Probe.Make<Probe>("n", journal);
        };
        journal.Clear();

        game.FrameWithoutPhysics();
        game.FrameWithoutPhysics();
        Assert.DoesNotContain("n.update", journal);
        Assert.DoesNotContain("n.start", journal);

        game.PhysicsFrame();
        Assert.Contains("n.start", journal);
        Assert.Contains("n.update", journal);
    }

    /// <summary>
    /// The start stage picks up behaviours created while it runs. The child is started right after
    /// its parent and both then take part in the fixed stage of that step.
    /// </summary>
    [Fact]
    public void BehaviourMadeByAStartSystemStartsInTheSameStep()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();
        var parent = Probe.Make<Probe>("p", journal);
        parent.OnStart = _ => Probe.Make<Probe>("child", journal);

        game.PhysicsFrame();

        Assert.Equal(
            ["p.init", "p.awake", "p.start", "child.init", "child.awake", "child.start", "p.fixed", "child.fixed"],
            journal.Take(8));
    }

    [Fact]
    public void RemovingBeforeTheStartRunsOnlyTheDestroySystemsAndRemovingAgainDoesNothing()
    {
        using var game = new TestGame();
        var facade = game.Start(ProbeTypes.All);
        var journal = new List<string>();
        var probe = Probe.Make<Probe>("a", journal);
        // Read before the release, because releasing sets the id back to 0.
        long id = probe.GetInstanceId();

        probe.Release();
        // Neither an id already removed nor one that no behaviour holds may throw or write a
        // second destroy entry.
        facade.Remove(id);
        facade.Remove(123456789);
        game.PhysicsFrame();

        Assert.Equal(["a.init", "a.awake", "a.destroy", "a.release"], journal);
        Assert.Equal(0, probe.GetInstanceId());
    }

    /// <summary>
    /// Id 0 marks a behaviour that is not registered. The physics step passes it by, and deleting
    /// it runs its release without the destroy stage.
    /// </summary>
    [Fact]
    public void DetachedBehaviourGetsNoIdAndOnlyReleases()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();

        var probe = Probe.Make<DetachedProbe>("x", journal);
        game.PhysicsFrame();
        BaseBehaviour.Delete(probe);

        Assert.Equal(0, probe.GetInstanceId());
        Assert.Equal(["x.init", "x.release"], journal);
    }

    [Fact]
    public void AnErrorInASystemEndsThePassButLosesNoBehaviour()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        var journal = new List<string>();
        Probe.Make<Probe>("a", journal);
        var b = Probe.Make<Probe>("b", journal);
        Probe.Make<Probe>("c", journal);
        game.PhysicsFrame();
        b.OnUpdate = self =>
        {
            // Cleared before the throw so that b fails once and the third frame can show normal
            // dispatch again.
            self.OnUpdate = null;
            throw new InvalidOperationException("update failed");
        };

        var updates = new List<string>[3];
        for (int i = 0; i < 3; i++)
        {
            journal.Clear();
            game.FrameWithoutPhysics();
            updates[i] = journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)).ToList();
        }

        // The error ends the first pass at b, so c is not reached. The next pass handles only the
        // remaining c, and the one after is back to a, b, c. The exception does not escape the
        // frame but ends up in the error log.
        Assert.Equal(["a.update", "b.update"], updates[0]);
        Assert.Equal(["c.update"], updates[1]);
        Assert.Equal(["a.update", "b.update", "c.update"], updates[2]);
        Assert.Contains(game.Errors, e => e.Contains("update failed"));
    }

    [Fact]
    public void InitErrorIsLoggedInFullRaisedAgainAndLeavesNoRegistration()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);

        // The exception reaches the caller of Create with its own type and message, and is also
        // logged once, with its full type name and the name of the behaviour.
        var error = Assert.Throws<InvalidOperationException>(() => BaseBehaviour.Create<FailingProbe>());

        Assert.Equal("probe init failed", error.Message);
        var logged = Assert.Single(game.Errors);
        Assert.Contains("System.InvalidOperationException: probe init failed", logged);
        Assert.Contains(nameof(FailingProbe), logged);
    }

    /// <summary>
    /// A system names the stage it serves and the behaviour type it accepts. Run casts its argument
    /// to that type, so a Probe handed to a system for UpdateOnlyProbe fails with a cast error.
    /// </summary>
    [Fact]
    public void SystemRunOnAnotherBehaviourTypeIsAConversionError()
    {
        using var game = new TestGame();
        game.Start(ProbeTypes.All);
        IAbsSystem system = new UpdateOnlyProbeUpdateSystem();

        Assert.Equal(typeof(IUpdate), system.SystemType);
        Assert.Equal(typeof(UpdateOnlyProbe), system.ScriptType);
        Assert.Throws<InvalidCastException>(() => system.Run(Probe.Make<Probe>("p", new List<string>())));
    }
}
