using System.Collections;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;

namespace CatCannon.DevViews;

/// <summary>
/// For the developer options: waits for the framework's begin panel, ends its comic at once and waits until
/// the panel has loaded the play scene, placed the island cats and opened the main screen.
/// </summary>
internal static class ComicSkip
{
    public static IEnumerator ToMainScreen()
    {
        // The first scene's start-up component starts the framework in the first frame.
        UIManager? ui;
        while ((ui = Facade.Instance.GetManager<UIManager>()) == null) yield return null;
        BeginPanel? begin;
        while ((begin = ui.GetPanel<BeginPanel>()) is not { manhua1: not null }) yield return null;
        begin.SkipComic();
        while (ui.GetPanel<MainPanel>() is not { } main || !main.IsOpen()) yield return null;
    }
}
