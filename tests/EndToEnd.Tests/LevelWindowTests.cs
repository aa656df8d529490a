using CatCannon.Game;
using CatCannon.Game.Panels;

namespace CatCannon.EndToEnd.Tests;

[Collection(WindowInputCollection.Name)]
public sealed class LevelWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-level-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void LevelOneStartsInTheWindowWithLiveColouredFloorsOverDarkDormantOnes()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "level");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        var data = Path.Combine(dir, "data");
        // A fixed quality (full resolution): on a loaded machine the frame budget would draw the view smaller,
        // and the softer edges of a scaled view change the colours counted below.
        Directory.CreateDirectory(Path.Combine(data, "LocalPath"));
        File.WriteAllText(Path.Combine(data, "LocalPath", "Display.txt"), "quality=fixed\n");
        using var game = GameWindow.StartDevViews(data, shots, "--level", "1", "--seed", "3");

        game.Channel.WaitFor("the start of play", GameChannel.Phase(LevelPhase.Play), 0, GameWindow.HangLimit);
        // The comic fades out over the first moments of the level.
        game.Channel.WaitUntilClosed(nameof(BeginPanel), GameWindow.HangLimit);
        var image = game.Screenshot("level 1 in play");
        Assert.DoesNotContain("--level:", game.Output);
        Assert.True(game.Channel.IsOpen(nameof(BattlePanel)), game.Channel.Tail());

        // Play has started: the camera stands below the top of the tower, the live floors fill the middle
        // of the view in several strong colours and the dormant floors below them are dark.
        var (coloured, hues) = Strong(image, image.Height * 4 / 10, image.Height * 6 / 10);
        Assert.True(coloured > 0.4, $"{coloured:P0} of the middle is strongly coloured; see {shots}");
        Assert.True(hues >= 3, $"the live floors show {hues} hues; see {shots}");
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
        Assert.True(dark > samples / 3, $"{dark} of {samples} pixels beside the cannon are dark dormant cages; see {shots}");
    }

    private static (double Share, int Hues) Strong(PngImage image, int fromY, int toY) =>
        ScreenMarks.StrongColours(image, image.Width * 3 / 10, image.Width * 7 / 10, fromY, toY, 40);
}
