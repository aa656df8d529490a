/*
 * Builds a scene in code that puts the UI elements side by side for checking by eye and by touch.
 * Open registers the builder under the scene's name and loads it; Build then creates the camera,
 * the root canvas and one panel after another. Small helpers do the placing: Element makes the
 * rectangle, ImageAt and Label add a graphic to it, and the panel, button and toggle helpers build
 * on those. Listeners report to one status label, which is why it is made before the controls.
 */
using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.DevViews;

/// <summary>
/// A test scene with every UI element on one canvas: texts (rich text, CJK, the nine anchors in a
/// grid), rounded panels, buttons in their states, switches, filled images, a scroll view, a lifted
/// nested canvas and a frosted backdrop. The "Screens" button in the upper right corner turns to a
/// second page with the asset update screens (<see cref="UiGalleryScreens"/>). Opened with --ui-gallery.
/// </summary>
public static class UiGallery
{
    public const string Name = "UiGallery";

    private static readonly Color4 Ink = new(0.16f, 0.2f, 0.3f);
    private static readonly Color4 Accent = new(1f, 0.55f, 0.2f);

    /// <summary>Where the button that turns the page sits on both pages, from the canvas's upper right corner.</summary>
    public static readonly Vector2 PageButtonCentre = new(-115, -60);

    /// <summary>Registers the gallery scene and loads it as the first scene.</summary>
    public static void Open(Engine engine)
    {
        // Registration comes first because the scene is then loaded by this name.
        engine.Resources.RegisterScene(Name, Build);
        engine.LoadScene(Name);
    }

    private static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().ClearColor = new Color4(0.78f, 0.9f, 0.98f);

        var root = engine.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var canvas = root.Transform;
        var panelSprite = UiShapes.RoundedPanel(36, 6, Color4.White, new Color4(0.25f, 0.3f, 0.45f), "GalleryPanel");
        var buttonSprite = UiShapes.RoundedPanel(28, 5, Color4.White, new Color4(0.55f, 0.25f, 0.05f), "GalleryButton");

        // Every listener below except those that turn the page writes its message here.
        var status = Label(canvas, "status", "Tap, drag and scroll", 40, TextAnchor.MiddleCenter, new Vector2(0, -1840), new Vector2(1000, 60), top: true);

        Label(canvas, "title", "<b>UI gallery</b>", 84, TextAnchor.MiddleCenter, new Vector2(0, -70), new Vector2(1000, 110), top: true);

        // Texts.
        var texts = Panel(canvas, "texts", panelSprite, new Vector2(0, -380), new Vector2(1000, 300), new Color4(1f, 0.97f, 0.9f));
        Label(texts, "rich", "Coins <color=#E8590C><b>12345</b></color>  <size=64>big</size>  <color=#2B8A3E>green</color>", 48,
            TextAnchor.UpperLeft, new Vector2(0, -60), new Vector2(920, 70), top: true);
        Label(texts, "cjk", "下载进度：42%   正在初始化中...", 46, TextAnchor.UpperLeft, new Vector2(0, -135), new Vector2(920, 60), top: true);
        Label(texts, "wrap", "Long lines wrap inside their rectangle and the rest is cut off at its bottom edge, like this one.", 34,
            TextAnchor.UpperLeft, new Vector2(0, -225), new Vector2(920, 80), top: true);

        // Buttons and switches.
        var controls = Panel(canvas, "controls", panelSprite, new Vector2(0, -690), new Vector2(1000, 280), new Color4(0.92f, 0.96f, 1f));
        // Both tap listeners capture this one variable, so taps on either button add to the same
        // count.
        int taps = 0;
        var normal = MakeButton(controls, "Normal", buttonSprite, new Vector2(-320, 40));
        normal.OnClick.AddListener(() => status.Value = $"Taps: {++taps}");
        var pressed = MakeButton(controls, "Pressed", buttonSprite, new Vector2(0, 40));
        pressed.OnClick.AddListener(() => status.Value = $"Taps: {++taps}");
        var disabled = MakeButton(controls, "Disabled", buttonSprite, new Vector2(320, 40));
        disabled.Interactable = false;
        // Hold the middle button down so that its pressed tint shows without a finger.
        var hold = new PointerEventData(EventSystem.Of(engine));
        // Only the press is sent, with no release after it, so the button stays in its pressed
        // state until some later pointer event changes it.
        ExecuteEvents.Execute<IPointerDownHandler>(pressed.SceneObject, h => h.OnPointerDown(hold));
        var on = MakeToggle(controls, "Vibration", new Vector2(-250, -75), true);
        var off = MakeToggle(controls, "Music", new Vector2(250, -75), false);
        // MakeToggle has already set the starting states, so the status label keeps its first text
        // until a switch is changed.
        on.OnValueChanged.AddListener(v => status.Value = $"Vibration {(v ? "on" : "off")}");
        off.OnValueChanged.AddListener(v => status.Value = $"Music {(v ? "on" : "off")}");

