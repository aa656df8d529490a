using System.Numerics;
using CatCannon.Content.Scene;
using CatCannon.Platform;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Cats;

/// <summary>
/// The cats' way back from the tower: a cat leaping out of a scored cage drops to height -3 between 4.5
/// and 10 units from the tower's axis, on the sea bed. That bed is walkable (round the tower's plinth)
/// and the beach rises from it to the island's grass in strips that follow the ground, so a dropped
/// cat walks under the water and up the beach into the roaming area. Then the island's perches.
/// </summary>
public static class IslandNavigation
{
    public const string Name = "CatWays";

    /// <summary>Height the leaping cats drop to.</summary>
    public const float SeaBedHeight = -3f;

    private static readonly (Vector2 Min, Vector2 Max) SeaBed = (new Vector2(-12f, -11f), new Vector2(18f, 10f));

    /// <summary>The beach between the sea bed and the grass, in strips <see cref="Row"/> deep.</summary>
    private static readonly (Vector2 Min, Vector2 Max) Beach = (new Vector2(-14.5f, 10f), new Vector2(17.5f, 19.5f));

    private const float Row = 0.5f;

    public static void Build(Engine engine, Transform island)
    {
        var root = engine.CreateObject(Name, island);
        Surface(engine, root.Transform, "SeaBed", SeaBed.Min, SeaBed.Max, SeaBedHeight);
        // One strip per row, at the ground's height on the island's middle line: the coast facing the
        // tower is nearly straight where the cats cross it, so the strips follow the sand closely there.
        for (float z = Beach.Min.Y; z < Beach.Max.Y - 1e-3f; z += Row)
        {
            float height = MathF.Max(IslandShape.HeightAt(IslandShape.Centre.X, z + Row / 2), SeaBedHeight);
            Surface(engine, root.Transform, "Beach", new Vector2(Beach.Min.X, z), new Vector2(Beach.Max.X, z + Row), height);
        }
        var plinth = engine.CreateObject("PlinthFootprint", root.Transform);
        var obstacle = plinth.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Circle;
        obstacle.Radius = Plinth.Radius + 0.2f;
        IslandPerches.Build(engine, island);
    }

    private static void Surface(Engine engine, Transform parent, string name, Vector2 min, Vector2 max, float height)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.Position = new Vector3((min.X + max.X) / 2, height, (min.Y + max.Y) / 2);
        o.AddComponent<NavSurface>().Size = max - min;
    }
}
