using CatCannon.Platform;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Templates;

/// <summary>
/// "FloorCheck": the marker the top-floor watcher stands on. The watcher tests its own box for cages
/// with an overlap query, so the object carries no collider (one would block falling cages and catch
/// the tap ray) and no look.
/// </summary>
public static class FloorCheckTemplate
{
    public const string Name = "FloorCheck";

    public static SceneObject Build(Engine engine) => engine.CreateObject(Name);
}