        // Filled images.
        var fills = Panel(canvas, "fills", panelSprite, new Vector2(-255, -1020), new Vector2(490, 340), new Color4(0.93f, 1f, 0.93f));
        var bar = ImageAt(fills, "bar", new Vector2(0, 100), new Vector2(420, 44), new Color4(0.3f, 0.75f, 0.35f));
        // At 0.65 of a width of 420, the bar shows 273 units of green.
        Fill(bar, FillMethod.Horizontal, 0.65f);
        // The pale track has the bar's exact place and size but is created after it. Later
        // siblings draw on top, so it is moved to the front of the child list to lie beneath the
        // bar.
        ImageAt(fills, "barBack", new Vector2(0, 100), new Vector2(420, 44), new Color4(0, 0, 0, 0.12f)).Transform.SetAsFirstSibling();
        var column = ImageAt(fills, "column", new Vector2(-120, -50), new Vector2(60, 180), new Color4(0.25f, 0.55f, 1f));
        Fill(column, FillMethod.Vertical, 0.4f);
        var clock = ImageAt(fills, "clock", new Vector2(90, -50), new Vector2(180, 180), Accent);
        clock.Sprite = UiShapes.Disc(128, "GalleryDisc");
        Fill(clock, FillMethod.Radial360, 0.7f);

        // The nine anchors, laid out by a grid.
        var anchors = Panel(canvas, "anchors", panelSprite, new Vector2(255, -1020), new Vector2(490, 340), new Color4(1f, 0.94f, 0.97f));
        var grid = Element(anchors, "grid", Vector2.Zero, new Vector2(450, 300));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // The sizes fill the 450 x 300 grid exactly: 3 x 144 + 2 x 9 = 450 across and 3 x 94 + 2 x
        // 9 = 300 down.
        layout.CellSize = new Vector2(144, 94);
        layout.Spacing = new Vector2(9, 9);
        layout.ConstraintCount = 3;
        for (int i = 0; i < 9; i++)
        {
            // Position and size are only fillers here, since the grid layout places the cells.
            var cell = ImageAt(grid.Transform, $"cell{i}", Vector2.Zero, Vector2.One, new Color4(1, 1, 1, 0.7f));
            cell.RaycastTarget = false;
            // The index is cast straight to the anchor, so the digit in each cell is the numeric
            // value of the anchor it demonstrates. The label is stretched with a size of (-16,
            // -8), which leaves 128 x 86 inside a 144 x 94 cell.
            Label(cell.Transform, "Text", i.ToString(System.Globalization.CultureInfo.InvariantCulture), 36, (TextAnchor)i, Vector2.Zero, new Vector2(-16, -8), stretch: true);
        }

