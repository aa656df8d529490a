/*
 * Tests agents that walk on a baked area: path finding round obstacles, turning, stopping and
 * resuming, and the errors given off the area. Island builds and bakes the ground before Agent
 * puts a cat on it, because an agent takes its place on the area when its component is enabled.
 * The tests then run frames and read the agent's position, velocity and state. All of them work on
 * the same layout, so a change to Island shifts the coordinates they rely on.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Motion.Navigation;

namespace CatCannon.Platform.Tests.Motion;

public class NavAgentTests
{
    private const float Frame = 1f / 64f;

    /// <summary>A 20 x 20 ground at height 1 with a wall from z = -6 to 6 across x = 0.</summary>
    private static HeadlessHost Island()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var ground = e.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, 1, 0);
        ground.AddComponent<NavSurface>().Size = new Vector2(20, 20);
        var wall = e.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 1, 0);
        // Covers x from -1 to 1 and z from -6 to 6, which leaves a gap of 4 units at each end of
        // the ground.
        wall.AddComponent<NavObstacle>().Size = new Vector2(2, 12);
        var rock = e.CreateObject("rock");
        rock.Transform.Position = new Vector3(6, 1, -6);
        var r = rock.AddComponent<NavObstacle>();
        r.Shape = NavObstacleShape.Circle;
        r.Radius = 1.5f;
        // Baked last, once the ground and both obstacles stand in their places. The agent radius
        // of 0.3 keeps paths that far from obstacles and edges.
        NavArea.Of(e).Bake(0.25f, 0.3f);
        return host;
    }

    private static NavAgent Agent(HeadlessHost host, Vector3 at)
    {
        var cat = host.Engine.CreateObject("cat");
        // Must come before AddComponent, since the agent looks for the area near its position at
        // that moment.
        cat.Transform.Position = at;
        return cat.AddComponent<NavAgent>();
    }

    [Theory]
    [InlineData(-5f, 0f, 5f, 0f, 0.5f)]
    [InlineData(-5f, 4f, 8f, -2f, 0f)]
    [InlineData(-5f, 4f, 6f, -6f, 1f)] // the destination is inside the rock: the agent ends beside it
    public void AgentWalksAroundObstaclesAndStopsWithinItsStoppingDistance(float x0, float z0, float x1, float z1, float stopping)
    {
        using var host = Island();
        var agent = Agent(host, new Vector3(x0, 1, z0));
        agent.StoppingDistance = stopping;
        var target = new Vector3(x1, 1, z1);
        agent.SetDestination(target);
        // The path isn't ready right after the call, so the arrival check below has to look at
        // PathPending too.
        Assert.True(agent.PathPending);

        float widest = 0;
        bool arrived = host.RunUntil(() =>
        {
            // Checked while the agent is under way, since a look at the end position alone would
            // miss a short cut through the wall or the rock.
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 6f, $"agent walked through the wall at {p}");
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(6, -6)) > 1.5f, $"agent walked through the rock at {p}");
            widest = Math.Max(widest, MathF.Abs(p.Z));
            // A standing agent alone proves nothing: it also stands still while its path is
            // pending.
            return !agent.PathPending && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance;
        }, 30, Frame);

        Assert.True(arrived, $"agent stuck at {agent.Transform.Position}");
        // Start and goal lie on opposite sides of the wall, whose ends are at z = -6 and 6, so any
        // valid path reaches at least 6 from the middle.
        Assert.True(widest >= 6f, "the path must go round the end of the wall");
        var end = agent.Transform.Position;
        float goalDistance = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(x1, z1));
        // Only the goal inside the rock has x = 6. That agent can't come closer than the rock's
        // radius of 1.5; the upper limit adds the agent radius, the stopping distance and 0.5 of
        // slack, 3.3 in all.
        if (x1 != 6f) Assert.InRange(goalDistance, 0, stopping + 0.05f);
        else Assert.InRange(goalDistance, 1.5f, 1.5f + 0.3f + stopping + 0.5f);
        Assert.Equal(1f, end.Y, 4);
        Assert.True(agent.IsOnArea);
    }

    [Fact]
    public void AgentTurnsTowardsWhereItWalks()
    {
        using var host = Island();
        var agent = Agent(host, new Vector3(-8, 1, 8));
        agent.SetDestination(new Vector3(-2, 1, 8)); // straight along +x
        host.RunFor(1.5, Frame);
        Assert.Equal(1f, agent.Transform.Forward.X, 2);
        Assert.True(agent.Velocity.X > 0);
    }

    [Fact]
    public void StopBrakesToZeroAndResumeWalksOn()
    {
        using var host = Island();
        var agent = Agent(host, new Vector3(-8, 1, 8));
        agent.SetDestination(new Vector3(8, 1, 8));
        host.RunFor(1, Frame);
        Assert.True(agent.Velocity.Length() > 1f);

        agent.Stop();
        host.RunFor(1, Frame);
        // Exactly zero, so braking has to end in a full stop and not in a slow drift.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.IsStopped);
        float x = agent.Transform.Position.X;

        // No new destination is given: the agent keeps the one it had before Stop.
        agent.Resume();
        host.RunFor(0.5, Frame);
        Assert.True(agent.Transform.Position.X > x + 0.3f);
    }

    [Theory]
    [InlineData("SetDestination")]
    [InlineData("Stop")]
    [InlineData("Resume")]
    [InlineData("RemainingDistance")]
    public void AgentOffTheAreaFailsWithAClearError(string operation)
    {
        using var host = Island();
        // Too far from the ground to be placed on it, so the agent exists but is off the area.
        var agent = Agent(host, new Vector3(9999, 9999, 9999));
        Assert.False(agent.IsOnArea);

        var e = Assert.Throws<InvalidOperationException>(() => Run(agent, operation));
        Assert.Contains("walkable area", e.Message);
        // The message must also name the object, so that the failing agent can be found.
        Assert.Contains("cat", e.Message);

        // Moving a disabled agent over the ground isn't enough, and the call still fails. Enabling
        // it places it on the area, after which the same call works. The spot at z = 8 is clear of
        // the wall, which ends at 6.
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(0, 1, 8);
        Assert.Throws<InvalidOperationException>(() => Run(agent, operation));
        agent.Enabled = true;
        Assert.True(agent.IsOnArea);
        Run(agent, operation);
    }

    [Fact]
    public void AgentNearTheAreaIsPlacedOntoIt()
    {
        using var host = Island();
        var agent = Agent(host, new Vector3(-5, 2.5f, 10.8f)); // above and just past the edge
        Assert.True(agent.IsOnArea);
        var p = agent.Transform.Position;
        Assert.Equal(1f, p.Y, 4);
        // The ground ends at z = 10 and its walkable part near 9.7, one agent radius further in,
        // so the start at 10.8 is pulled back between 9 and 10.
        Assert.InRange(p.Z, 9f, 10f);
    }

    private static void Run(NavAgent agent, string operation)
    {
        switch (operation)
        {
            // This point is inside the wall, yet an agent on the area accepts it as a destination.
            case "SetDestination": agent.SetDestination(Vector3.Zero); break;
            case "Stop": agent.Stop(); break;
            case "Resume": agent.Resume(); break;
            // Reading the property is the operation under test; its value doesn't matter.
            case "RemainingDistance": _ = agent.RemainingDistance; break;
            default: throw new ArgumentException(operation);
        }
    }
}
