using CatCannon.Platform;

namespace CatCannon.Program;

/// <summary>The scene shown until the game's own first scene exists.</summary>
internal static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register(Engine engine) => engine.Resources.RegisterScene(Name, Build);

    private static void Build(Engine engine)
    {
        engine.CreateObject("Placeholder Root");
    }
}