        // A scroll view of rows, clipped by its viewport.
        var scroll = Panel(canvas, "Scroll View", panelSprite, new Vector2(-255, -1440), new Vector2(490, 440), new Color4(0.95f, 0.95f, 0.95f));
        var scrollRect = scroll.SceneObject.AddComponent<ScrollRect>();
        // Stretched with a negative size, the viewport is 40 smaller than the panel each way: 450
        // x 400 inside 490 x 440. Its mask therefore clips the rows before they reach the panel's
        // border.
        var viewport = Element(scroll, "Viewport", Vector2.Zero, new Vector2(-40, -40), stretch: true);
        viewport.SceneObject.AddComponent<RectMask>();
        // Sixteen rows at 80 each make the content 1280 high against a viewport of 400, which
        // leaves 880 to scroll. A change to the number of rows or their spacing must be made here
        // and in the loop below.
        var content = Element(viewport.Transform, "Content", Vector2.Zero, new Vector2(0, 16 * 80));
        // Anchors and pivot go to the top edge, so that position zero lines the content's top up
        // with the viewport's and the first row shows at the start.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        for (int i = 0; i < 16; i++)
        {
            // Rows are 70 high at a spacing of 80, leaving gaps of 10. Row 0 is centred at -40 and
            // row 15 at -1240, so the last one ends at -1275, just inside the 1280. The width of
            // -10 makes sense only with the stretched anchors set below: the content's width less
            // 10.
            var row = ImageAt(content.Transform, $"row{i}", new Vector2(0, -40 - 80 * i), new Vector2(-10, 70),
                i % 2 == 0 ? new Color4(0.8f, 0.88f, 1f) : new Color4(1f, 0.9f, 0.8f));
            row.Sprite = buttonSprite;
            row.Type = ImageType.Sliced;
            row.RectTransform.AnchorMin = new Vector2(0, 1);
            row.RectTransform.AnchorMax = new Vector2(1, 1);
            Label(row.Transform, "Text", $"Row {i + 1}", 36, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, stretch: true);
        }
        scrollRect.Content = content;
        scrollRect.Viewport = viewport;

        // A frosted backdrop over stripes, and a badge lifted above a later sibling by its own canvas.
        var stage = Element(canvas, "stage", new Vector2(255, -1440), new Vector2(490, 440));
        stage.AnchorMin = stage.AnchorMax = new Vector2(0.5f, 1);
        // Centres run from -205 to 205 in steps of 82; stripes 60 wide leave gaps of 22 and stay
        // inside the 490 wide stage.
        for (int i = 0; i < 6; i++)
            ImageAt(stage.Transform, $"stripe{i}", new Vector2(-205 + 82 * i, 0), new Vector2(60, 440), i % 2 == 0 ? Accent : new Color4(0.3f, 0.5f, 0.9f));
        // The badge spans heights 55 to 165 and the frosted image, created later, spans -185 to
        // 145. They overlap from 55 to 145, which is where the lifting can be seen.
        var badge = ImageAt(stage.Transform, "lifted", new Vector2(0, 110), new Vector2(300, 110), new Color4(1f, 0.85f, 0.2f));
        badge.Sprite = buttonSprite;
        badge.Type = ImageType.Sliced;
        Label(badge.Transform, "Text", "<b>Lifted</b>", 44, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, stretch: true).Color = Ink;
        var frost = ImageAt(stage.Transform, "Indistinct", new Vector2(0, -20), new Vector2(440, 330), Color4.White);
        frost.Material = UiMaterials.CreateIndistinct();
        Label(frost.Transform, "Text", "Frosted", 48, TextAnchor.LowerCenter, Vector2.Zero, new Vector2(0, -40), stretch: true).Color = Ink;
        // Without sorting of its own the badge would be drawn in sibling order, under the frosted
        // image. Order 1 must also stay below the second page's 10, or the badge would show
        // through that page.
        var lift = badge.SceneObject.AddComponent<Canvas>();
        lift.OverrideSorting = true;
        lift.SortingOrder = 1;
        // The badge's graphics now belong to its own canvas, so it gets a raycaster of its own
        // beside the root's.
        badge.SceneObject.AddComponent<GraphicRaycaster>();
        badge.SceneObject.AddComponent<Button>().OnClick.AddListener(() => status.Value = "Lifted badge tapped");

