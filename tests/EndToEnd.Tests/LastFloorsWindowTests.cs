/*
 * Starts the developer views on level 1 with three floors left and checks real screenshots for
 * cages of the loaded colour above the muzzle. The game prints that colour, which is turned into a
 * hue, and ColoursAboveTheMuzzle then counts matching pixels in each look. Looks repeat until both
 * counts are high enough or the time limit passes.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace CatCannon.EndToEnd.Tests;

[Collection(WindowInputCollection.Name)]
public sealed partial class LastFloorsWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-last-floors-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [GeneratedRegex(@"--floors-left: 3 floors left, score \d+ of \d+, loaded colour RGBA\(([0-9.]+), ([0-9.]+), ([0-9.]+), [0-9.]+\)")]
    private static partial Regex FloorsLeftLine();

    [WindowFact]
    public void AtALevelsLastFloorsCagesOfTheLoadedColourShowAboveTheMuzzle()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "last-floors");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        // A player past the tutorial: its first step would stand over the last floors.
        var data = Path.Combine(dir, "data");
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial()));
        using var game = GameWindow.StartDevViews(data, shots, "--level", "1", "--seed", "3", "--floors-left", "3");

        // The developer option reports once every floor above the last three is broken.
        var line = game.WaitForOutput(FloorsLeftLine());
        double loadedHue = Hue(Byte(line.Groups[1]), Byte(line.Groups[2]), Byte(line.Groups[3]));

        // The loaded cat sits at the muzzle, low in the middle; the three floors left stand on the base above
        // it once the tower has sunk to them: the looks go on until they do.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        PngImage image;
        (int Strong, int Loaded) above;
        do
        {
            image = game.Screenshot("last floors");
            above = ColoursAboveTheMuzzle(image, loadedHue);
        }
        while ((above.Strong <= 1500 || above.Loaded <= 150) && clock.Elapsed < GameWindow.HangLimit);
        // The loop stops early only when both thresholds are passed, so these assertions fail just
        // when time ran out, and they report the last look.
        Assert.True(above.Strong > 1500, $"{above.Strong} strongly coloured pixels above the muzzle; see {shots}");
        Assert.True(above.Loaded > 150, $"{above.Loaded} pixels of the loaded colour (hue {loadedHue:0}) above the muzzle; see {shots}");
    }

    private static (int Strong, int Loaded) ColoursAboveTheMuzzle(PngImage image, double loadedHue)
    {
        int muzzleTop = image.Height * 79 / 100;
        int loadedAbove = 0, strongAbove = 0;
        // At 540 x 960 this scans rows 432 to 756. Steps of 2 both ways sample a quarter of the
        // pixels, and the thresholds count samples.
        for (int y = image.Height * 45 / 100; y < muzzleTop; y += 2)
        {
            for (int x = image.Width / 10; x < image.Width * 9 / 10; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                // Greyish and dark pixels are dropped because a small channel spread makes the hue
                // unreliable.
                if (max - min < 90 || max < 120) continue;
                strongAbove++;
                double d = Math.Abs(Hue(r, g, b) - loadedHue);
                // Hue is a circle: 350 and 10 differ by 340 directly but by 20 the short way,
                // which counts as a match.
                if (Math.Min(d, 360 - d) < 25) loadedAbove++;
            }
        }
        return (strongAbove, loadedAbove);
    }

    private static byte Byte(Group g) => (byte)Math.Round(double.Parse(g.Value, CultureInfo.InvariantCulture) * 255);

    private static double Hue(int r, int g, int b)
    {
        int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        // At least 1, so a grey pixel gives hue 0 instead of dividing by zero.
        double d = Math.Max(max - min, 1);
        double h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        // Adding 360 lifts negative hues: (255, 0, 128) gives about -30, so 330.
        return (h * 60 + 360) % 360;
    }
}
