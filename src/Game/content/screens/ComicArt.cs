using CatCannon.Platform;
using CatCannon.Platform.UI;

namespace CatCannon.Content;

/// <summary>The comic pages and the building icons of an engine, painted on first use and kept.</summary>
internal sealed class ComicArt
{
    private Sprite? trapped;
    private Sprite? braveCat;
    private Sprite? rescue;

    public static ComicArt Of(Engine engine) => engine.GetService(static _ => new ComicArt());

    public Sprite Trapped => trapped ??= ComicPages.Trapped();

    public Sprite BraveCat => braveCat ??= ComicPages.BraveCat();

    public Sprite Rescue => rescue ??= ComicPages.Rescue();
}
