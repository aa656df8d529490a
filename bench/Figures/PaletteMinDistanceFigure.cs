using System.Globalization;
using CatCannon.Bench.Palette;
using CatCannon.Bench.Window;
using CatCannon.Content;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// The smallest CIEDE2000 distance between two colours a level uses, as the game draws them in play (see
/// <see cref="PaletteProbe"/>): for each pair, the smallest over the probe faces (each pair compared face
/// for face, in the same light); then the smallest pair among the level's colours. One line
/// "palette-min-distance-PALETTE-LEVEL: VALUE" for the rules' palette ("default") and the distinct one at
/// levels 20, 60, 100 and 200; the figure is the distinct palette's smallest over those levels (goal: at
/// least 20). Opens a window (run it under X or Xvfb).
/// </summary>
public sealed class PaletteMinDistanceFigure : IFigure
{
    private static readonly int[] Levels = [20, 60, 100, 200];

    public string Name => "palette-min-distance";

    public string Unit => "ΔE00";

    public double Measure()
    {
        if (BenchWindow.Unavailable(Name)) return double.NaN;
        var faces = PaletteProbe.Measure();
        double distinctLeast = double.MaxValue;
        foreach (bool distinct in new[] { false, true })
        {
            string palette = distinct ? "distinct" : "default";
            foreach (int level in Levels)
            {
                int colours = Math.Min(level / 20 + 4, 14);
                var (least, first, second, probe) = Closest(faces, distinct, colours);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name}-{palette}-{level}: {least:0.0}"));
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Name}-{palette}-{level}: {colours} colours, closest {Describe(distinct, first)} and {Describe(distinct, second)} on the {PaletteProbe.ProbeNames[probe]} ({least:0.0})"));
                if (distinct) distinctLeast = Math.Min(distinctLeast, least);
            }
        }
        return distinctLeast;
    }

    private static (double Least, int First, int Second, int Probe) Closest(Dictionary<(bool, int), Lab[]> faces, bool distinct, int colours)
    {
        var best = (double.MaxValue, 0, 0, 0);
        for (int i = 0; i < colours; i++)
            for (int j = i + 1; j < colours; j++)
                for (int p = 0; p < PaletteProbe.ProbeNames.Length; p++)
                {
                    double d = ColourDifference.Ciede2000(faces[(distinct, i)][p], faces[(distinct, j)][p]);
                    if (d < best.Item1) best = (d, i, j, p);
                }
        return best;
    }

    private static string Describe(bool distinct, int index)
    {
        var c = (distinct ? CagePalette.DistinctAt(index) : CagePalette.At(index))!.Value;
        return string.Create(CultureInfo.InvariantCulture, $"colour {index} ({(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2})");
    }
}
