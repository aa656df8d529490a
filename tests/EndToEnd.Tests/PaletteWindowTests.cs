using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using CatCannon.Content;
using CatCannon.Game;
using CatCannon.Game.Panels;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The colours of the tallest towers as a player sees them: levels 100 and 200 in the rules' palette and in the
/// distinct one, and the outline under the pointer on light and dark cages of each palette. Every look is
/// kept under "screens/palettes" in the test output.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed partial class PaletteWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-palettes-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A fresh folder for a run's screenshots under "screens/palettes", kept after the test.</summary>
    private static string Kept(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screens", "palettes", name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        return folder;
    }

    /// <summary>A player past the tutorial, at a fixed quality (the budget would draw the view smaller on a loaded machine), in one palette.</summary>
    private string Prepare(string name, bool distinct)
    {
        var data = Path.Combine(dir, name);
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial()));
        File.WriteAllText(Path.Combine(data, "LocalPath", "Display.txt"), $"quality=fixed\ndistinct-colours={(distinct ? "on" : "off")}\n");
        return data;
    }

    /// <summary>The same tower in both palettes: strongly coloured in several hues each time, and drawn in other colours by the distinct one.</summary>
    [WindowTheory]
    [InlineData(100)]
    [InlineData(200)]
    public void TheTallTowersShowTheirColoursInEachPalette(int level)
    {
        var shots = new Dictionary<bool, PngImage>();
        foreach (bool distinct in new[] { false, true })
        {
            string palette = distinct ? "distinct" : "default";
            var data = Prepare($"{level}-{palette}", distinct);
            var folder = Kept($"level-{level}-{palette}");
            using var game = GameWindow.StartDevViews(data, folder, "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", "3");
            game.Channel.WaitFor("the start of play", GameChannel.Phase(LevelPhase.Play), 0, GameWindow.HangLimit);
            var image = game.LookAt(nameof(BattlePanel), $"level {level} in play", s => ScreenMarks.IsBattleHud(s) && ScreenMarks.CagePixels(s).Count > 500);
            var (coloured, hues) = Middle(image);
            Assert.True(coloured > 0.4, $"{coloured:P0} of the middle of level {level} in the {palette} palette is strongly coloured; see {folder}");
            Assert.True(hues >= 5, $"level {level} in the {palette} palette shows {hues} hues");
            shots[distinct] = image;
        }
        // One seed, one tower: where the palettes differ, the same cages are drawn in other colours.
        int differing = 0, samples = 0;
        var a = shots[false];
        var b = shots[true];
        for (int y = a.Height * 3 / 10; y < a.Height * 7 / 10; y += 4)
            for (int x = a.Width * 3 / 10; x < a.Width * 7 / 10; x += 4)
            {
                samples++;
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 90) differing++;
            }
        Assert.True(differing > samples / 5, $"{differing} of {samples} middle pixels differ between the palettes");
    }

    [GeneratedRegex(@"--point-at: colour (\d+) at \((\d+), (\d+)\)")]
    private static partial Regex PointLine();

    private static Regex OverLine(int index) => new($"--point-at: the pointer is over colour {index}\\.");

    /// <summary>
    /// The outline under the pointer on cages of level 200: near black on the light ones, near white on the dark
    /// ones, in bars at least 3 pixels thick at 540 x 960. In the rules' palette a yellow (1), the palest, sand
    /// (12), and a dark red (5); in the distinct one the white (12) and its darkest, deep plum (5).
    /// </summary>
    [WindowTheory]
    [InlineData(false, "1:yellow,12:white,5:dark-red")]
    [InlineData(true, "12:white,5:deep-plum")]
    public void TheOutlineStandsOutOnLightAndDarkCages(bool distinct, string colours)
    {
        string palette = distinct ? "distinct" : "default";
        var data = Prepare($"outline-{palette}", distinct);
        var shots = Kept($"outline-{palette}");
        var cages = colours.Split(',').Select(c => c.Split(':')).Select(c => Cage(int.Parse(c[0], CultureInfo.InvariantCulture), c[1], distinct)).ToArray();
        using var game = GameWindow.StartDevViews(data, shots, "--level", "200", "--seed", "3", "--point-at", string.Join(",", cages.Select(c => c.Index)));
        for (int i = 0; i < cages.Length; i++)
        {
            var (index, lightCage, name) = cages[i];
            var line = game.WaitForOutput(PointLine(), skip: i);
            Assert.Equal(index, int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture));
            var at = new Vector2(float.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture), float.Parse(line.Groups[3].Value, CultureInfo.InvariantCulture));

            // The screenshot is of a frame the game draws after it saw the pointer move.
            game.MoveTo(new Vector2(8, at.Y));
            var without = game.Screenshot($"{name}-pointer-away");
            int over = OverLine(index).Count(game.Output);
            game.MoveTo(at);
            game.WaitForOutput(OverLine(index), skip: over);
            var with = game.Screenshot($"{name}-outlined");

            // The outline: pixels round the cage that turned to the outline's tone when the pointer came.
            bool Tone((byte R, byte G, byte B) p) => lightCage ? Math.Max(p.R, Math.Max(p.G, p.B)) < 100 : Math.Min(p.R, Math.Min(p.G, p.B)) > 200;
            bool Outline(int x, int y) => Tone(with.Pixel(x, y)) && !Tone(without.Pixel(x, y));
            int outlined = 0, thickRows = 0;
            for (int y = (int)at.Y - 45; y <= (int)at.Y + 45; y++)
            {
                int run = 0;
                bool thick = false;
                for (int x = (int)at.X - 45; x <= (int)at.X + 45; x++)
                {
                    bool o = Outline(x, y);
                    if (o) outlined++;
                    run = o ? run + 1 : 0;
                    thick |= run >= 3;
                }
                if (thick) thickRows++;
            }
            Assert.True(outlined > 150, $"{outlined} pixels of the outline's tone came round the {name} cage; see {game.ShotsDir}");
            Assert.True(thickRows >= 20, $"on {thickRows} rows the outline round the {name} cage is 3 pixels thick or more; see {game.ShotsDir}");
        }
    }

    /// <summary>A palette index with its name in the screenshots, light when a dark tone stands out on it as drawn.</summary>
    private static (int Index, bool LightCage, string Name) Cage(int index, string name, bool distinct)
    {
        var drawn = distinct ? CagePalette.DistinctAt(index) : CagePalette.At(index);
        return (index, !ContrastTone.IsLightBetter(drawn!.Value), name);
    }

    private static (double Share, int Hues) Middle(PngImage image) =>
        ScreenMarks.StrongColours(image, image.Width * 3 / 10, image.Width * 7 / 10, image.Height * 3 / 10, image.Height * 7 / 10, 30);
}
