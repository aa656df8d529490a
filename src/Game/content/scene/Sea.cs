using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>
/// The sea: a static slab tagged "Water" on the layer "Water" whose top is the water level, wide enough
/// to catch anything that falls from the tower or beyond the island, and its look: turquoise, lighter
/// in the shallows round the island and the plinth, with drifting ripples.
/// </summary>
public static class Sea
{
    public const string Name = "Sea";
    public const string Tag = "Water";

    /// <summary>Width and depth of the water's collider and look.</summary>
    public const float Extent = 320f;

    private const float SlabDepth = 2f;

    private static readonly Color4 Shallow = new(0.56f, 0.94f, 0.86f);
    private static readonly Color4 Deep = new(0.1f, 0.6f, 0.8f);

    public static SceneObject Build(Engine engine)
    {
        var sea = engine.CreateObject(Name);
        sea.Tag = Tag;
        sea.Layer = GameLayers.Water;
        sea.Transform.Position = new Vector3(0, PlayScene.WaterLevel, 0);
        var slab = sea.AddComponent<BoxCollider>();
        slab.Size = new Vector3(Extent, SlabDepth, Extent);
        slab.Center = new Vector3(0, -SlabDepth / 2f, 0);

        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.Mesh = SurfaceMesh();
        var surface = new Material("Sea");
        surface.SetTexture(Material.MainTexture, ColourMap());
        renderer.Material = surface;
        renderer.CastShadows = false;

        var ripples = engine.CreateObject("Ripples", sea.Transform);
        ripples.Layer = GameLayers.Water;
        ripples.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        var rippleRenderer = ripples.AddComponent<MeshRenderer>();
        rippleRenderer.Mesh = RippleMesh(SeaRipples.Tile);
        var rippleMaterial = new Material("SeaRipples", ShaderKind.Transparent) { Color = new Color4(1f, 1f, 1f, 0.85f) };
        rippleMaterial.SetTexture(Material.MainTexture, RippleTexture());
        rippleRenderer.Material = rippleMaterial;
        rippleRenderer.CastShadows = false;
        ripples.AddComponent<SeaRipples>();
        return sea;
    }

    /// <summary>Texels across the sea's colour map: 2.5 units each, finer than the shallows' smallest bend.</summary>
    private const int ColourMapSize = 128;

    /// <summary>
    /// One quad: the shallow-to-deep colours come from a texture rather than from the corners of a fine grid,
    /// so the sea costs two triangles of vertex work instead of thousands.
    /// </summary>
    private static Mesh SurfaceMesh() => MeshFactory.Plane(Extent, Extent);

    /// <summary>The sea's colours over its whole extent; texture u runs along x and v along z, as the plane's are.</summary>
    private static Texture2D ColourMap()
    {
        var map = new Texture2D(ColourMapSize, ColourMapSize, "SeaColours");
        map.Paint((u, v) => ColorAt((u - 0.5f) * Extent, (v - 0.5f) * Extent));
        return map;
    }

    /// <summary>Shallow near the island's coast and round the plinth, deep further out.</summary>
    private static Color4 ColorAt(float x, float z)
    {
        float rho = IslandShape.Rho(x, z);
        float coast = MathF.Max(0f, rho - 1f) * IslandShape.RadiusZ;
        float plinth = MathF.Max(0f, new Vector2(x, z).Length() - Plinth.Radius);
        float shallow = MathF.Max(MathF.Exp(-coast / 7f), 0.75f * MathF.Exp(-plinth / 3.5f));
        return Color4.Lerp(Deep, Shallow, shallow);
    }

    /// <summary>
    /// A plane whose texture repeats every <paramref name="tile"/> units, fading out with distance from
    /// the tower and the island: far off, fogged ripples would show as sky-coloured specks.
    /// </summary>
    private static Mesh RippleMesh(float tile)
    {
        const float size = 150f;
        var mesh = MeshFactory.Plane(size, size, 40);
        mesh.UVs = mesh.Vertices.Select(v => new Vector2(v.X / tile, v.Z / tile)).ToArray();
        var middle = new Vector2(0f, IslandShape.Centre.Y * 0.5f);
        mesh.Colors = mesh.Vertices
            .Select(v => new Color4(1f, 1f, 1f, 1f - MathUtil.InverseLerp(28f, 60f, Vector2.Distance(new Vector2(v.X, v.Z), middle))))
            .ToArray();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Thin soft highlight lines round the places where three wave trains crest together, white with the alpha carrying the
    /// pattern; every wave fits the tile a whole number of times, so the texture repeats seamlessly.
    /// </summary>
    private static Texture2D RippleTexture()
    {
        var t = new Texture2D(128, 128, "SeaRipples") { Repeat = true };
        t.Paint((u, v) =>
        {
            float x = u * MathF.Tau, y = v * MathF.Tau;
            float a = MathF.Sin(2f * x + 1f * y + 0.7f * MathF.Sin(y));
            float b = MathF.Sin(-1f * x + 3f * y + 0.6f * MathF.Sin(2f * x));
            float c = MathF.Sin(3f * x - 2f * y + 1.3f);
            float crest = (a + b + c) / 3f;
            // A thin bright line along each crest's rim.
            float rim = (crest - 0.45f) / 0.07f;
            return new Color4(1f, 1f, 1f, 0.55f * MathF.Exp(-rim * rim));
        });
        return t;
    }
}
