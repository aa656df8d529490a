using CatCannon.Platform;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Panels;

/// <summary>The main camera of the loaded scene, which the screens move and turn.</summary>
internal static class SceneCamera
{
    public static Camera Main(Engine engine) =>
        Camera.Main(engine) ?? throw new InvalidOperationException("The scene has no main camera.");
}
