/*
 * Measures the processor cost of the UI alone, with no window or graphics device drawing it.
 * Measure builds a fixed canvas through Add, checks its element count, then calls a local Frame
 * function that moves the pointer, steps the host once and has the UI system draw into
 * CountingPainter. An untimed run comes before the timed one, and the result is a mean over the
 * timed frames.
 */
using System.Diagnostics;
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Bench.Figures;

/// <summary>
/// One headless frame of a canvas of 150 elements (ten panels of five captioned buttons and four
/// filled images) with the pointer moving over it: event dispatch with its hit test, the layout pass,
/// and building every quad and glyph for a painter that only counts them.
/// </summary>
public sealed class UiFrameFigure : IFigure
{
    public string Name => "ui-frame-ms";

    public string Unit => "ms";

    public double Measure()
    {
        using var host = new HeadlessHost(540, 960);
        var engine = host.Engine;
        UiFonts.Of(engine).Default = UiFont.BuiltIn;
        var root = engine.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        int elements = 0;
        // Each panel brings 15 elements: itself, five buttons with a caption each, and four fills
        // (1 + 5 * 2 + 4), so ten panels give the 150 checked below.
        for (int p = 0; p < 10; p++)
        {
            var panel = Add(root.Transform, $"panel{p}", new Vector2(0, 860 - p * 190), new Vector2(1000, 170), ref elements);
            for (int b = 0; b < 5; b++)
            {
                var button = Add(panel.Transform, $"button{b}", new Vector2(-400 + b * 200, 30), new Vector2(180, 80), ref elements);
                button.SceneObject.AddComponent<Button>();
                var caption = engine.CreateObject("Text", button.Transform).AddComponent<Text>();
                caption.RectTransform.AnchorMin = Vector2.Zero;
                caption.RectTransform.AnchorMax = Vector2.One;
                caption.RectTransform.SizeDelta = Vector2.Zero;
                caption.Value = $"<b>Button</b> {b}";
                caption.Alignment = TextAnchor.MiddleCenter;
                // Captions are not made by Add, so they are counted here.
                elements++;
            }
            for (int f = 0; f < 4; f++)
            {
                var fill = Add(panel.Transform, $"fill{f}", new Vector2(-375 + f * 250, -50), new Vector2(200, 40), ref elements);
                fill.Type = ImageType.Filled;
                // Fills 0 and 2 are horizontal, 1 and 3 radial, so both ways of cutting a partial
                // image are timed.
                fill.FillMethod = f % 2 == 0 ? FillMethod.Horizontal : FillMethod.Radial360;
                fill.FillAmount = 0.6f;
            }
        }
        // Keeps the workload fixed: a changed layout throws instead of giving a value for another
        // canvas.
        if (elements != 150) throw new InvalidOperationException($"The canvas has {elements} elements, not 150.");

        var painter = new CountingPainter();
        var ui = UiSystem.Of(engine);
        void Frame(int i)
        {
            // The remainder is taken before 20 is added, so x stays in 20 to 519 and y in 20 to
            // 939, inside the 540 x 960 screen. Frame 100 gives x = 20 + 700 % 500 = 220.
            host.Input.PointerPosition = new Vector2(20 + i * 7 % 500, 20 + i * 13 % 920);
            // Down for three frames in every twenty, so presses and releases are dispatched as
            // well as moves.
            host.Input.SetButton(0, i % 20 < 3);
            host.RunFrames(1);
            ui.Draw(painter);
        }
        // Warm-up, kept off the stopwatch. It ends with the button up (299 % 20 = 19), so the
        // timed run opens with a fresh press.
        for (int i = 0; i < 300; i++) Frame(i);
        const int frames = 3000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(i);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static Image Add(CatCannon.Platform.Scenes.Transform parent, string name, Vector2 position, Vector2 size, ref int count)
    {
        var image = parent.SceneObject.Engine.CreateObject(name, parent).AddComponent<Image>();
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = position;
        image.Color = new Color4(0.9f, 0.9f, 1f);
        count++;
        return image;
    }

    private sealed class CountingPainter : IUiPainter
    {
        public long Calls;

        public void SetClip(Rect? screenRect) => Calls++;

        public void DrawQuad(in UiQuad quad, Texture2D? texture, Color4 color) => Calls++;

        public void DrawBackdrop(in UiQuad quad, float blurRadius, Color4 color) => Calls++;

        public void DrawGlyph(in GlyphDraw glyph) => Calls++;
    }
}
