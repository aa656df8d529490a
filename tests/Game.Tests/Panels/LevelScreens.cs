using System.Numerics;
using CatCannon.Assets;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Game;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

/// <summary>
/// The play fixture with the screens of a level built from their real templates, and helpers that read
/// their elements by child path and tap them where they are drawn.
/// </summary>
internal sealed class LevelScreens : IDisposable
{
    public LevelScreens()
    {
        Play = new PlayFixture();
        var tenth = new float[4410];
        foreach (var name in new[] { "BGM", "AD", "Suc" })
            Play.Engine.Resources.RegisterAsset("Sound/" + name, () => new AudioClip(name, tenth, 44100));
    }

    public PlayFixture Play { get; }

    public UIManager UI => Facade.Instance.GetManager<UIManager>()!;

    public Transform Battle => UI.GetPanel<BattlePanel>()!.transform!;

    public ContinePanel Contine => UI.GetPanel<ContinePanel>()!;

    /// <summary>Name of the clip of the sound effect started last.</summary>
    public string? LastSound => AudioManager.Instance.LastAudioSource?.Clip?.Name;

    public string TextOf(Transform panel, string path) => Element<Text>(panel, path).Value;

    public float WidthOf(Transform panel, string path) => Element<RectTransform>(panel, path).SizeDelta.X;

    public bool Shown(Transform panel, string path) => panel.Find(path)!.SceneObject.ActiveSelf;

    public static T Element<T>(Transform panel, string path) where T : class => panel.GetComponentByPath<T>(path);

    /// <summary>Taps the centre of the element as drawn on the screen.</summary>
    public void Tap(Transform panel, string path)
    {
        var corners = new Vector3[4];
        Element<RectTransform>(panel, path).GetWorldCorners(corners);
        Play.Game.Host.Tap(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
    }

    /// <summary>Starts level 1 and plays until the shots are spent, then opens the continue offer as the wait panel does.</summary>
    public Transform OpenContinueOffer()
    {
        Play.StartLevel(1);
        Play.Module.ShellRemainCount = 0;
        UI.OpenPanel<ContinePanel>();
        return Contine.transform!;
    }

    public void Dispose() => Play.Dispose();
}
