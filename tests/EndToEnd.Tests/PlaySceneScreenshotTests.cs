/*
 * Previews the play scene in two named poses and tests single pixels of the saved picture against
 * loose colour ranges for sky, sea and grass. Shoot runs the program once per pose and returns the
 * loaded picture. The pixel positions are absolute and fit a picture 540 wide and 960 high, so
 * another window size would need new ones.
 */
namespace CatCannon.EndToEnd.Tests;

public sealed class PlaySceneScreenshotTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void StartPoseShowsTheTowerOverTheTurquoiseSeaUnderTheSky()
    {
        var image = Shoot("start");

        AssertSky(image.Pixel(30, 20), "top left");
        AssertSky(image.Pixel(510, 20), "top right");
        AssertSea(image.Pixel(30, 880), "bottom left");
        AssertSea(image.Pixel(510, 880), "bottom right");
        // The live floors at the top of the view: strongly coloured cages of several hues.
        var hues = new HashSet<int>();
        // Samples a block in the middle columns, sorting saturated pixels into hue groups 40
        // degrees wide; four different groups are needed.
        for (int y = 60; y < 320; y += 8)
        {
            for (int x = 200; x < 340; x += 8)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 90) hues.Add(Hue(r, g, b) / 40);
            }
        }
        Assert.True(hues.Count >= 4, $"the live floors show {hues.Count} hues");
    }

    [WindowFact]
    public void MenuPoseShowsTheGrassyIslandBetweenSkyAndSea()
    {
        var image = Shoot("menu");

        AssertSky(image.Pixel(270, 100), "top");
        var (r, g, b) = image.Pixel(270, 690);
        // Green must lead both other channels, which keeps sea out: (20, 200, 190) fails because
        // 200 is not above 190 + 30.
        Assert.True(g > r + 30 && g > b + 30, $"the island's middle is ({r}, {g}, {b}), not grass");
        AssertSea(image.Pixel(270, 920), "bottom");
    }

    private PngImage Shoot(string pose)
    {
        TestDisplay.Ensure();
        var shot = Path.Combine(dir, $"{pose}.png");
        var (exit, output) = ProgramRun.RunDevViews(TimeSpan.FromSeconds(120),
            "--preview-play-scene", pose, "--screenshot", shot, "--screenshot-after", "1.5", "--quit-after", "2.5",
            "--data-dir", Path.Combine(dir, "data"), "--seed", "3");
        Assert.True(exit == 0, $"exit code {exit}: {output}");
        Assert.True(File.Exists(shot), output);
        return PngImage.Load(shot);
    }

    /// <summary>
    /// The ceiling on red rejects white and pale grey: (230, 230, 230) passes on blue and green but
    /// not on red.
    /// </summary>
    private static void AssertSky((byte R, byte G, byte B) p, string where) =>
        Assert.True(p.B > 200 && p.R < 160 && p.G > 150, $"{where} is ({p.R}, {p.G}, {p.B}), not sky");

    // Turquoise: green and blue both high, red well below them.
    private static void AssertSea((byte R, byte G, byte B) p, string where) =>
        Assert.True(p.G > 170 && p.B > 170 && p.R < p.G - 40, $"{where} is ({p.R}, {p.G}, {p.B}), not sea");

    /// <summary>
    /// Needs a pixel whose channels differ, since grey would make d zero; the caller passes only
    /// spreads above 90. (200, 100, 0) gives 0.5, so 30 degrees.
    /// </summary>
    private static int Hue(int r, int g, int b)
    {
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        double h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return (int)((h * 60 + 360) % 360);
    }
}
