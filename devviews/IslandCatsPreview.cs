using CatCannon.Platform;

namespace CatCannon.DevViews;

/// <summary>
/// The developer option --island-cats: skips the comic, so the main screen opens over the island with its
/// cats placed as soon as the play scene is loaded.
/// </summary>
internal static class IslandCatsPreview
{
    public static void Start(Engine engine) => engine.Routines.Start(ComicSkip.ToMainScreen());
}
