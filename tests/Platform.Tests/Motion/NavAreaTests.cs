/*
 * Tests what the baked walkable area contains, by asking SamplePosition about chosen points. The
 * cases cover turned obstacles, the margin kept for the agent's radius, overlapping surfaces and a
 * change of scene. Surfaces and obstacles are placed first, and the queries come after the bake or
 * the scene load.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion.Navigation;

namespace CatCannon.Platform.Tests.Motion;

public class NavAreaTests
{
    [Theory]
    [InlineData(2.5f, 0f, false)]  // inside the turned wall
    [InlineData(0f, 2.5f, true)]   // where the wall would be if it were not turned
    [InlineData(0f, 0.6f, false)]  // within the agent radius of the wall
    [InlineData(0f, 0.9f, true)]
    [InlineData(4.9f, 4.9f, false)] // within the agent radius of the ground's edge
    [InlineData(12f, 0f, false)]   // off the ground
    public void BakeKeepsTurnedObstaclesAndEdgesAnAgentRadiusAway(float x, float z, bool walkable)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var ground = e.CreateObject("ground");
        ground.AddComponent<NavSurface>().Size = new Vector2(10, 10);
        var wall = e.CreateObject("wall");
        wall.Transform.Rotation = Rotations.Euler(0, 90, 0);
        // After the turn the wall spans x from -3 to 3 and z from -0.5 to 0.5. With the agent
        // radius of 0.3 it blocks z up to 0.8, so 0.6 is refused and 0.9 is free. The ground's
        // edge at 5 likewise moves in to 4.7.
        wall.AddComponent<NavObstacle>().Size = new Vector2(1, 6); // turned: 6 along x, 1 along z
        var area = NavArea.Of(e);
        area.Bake(0.1f, 0.3f);

        // The tiny search distance makes the answer about the point itself; a larger one could
        // find walkable ground beside it.
        Assert.Equal(walkable, area.SamplePosition(new Vector3(x, 0, z), 0.01f, out _));
    }

    [Fact]
    public void HigherSurfaceWinsWhereTwoOverlap()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        e.CreateObject("beach").AddComponent<NavSurface>().Size = new Vector2(10, 10);
        var deck = e.CreateObject("deck");
        deck.Transform.Position = new Vector3(0, 0.5f, 0);
        deck.AddComponent<NavSurface>().Size = new Vector2(4, 4);
        var area = NavArea.Of(e);
        area.Bake();

        // The deck covers 2 units each way and lies over the beach, so both surfaces are within
        // reach of this point. At x = 3.5 only the beach is left.
        Assert.True(area.SamplePosition(new Vector3(0, 0.4f, 0), 1f, out var onDeck));
        Assert.Equal(0.5f, onDeck.Y);
        Assert.True(area.SamplePosition(new Vector3(3.5f, 0.4f, 0), 1f, out var onBeach));
        Assert.Equal(0f, onBeach.Y);
    }

    [Fact]
    public void LoadingAnotherSceneBakesItsOwnArea()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        e.Resources.RegisterScene("beach", engine => engine.CreateObject("beach").AddComponent<NavSurface>().Size = new Vector2(4, 4));
        e.Resources.RegisterScene("field", engine =>
        {
            var field = engine.CreateObject("field");
            field.Transform.Position = new Vector3(20, 0, 0);
            field.AddComponent<NavSurface>().Size = new Vector2(4, 4);
        });
        // Fetched once and used across both loads, so the same object has to follow the engine's
        // current scene.
        var area = NavArea.Of(e);

        e.LoadScene("beach");
        // Bake isn't called here: the area has to be ready for queries after a scene load by
        // itself.
        Assert.True(area.SamplePosition(Vector3.Zero, 0.1f, out _));
        e.LoadScene("field");
        // Loading drops the earlier bake. The origin, walkable on the beach, must now fail,
        // because the field covers x from 18 to 22.
        Assert.False(area.IsBaked);
        Assert.False(area.SamplePosition(Vector3.Zero, 0.1f, out _));
        Assert.True(area.SamplePosition(new Vector3(20, 0, 0), 0.1f, out _));
    }
}
