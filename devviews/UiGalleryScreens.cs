using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Content.Scene;
using CatCannon.Framework.UI;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.DevViews;

/// <summary>
/// The gallery's second page: the asset update screens as they would show, each a whole screen drawn at
/// a bit under half size over the sky: the progress panel half way and finished, the update tip and the
/// update-failure tip. The panel's texts come from the panel itself; the tips are message box templates
/// laid out as the two-button box over a clear background.
/// </summary>
internal static class UiGalleryScreens
{
    public const string Name = "Screens";

    /// <summary>Scale of each screen on the page: two columns of 1080 x 1920 screens and two rows under the header.</summary>
    public const float ScreenScale = 0.46f;

    private const long MB = 1 << 20;

    private static readonly Color4 Sky = new(0.535f, 0.855f, 1f);
    private static readonly Color4 Ink = new(0.2f, 0.24f, 0.36f);

    /// <summary>Centres of the four screens, from the canvas's top centre.</summary>
    public static readonly Vector2[] Centres = [new(-270, -561), new(270, -561), new(-270, -1464), new(270, -1464)];

    /// <summary>Builds the page, hidden, on its own canvas drawn above the first page.</summary>
    public static SceneObject Build(Engine engine)
    {
        UiContent.Register(engine);
        var page = engine.CreateObject(Name);
        page.AddComponent<Canvas>().SortingOrder = 10;
        page.AddComponent<CanvasScaler>();
        page.AddComponent<GraphicRaycaster>();
        var backdrop = Element(page.Transform, "Backdrop", Vector2.Zero, Vector2.Zero);
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = Vector2.One;
        backdrop.SceneObject.AddComponent<Image>().Color = new Color4(0.93f, 0.95f, 0.98f);
        var header = Element(page.Transform, "Header", new Vector2(-90, -60), new Vector2(820, 90));
        header.AnchorMin = header.AnchorMax = new Vector2(0.5f, 1);
        var title = header.SceneObject.AddComponent<Text>();
        title.Value = "<b>Asset update</b>";
        title.FontSize = 60;
        title.Alignment = TextAnchor.MiddleLeft;
        title.Color = Ink;

        UpdatePanel(engine, page.Transform, Centres[0], MB, 2 * MB);
        UpdatePanel(engine, page.Transform, Centres[1], 2 * MB, 2 * MB);
        Tip(engine, page.Transform, Centres[2], DownloadTipsAsync.UpdateTitle,
            Words.Verbatim("New cats and buildings are ready: 12.5 MB. Download them now?"));
        Tip(engine, page.Transform, Centres[3], DownloadTipsAsync.FailureTitle, DownloadTipsAsync.FailureContent);
        page.SetActive(false);
        return page;
    }

    private static void UpdatePanel(Engine engine, Transform page, Vector2 centre, long value, long maxValue)
    {
        var panel = Screen(engine, page, centre, UpdateAssetPanelTemplate.Name);
        var bar = panel.Transform.GetComponentByPath<Image>("ProgressBG/Progress");
        var description = panel.Transform.GetComponentByPath<Text>("ProgressDes");
        var (fill, text) = UpdateAssetPanel.Describe(value, maxValue);
        bar.FillAmount = fill;
        description.Show(text);
    }

    private static void Tip(Engine engine, Transform page, Vector2 centre, Words title, Words content)
    {
        var box = Screen(engine, page, centre, MessageBoxTemplate.Name);
        box.GetComponent<Image>()!.Color = new Color4(0, 0, 0, 0);
        var panel = box.Transform.Find("Panel")!;
        panel.GetComponentByPath<Text>("TitleText").Show(title);
        panel.GetComponentByPath<Text>("ContentText").Show(content);
        panel.GetComponentByPath<Text>("OKBtn/Text").Show(UIManager.DefaultOK);
        panel.GetComponentByPath<Text>("CancelBtn/Text").Show(UIManager.DefaultCancel);
        panel.Find("OKCenterBtn")!.SceneObject.SetActive(false);
        panel.Find("BackBtn")!.SceneObject.SetActive(false);
    }

    /// <summary>A whole screen of sky at <see cref="ScreenScale"/>, framed in ink, holding an instance of the template.</summary>
    private static SceneObject Screen(Engine engine, Transform page, Vector2 centre, string template)
    {
        var frame = Element(page, "Frame", centre, new Vector2(1080, 1920) * ScreenScale + new Vector2(8, 8));
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 1);
        frame.AnchoredPosition = centre;
        frame.SceneObject.AddComponent<Image>().Color = Ink;
        var screen = Element(frame.Transform, "Screen", Vector2.Zero, new Vector2(1080, 1920));
        screen.Transform.LocalScale = new Vector3(ScreenScale, ScreenScale, 1);
        screen.SceneObject.AddComponent<Image>().Color = Sky;
        var found = engine.Resources.LoadTemplate(template) ?? throw new InvalidOperationException("The template " + template + " is not registered.");
        return engine.Instantiate(found, screen.Transform);
    }

    private static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.SceneObject.Engine.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
