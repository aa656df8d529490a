using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.UI;

/// <summary>
/// The game's start-up on a headless 540 x 960 screen (the 1080 x 1920 canvas at half scale) with the
/// probe panels and their templates: a stretched root holding a tap-catching "Card" in the middle, a
/// "Button" below it and a plain "Label". A stand-in comic and an empty play scene let the start step open the begin panel, whose scroll is held.
/// </summary>
internal sealed class UiGame : IDisposable
{
    private static readonly string[] ProbeTemplates =
        [nameof(PushPanelA), nameof(PushPanelB), nameof(PlainPanel), nameof(OtherPlainPanel), nameof(BackgroundPanel), nameof(FailingPanel)];

    public UiGame(Action<Engine>? beforeStart = null)
    {
        UiFonts.Of(Engine).Default = UiFont.BuiltIn;
        foreach (var name in ProbeTemplates) RegisterProbeTemplate(name);
        MenuStandIns.RegisterComicAndEmptyPlayScene(Engine);
        beforeStart?.Invoke(Engine);
        GuideString.guideText = FirstScene.GuideText;
        Game.Start([.. Main.GameTypes, .. ProbePanelTypes.All]);
        UI = Facade.Instance.GetManager<UIManager>()!;
        Game.PhysicsFrame();
        MenuStandIns.HoldComic();
    }

    public TestGame Game { get; } = new();

    public Engine Engine => Game.Engine;

    public HeadlessHost Host => Game.Host;

    public UIManager UI { get; }

    /// <summary>Instantiations per template name.</summary>
    public Dictionary<string, int> Builds { get; } = new();

    public IEnumerable<string> Errors => Game.Errors;

    public List<string> Journal => PanelJournal.Lines;

    public Transform Root(E_UIRoot root) => UI.GetChildUIRoot(root)!;

    /// <summary>Screen pixels of the centre of an element.</summary>
    public Vector2 CentreOf(Transform element)
    {
        var corners = new Vector3[4];
        RectTransform.Of(element)!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>A point near the screen's lower-left corner, away from every probe element.</summary>
    public static Vector2 Corner => new(30, 30);

    public void Tap(Vector2 screenPoint) => Host.Tap(screenPoint);

    public void Tap(Transform element) => Host.Tap(CentreOf(element));

    public void RegisterProbeTemplate(string name) => Engine.Resources.RegisterTemplate("UI/" + name, e =>
    {
        Builds[name] = Builds.GetValueOrDefault(name) + 1;
        var root = StretchedObject(e, name);
        Element(root.Transform, "Card", Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<Image>();
        var button = Element(root.Transform, "Button", new Vector2(0, -400), new Vector2(300, 120));
        button.SceneObject.AddComponent<Image>();
        button.SceneObject.AddComponent<Button>();
        Element(root.Transform, "Label", new Vector2(0, 400), new Vector2(300, 120));
        return root;
    });

    public static SceneObject StretchedObject(Engine engine, string name)
    {
        var o = engine.CreateObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return o;
    }

    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var o = parent.SceneObject.Engine.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public void Dispose() => Game.Dispose();
}
