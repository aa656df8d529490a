using System.Numerics;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Panels;

/// <summary>
/// What a fixture that starts from the first scene needs for the begin panel to open without the real
/// comic and play scene: a comic of three nested, tap-transparent pages and an empty "CatScenesBuild"
/// that loads in three frames.
/// </summary>
internal static class MenuStandIns
{
    public static void RegisterComicAndEmptyPlayScene(Engine engine)
    {
        engine.Resources.RegisterTemplate("UI/BeginPanel", BuildComic);
        engine.Resources.RegisterScene(BeginPanel.PlaySceneName, _ => { });
    }

    /// <summary>
    /// Stops the comic's scroll so that the begin panel stays up and never opens the menu screens, as a
    /// fixture that drives levels or panels directly needs.
    /// </summary>
    public static void HoldComic()
    {
        var begin = Facade.Instance.GetManager<UIManager>()!.GetPanel<BeginPanel>()!;
        Tweens.Kill(begin.manhua1!.Transform);
    }

    /// <summary>Marks every tutorial sequence done, as for a player who has been through it.</summary>
    public static void FinishTutorial(CatCannon.Data.SettingData data) => TutorialProgress.FinishAll(data);

    private static SceneObject BuildComic(Engine engine)
    {
        var root = engine.CreateObject("BeginPanel");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var parent = root.Transform;
        foreach (var name in new[] { "manhua1", "manhua2", "manhua3" })
        {
            var page = engine.CreateObject(name, parent);
            page.AddComponent<RectTransform>().SizeDelta = new Vector2(1080, 1920);
            page.AddComponent<Image>().RaycastTarget = false;
            parent = page.Transform;
        }
        return root;
    }
}
