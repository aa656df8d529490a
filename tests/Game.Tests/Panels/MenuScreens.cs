/*
 * Gives menu tests a running PlayFixture and opens, finds and taps panels in it. The panels come
 * from the shared Facade, so the fixture must exist before UI is used and be disposed after the
 * test.
 */
using System.Numerics;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Game;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

/// <summary>The gameplay fixture's scene (with the island's buildings) and the real menu screens, reached by taps.</summary>
internal sealed class MenuScreens : IDisposable
{
    public MenuScreens(bool tutorial = false)
    {
        Play = new PlayFixture(tutorial: tutorial);
    }

    public PlayFixture Play { get; }

    public UIManager UI => Facade.Instance.GetManager<UIManager>()!;

    public SettingData Data => Play.Data;

    public T Open<T>() where T : BasePanel
    {
        UI.OpenPanel<T>();
        Play.Frames(1);
        return UI.GetPanel<T>()!;
    }

    public bool IsOpen<T>() where T : BasePanel => UI.GetPanel<T>() is { } p && p.IsOpen();

    /// <summary>Taps the middle of the element and lets two frames pass.</summary>
    public void Tap(Transform element)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the element.
        var corners = new Vector3[4];
        RectTransform.Of(element)!.GetWorldCorners(corners);
        Play.Game.Host.Tap(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Play.Frames(2);
    }

    public void Tap(Component element) => Tap(element.Transform);

    public void Tap(SceneObject element) => Tap(element.Transform);

    /// <summary>
    /// The part before the first slash names a root object, and the rest is a path below it:
    /// "A/b/c" looks for "b/c" under "A". A missing object throws.
    /// </summary>
    public bool Shown(string path) => Play.Engine.Find(path.Split('/')[0])!.Transform.Find(path[(path.IndexOf('/') + 1)..])!.SceneObject.ActiveSelf;

    public void Dispose() => Play.Dispose();
}
