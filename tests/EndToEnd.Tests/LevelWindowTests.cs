namespace CatCannon.EndToEnd.Tests;

public sealed class LevelWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-level-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void LevelOneStartsInTheWindowWithLiveColouredFloorsOverDarkDormantOnes()
    {
        TestDisplay.Ensure();
        var shot = Path.Combine(dir, "level.png");
        var data = Path.Combine(dir, "data");
        // A fixed quality (full resolution): on a loaded machine the frame budget would draw the view smaller,
        // and the softer edges of a scaled view change the colours counted below.
        Directory.CreateDirectory(Path.Combine(data, "LocalPath"));
        File.WriteAllText(Path.Combine(data, "LocalPath", "Display.txt"), "quality=fixed\n");

        var (exit, output) = ProgramRun.RunDevViews(TimeSpan.FromSeconds(120),
            "--level", "1", "--seed", "3", "--screenshot", shot, "--screenshot-after", "10", "--quit-after", "11", "--data-dir", data);

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        Assert.True(File.Exists(shot), output);
        Assert.DoesNotContain("--level:", output);
        var image = PngImage.Load(shot);

        // Play has started: the camera stands below the top of the tower, the live floors fill the middle
        // of the view in several strong colours and the dormant floors below them are dark.
        var (coloured, hues) = Strong(image, image.Height * 4 / 10, image.Height * 6 / 10);
        Assert.True(coloured > 0.4, $"{coloured:P0} of the middle is strongly coloured");
        Assert.True(hues >= 3, $"the live floors show {hues} hues");
        int dark = 0, samples = 0;
        for (int y = image.Height * 78 / 100; y < image.Height * 86 / 100; y += 4)
        {
            foreach (int x in new[] { image.Width * 30 / 100, image.Width * 33 / 100, image.Width * 67 / 100, image.Width * 70 / 100 })
            {
                samples++;
                var (r, g, b) = image.Pixel(x, y);
                if (Math.Max(r, Math.Max(g, b)) < 90) dark++;
            }
        }
        Assert.True(dark > samples / 3, $"{dark} of {samples} pixels beside the cannon are dark dormant cages");
    }

    private static (double Share, int Hues) Strong(PngImage image, int fromY, int toY)
    {
        var hues = new HashSet<int>();
        int coloured = 0, samples = 0;
        for (int y = fromY; y < toY; y += 6)
        {
            for (int x = image.Width * 3 / 10; x < image.Width * 7 / 10; x += 6)
            {
                samples++;
                var (r, g, b) = image.Pixel(x, y);
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                if (max - min < 80) continue;
                coloured++;
                double d = max - min;
                double h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
                hues.Add((int)((h * 60 + 360) % 360) / 40);
            }
        }
        return (coloured / (double)samples, hues.Count);
    }
}
