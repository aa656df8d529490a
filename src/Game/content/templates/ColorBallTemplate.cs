using CatCannon.Platform;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Templates;

/// <summary>"ColorBall": the rainbow-striped look a projectile takes as a colour ball; no collider (the projectile keeps its own).</summary>
public static class ColorBallTemplate
{
    public const string Name = "ColorBall";

    public static SceneObject Build(Engine engine)
    {
        var art = ContentArt.Of(engine);
        var root = engine.CreateObject(Name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = art.Ball;
        renderer.Material = art.Rainbow;
        return root;
    }
}
