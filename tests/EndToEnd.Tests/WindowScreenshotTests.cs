using CatCannon.Game;
using CatCannon.Game.Panels;

namespace CatCannon.EndToEnd.Tests;

[Collection(WindowInputCollection.Name)]
public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void TheWindowShowsTheLitTowerUnderThePaleSky()
    {
        var data = Path.Combine(dir, "data");
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "window");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        // A player past the tutorial: its first step's bubble would stand over the middle of the tower.
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial()));

        // The first screen is the comic; level 1 started directly shows the play scene's tower.
        using var game = GameWindow.StartDevViews(data, shots, "--seed", "3", "--level", "1");
        game.Channel.WaitFor("the start of play", GameChannel.Phase(LevelPhase.Play), 0, GameWindow.HangLimit);
        // The comic fades out over the first moments of the level.
        game.Channel.WaitUntilClosed(nameof(BeginPanel), GameWindow.HangLimit);
        var image = game.Screenshot("tower");

        Assert.Contains("Screenshot saved", File.ReadAllText(Path.Combine(data, "CatCannon.log")), StringComparison.Ordinal);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Not blank: a drawn scene has many colours.
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Rgba.Length; i += 4 * 7) colours.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: a blank frame?");

        // The top rows are the pale sky blue of the fog, (137, 218, 255), give or take the gradient.
        for (int x = 10; x < image.Width; x += 50)
        {
            var (r, g, b) = image.Pixel(x, 10);
            Assert.True(Math.Abs(r - 137) < 40 && Math.Abs(g - 218) < 40 && b > 215, $"top pixel {x} is ({r}, {g}, {b}), not sky");
        }

        // The middle holds the tower: strongly coloured boxes of several hues, not sky or water.
        var (coloured, hues) = ScreenMarks.StrongColours(image, image.Width * 4 / 10, image.Width * 6 / 10, image.Height * 3 / 10, image.Height * 7 / 10, 30);
        Assert.True(coloured > 0.5, $"{coloured:P0} of the middle pixels are strongly coloured");
        Assert.True(hues >= 4, $"the middle shows {hues} hues, expected the tower's many colours");
    }
}
