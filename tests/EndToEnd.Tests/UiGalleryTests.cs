using System.Numerics;

namespace CatCannon.EndToEnd.Tests;

[Collection(WindowInputCollection.Name)]
public sealed class UiGalleryTests : IDisposable
{
    // The page button's centre on the reference canvas, from the bottom-left corner, as the gallery places it.
    private static readonly Vector2 PageButton = new(965, 1860);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-gallery-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void GalleryShowsLegibleTextRoundedPanelsAndButtonStates()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "ui-gallery-elements");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var game = GameWindow.StartDevViews(Path.Combine(dir, "data"), shots, "--ui-gallery");
        var image = game.WaitFor("elements page", IsElementsPage);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The three buttons of one row: normal orange, pressed darker, disabled faded towards grey.
        var normal = image.Pixel(60, 310);
        var pressed = image.Pixel(215, 310);
        var disabled = image.Pixel(375, 310);
        Assert.True(normal.R > 230 && normal.G is > 110 and < 170 && normal.B < 90, $"normal button is {normal}");
        Assert.True(pressed.R < normal.R * 0.85 && pressed.G < normal.G * 0.85, $"pressed button {pressed} is not darker than {normal}");
        Assert.True(Spread(disabled) < Spread(normal) * 0.6, $"disabled button {disabled} is not faded");

        // A rounded panel: its corner pixel shows the background, its outline and fill lie just inside.
        var background = image.Pixel(8, 200);
        Assert.Equal(background, image.Pixel(21, 116));
        Assert.True(image.Pixel(270, 116).R < 120, $"panel outline is {image.Pixel(270, 116)}");
        Assert.NotEqual(background, image.Pixel(40, 135));

        // Legible text: the title and the CJK line are ink on a light ground, neither empty nor a block.
        AssertInk(image, 150, 15, 390, 58, "title");
        AssertInk(image, 40, 168, 390, 195, "CJK line");
    }

    [WindowFact]
    public void TheFirstFrameDrawsTheGlyphsItUsesForTheFirstTime()
    {
        TestDisplay.Ensure();
        var shot = Path.Combine(dir, "first-frame.png");
        var (exit, output) = ProgramRun.RunDevViews(TimeSpan.FromSeconds(120),
            "--ui-gallery", "--screenshot", shot, "--screenshot-after", "0", "--quit-after", "1", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(exit == 0, $"exit code {exit}: {output}");

        // The CJK line's glyphs are in no atlas before this frame needs them.
        var image = PngImage.Load(shot);
        AssertInk(image, 40, 168, 390, 195, "CJK line of the first frame");
    }

    [WindowFact]
    public void TheScreensPageShowsTheUpdatePanelHalfWayAndFinishedAndBothTips()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "ui-gallery");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var game = GameWindow.StartDevViews(Path.Combine(dir, "data"), shots, "--ui-gallery");
        var elements = game.WaitFor("elements page", IsElementsPage);

        // The page changes with no screen opening: the click the game saw is followed by looks until it shows.
        game.Click(GameWindow.FromCanvas(elements, PageButton.X, PageButton.Y));
        var screens = game.WaitFor("screens page", s => !IsElementsPage(s));

        // Window pixels of the 540 x 960 window: each screen is drawn at 0.46 of the canvas, the canvas at 0.5.
        // Progress bars: the half-way one green on its left and grey on its right, the finished one green.
        Assert.True(IsGreen(screens.Pixel(89, 418)), $"the half-way bar's left part is {screens.Pixel(89, 418)}");
        Assert.True(screens.Pixel(181, 418) is { R: > 190, G: > 190, B: > 200 }, $"the half-way bar's right part is {screens.Pixel(181, 418)}");
        Assert.True(IsGreen(screens.Pixel(451, 418)), $"the finished bar is {screens.Pixel(451, 418)}");
        // Their CJK progress lines draw as ink on the card.
        AssertInk(screens, 75, 384, 195, 398, "progress line", 0.04);
        AssertInk(screens, 382, 384, 405, 398, "finished line, first half", 0.04);
        AssertInk(screens, 407, 384, 430, 398, "finished line, second half", 0.04);
        // Both tips: a coral OK beside a blue-grey Cancel (sampled beside their captions).
        foreach (int x in new[] { 58, 328 })
        {
            Assert.True(screens.Pixel(x, 781) is { R: > 230, G: < 150, B: < 110 }, $"OK at x {x} is {screens.Pixel(x, 781)}");
            Assert.True(screens.Pixel(x + 154, 781) is { R: < 130, B: > 160 }, $"Cancel at x {x + 154} is {screens.Pixel(x + 154, 781)}");
        }
    }

    /// <summary>The elements page: its orange Normal button where the screens page shows sky.</summary>
    private static bool IsElementsPage(PngImage image) => image.Pixel(60, 310) is { R: > 230, B: < 90 };

    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.R < 120 && c.B < 130;

    private static int Spread((byte R, byte G, byte B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    private static void AssertInk(PngImage image, int x0, int y0, int x1, int y1, string what, double least = 0.05)
    {
        int ink = 0, total = (x1 - x0) * (y1 - y0);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (image.Pixel(x, y) is { R: < 110, G: < 110 }) ink++;
        Assert.True(ink > total * least && ink < total * 6 / 10, $"{what}: {ink} of {total} pixels are ink");
    }
}
