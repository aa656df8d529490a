namespace CatCannon.EndToEnd.Tests;

public sealed class UiGalleryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-gallery-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void GalleryShowsLegibleTextRoundedPanelsAndButtonStates()
    {
        TestDisplay.Ensure();
        var shot = Path.Combine(dir, "gallery.png");
        var (exit, output) = ProgramRun.RunDevViews(TimeSpan.FromSeconds(120),
            "--ui-gallery", "--screenshot", shot, "--screenshot-after", "1.5", "--quit-after", "2.5", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(exit == 0, $"exit code {exit}: {output}");
        var image = PngImage.Load(shot);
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

    private static int Spread((byte R, byte G, byte B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    private static void AssertInk(PngImage image, int x0, int y0, int x1, int y1, string what)
    {
        int ink = 0, total = (x1 - x0) * (y1 - y0);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (image.Pixel(x, y) is { R: < 110, G: < 110 }) ink++;
        Assert.True(ink > total / 20 && ink < total * 6 / 10, $"{what}: {ink} of {total} pixels are ink");
    }
}