        // The second page, and the button on each page that turns to the other.
        var screens = UiGalleryScreens.Build(engine);
        // Only the second page is switched on and off. The first stays active beneath it, hidden
        // by the second page's backdrop and higher sorting order.
        PageButton(canvas, "Screens", buttonSprite).OnClick.AddListener(() => screens.SetActive(true));
        PageButton(screens.Transform, "Elements", buttonSprite).OnClick.AddListener(() => screens.SetActive(false));
    }

    /// <summary>A small button in the upper right corner of a page.</summary>
    private static Button PageButton(Transform page, string caption, Sprite sprite)
    {
        // Measured from the upper right corner, a centre of (-115, -60) and a size of 200 x 90
        // leave a margin of 15 to both edges. Using the same place on both pages lets repeated
        // taps flip back and forth.
        var image = ImageAt(page, caption, PageButtonCentre, new Vector2(200, 90), new Color4(0.3f, 0.5f, 0.9f));
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = Vector2.One;
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        Label(image.Transform, "Text", $"<b>{caption}</b>", 36, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, stretch: true).Color = Color4.White;
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Creates the rectangle that the other helpers build on. With stretch, the anchors span the
    /// parent and size is added to the parent's size, so zero fills it and negative values inset
    /// it. Otherwise size is the rectangle's own, and callers that need other anchors set them
    /// afterwards.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size, bool stretch = false)
    {
        var o = parent.SceneObject.Engine.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        if (stretch)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
        }
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Image ImageAt(Transform parent, string name, Vector2 position, Vector2 size, Color4 color)
    {
        var image = Element(parent, name, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Hangs the panel from the middle of its parent's top edge. The offset is to the panel's
    /// centre and negative y goes down: -380 with a height of 300 covers -230 to -530. It returns
    /// the transform so that the contents can be parented to it.
    /// </summary>
    private static Transform Panel(Transform parent, string name, Sprite sprite, Vector2 fromTop, Vector2 size, Color4 color)
    {
        var image = ImageAt(parent, name, fromTop, size, color);
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        return image.Transform;
    }

    /// <summary>A label placed from its parent's top centre, from its centre, or stretched over the parent.</summary>
    private static Text Label(Transform parent, string name, string value, float size, TextAnchor anchor, Vector2 position, Vector2 rectSize,
        bool top = false, bool stretch = false)
    {
        var rt = Element(parent, name, position, rectSize, stretch);
        // Runs after Element, so top would override the anchors of stretch if a caller gave both.
        if (top) rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = anchor;
        text.Color = Ink;
        return text;
    }

    /// <summary>
    /// The accent colour tints the image, and the caption is stretched over it. The button
    /// component goes on the image's object, which callers then use to add listeners or disable it.
    /// </summary>
    private static Button MakeButton(Transform parent, string caption, Sprite sprite, Vector2 position)
    {
        var image = ImageAt(parent, caption, position, new Vector2(280, 110), Accent);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        Label(image.Transform, "Text", $"<b>{caption}</b>", 42, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, stretch: true).Color = Color4.White;
        return image.SceneObject.AddComponent<Button>();
    }

    private static Toggle MakeToggle(Transform parent, string caption, Vector2 position, bool isOn)
    {
        // The track is almost fully transparent but still an image, so the whole 400 x 90 row,
        // caption included, can take the tap for the toggle.
        var track = ImageAt(parent, caption, position, new Vector2(400, 90), new Color4(1, 1, 1, 0.001f));
        var box = ImageAt(track.Transform, "Background", new Vector2(-150, 0), new Vector2(80, 80), new Color4(0.25f, 0.3f, 0.45f));
        box.Sprite = UiShapes.RoundedPanel(16, 4, Color4.White, new Color4(0.25f, 0.3f, 0.45f), "GalleryBox");
        box.Type = ImageType.Sliced;
        // White replaces the colour given above, so the sprite's own fill and border colours show
        // without a tint.
        box.Color = Color4.White;
        var mark = ImageAt(box.Transform, "Checkmark", Vector2.Zero, new Vector2(46, 46), new Color4(0.2f, 0.7f, 0.3f));
        mark.Sprite = UiShapes.Disc(64, "GalleryMark");
        mark.RaycastTarget = false;
        Label(track.Transform, "Label", caption, 42, TextAnchor.MiddleLeft, new Vector2(50, 0), new Vector2(280, 80));
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        // Set after the graphics are assigned, and without raising the change event, since this is
        // a starting state and not a user's choice.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// Switches the image to the filled type, for which the method and amount are meant. The amount
    /// is a fraction of the whole: 0.7 on the radial clock shows 252 of 360 degrees.
    /// </summary>
    private static void Fill(Image image, FillMethod method, float amount)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
    }
}
