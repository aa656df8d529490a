/*
 * Checks the colour arithmetic used to compare pictures: the CIEDE2000 distance between two Lab
 * colours, and the conversion from sRGB to Lab. Both are static calculations without shared state,
 * so each row stands alone. Distances are compared to four decimals and Lab components to two.
 */
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Support;

/// <summary>The bench's colour distance against published reference values.</summary>
public class ColourDifferenceTests
{
    /// <summary>
    /// Pairs from the test data published with the CIEDE2000 implementation notes of Sharma, Wu and Dalal
    /// (2005): blues, the hue wrap near 0 and 180 degrees, greys, the blue region's hue rotation and near black.
    /// </summary>
    [Theory]
    [InlineData(50.0000, 2.6772, -79.7751, 50.0000, 0.0000, -82.7485, 2.0425)]
    [InlineData(50.0000, -1.3802, -84.2814, 50.0000, 0.0000, -82.7485, 1.0000)]
    [InlineData(50.0000, 0.0000, 0.0000, 50.0000, -1.0000, 2.0000, 2.3669)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0009, 7.1792)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0011, 7.2195)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0009, -2.4900, 4.8045)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0011, -2.4900, 4.7461)]
    [InlineData(50.0000, 2.5000, 0.0000, 73.0000, 25.0000, -18.0000, 27.1492)]
    [InlineData(50.0000, 2.5000, 0.0000, 56.0000, -27.0000, -3.0000, 31.9030)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.1736, 0.5854, 1.0000)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void TheDifferenceMatchesThePublishedPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Both orders are checked because the distance must be symmetric, while hue differences
        // and mean hues are easily given the wrong sign. The rows with 7.1792 and 7.2195 differ by
        // just 0.0002 in b2, which moves the hue difference from just under 180 degrees to just
        // over it, so the mean hue is taken on the other side.
        Assert.Equal(expected, ColourDifference.Ciede2000(new Lab(l1, a1, b1), new Lab(l2, a2, b2)), 4);
        Assert.Equal(expected, ColourDifference.Ciede2000(new Lab(l2, a2, b2), new Lab(l1, a1, b1)), 4);
    }

    /// <summary>
    /// Components run from 0 to 1 and are gamma-encoded: 0.5 grey gives L 53.39, where a linear
    /// reading would give about 76. White and grey must come out with a and b at 0, which fails if
    /// the matrix and the white point disagree.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 1.0, 100.0, 0.0, 0.0)]
    [InlineData(0.0, 0.0, 0.0, 0.0, 0.0, 0.0)]
    [InlineData(1.0, 0.0, 0.0, 53.2408, 80.0925, 67.2032)]
    [InlineData(0.0, 1.0, 0.0, 87.7347, -86.1827, 83.1793)]
    [InlineData(0.0, 0.0, 1.0, 32.2970, 79.1875, -107.8602)]
    [InlineData(0.5, 0.5, 0.5, 53.3890, 0.0, 0.0)]
    public void SrgbColoursLandAtTheirKnownLabValues(double r, double g, double b, double l, double a, double bb)
    {
        var lab = ColourDifference.FromSrgb(r, g, b);
        Assert.Equal(l, lab.L, 2);
        Assert.Equal(a, lab.A, 2);
        Assert.Equal(bb, lab.B, 2);
    }
}
