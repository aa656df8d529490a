using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/BeginPanel": the comic, one strip of three stacked pages. "manhua1" fills the 1080 x 1920 canvas,
/// "manhua2" hangs right below it and "manhua3" (951 units tall) right below the second, so that moving
/// the first page up to local Y 1920 shows the second page, and to 2871 the lower half of the second page
/// above the third. The pages catch taps so that nothing beneath reacts while the comic is up; a click or a
/// key skips the comic for a player who has played before.
/// </summary>
internal static class BeginPanelTemplate
{
    public const string Name = "UI/BeginPanel";

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "BeginPanel");
        var art = ComicArt.Of(engine);
        var page1 = Page(root.Transform, "manhua1", Vector2.Zero, 1920, art.Trapped);
        var page2 = Page(page1.Transform, "manhua2", new Vector2(0, -1920), 1920, art.BraveCat);
        Page(page2.Transform, "manhua3", new Vector2(0, -(1920 + 951) / 2f), 951, art.Rescue);
        root.AddComponent<CatCannon.Game.Panels.SkipComicOnInput>();
        return root;
    }

    private static RectTransform Page(Transform parent, string name, Vector2 position, float height, Sprite sprite)
    {
        var rt = UiLook.Element(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(1080, height));
        ScreenLook.Picture(rt, sprite, Color4.White, catchesTaps: true);
        return rt;
    }
}
