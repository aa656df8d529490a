using CatCannon.Platform;
using CatCannon.Platform.UI;

namespace CatCannon.Content.Screens;

/// <summary>
/// The comic pages of an engine, painted once and kept. The three pages are painted side by side on
/// worker threads as soon as the art is first asked for, so that the opening screen waits for the
/// slowest page rather than for all three in turn.
/// </summary>
internal sealed class ComicArt
{
    private readonly Task<Sprite> trapped = Task.Run(ComicPages.Trapped);
    private readonly Task<Sprite> braveCat = Task.Run(ComicPages.BraveCat);
    private readonly Task<Sprite> rescue = Task.Run(ComicPages.Rescue);

    public static ComicArt Of(Engine engine) => engine.GetService(static _ => new ComicArt());

    public Sprite Trapped => trapped.GetAwaiter().GetResult();

    public Sprite BraveCat => braveCat.GetAwaiter().GetResult();

    public Sprite Rescue => rescue.GetAwaiter().GetResult();
}
