/*
 * Checks generated textures by reading single pixels: noise must be repeatable and tile, a spot
 * must fade outwards and a gradient must run downwards.
 */
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class TextureFactoryTests
{
    [Fact]
    public void NoiseRepeatsForASeedAndTilesWithoutASeam()
    {
        var a = TextureFactory.Noise(Color4.Black, Color4.White, 64, 4, seed: 5);
        var b = TextureFactory.Noise(Color4.Black, Color4.White, 64, 4, seed: 5);
        var c = TextureFactory.Noise(Color4.Black, Color4.White, 64, 4, seed: 6);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, c.Pixels);
        // Across the wrap the step is no larger than between any two neighbouring columns.
        float largestStep = 0, wrapStep = 0;
        // The largest step inside the texture sets the scale for the step from column 63 back to
        // column 0. The assertion allows one extra 8-bit level for rounding.
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 63; x++) largestStep = MathF.Max(largestStep, MathF.Abs(a.GetPixel(x + 1, y).R - a.GetPixel(x, y).R));
            wrapStep = MathF.Max(wrapStep, MathF.Abs(a.GetPixel(0, y).R - a.GetPixel(63, y).R));
        }
        Assert.True(wrapStep <= largestStep + 1f / 255f, $"seam step {wrapStep} against {largestStep}");
    }

    [Fact]
    public void ASpotFadesFromItsCentreToItsRim()
    {
        var spot = TextureFactory.RadialSpot(Color4.White, Color4.Clear, 32);
        Assert.True(spot.GetPixel(16, 16).A > 0.95f);
        Assert.True(spot.GetPixel(0, 16).A < 0.01f);
        // The corner lies farther from the centre than the rim does, so it must be fully clear,
        // while the edge pixel above may keep a trace.
        Assert.Equal(0f, spot.GetPixel(0, 0).A);
        Assert.True(spot.GetPixel(8, 16).A < spot.GetPixel(12, 16).A);
    }

    [Fact]
    public void AGradientRunsFromTheTopRowToTheBottomRow()
    {
        var g = TextureFactory.VerticalGradient(Color4.Red, Color4.Blue, 2, 16);
        // Row 0 is the top. The limits stop short of 1, so the end rows need not hold the pure
        // colours.
        Assert.True(g.GetPixel(0, 0).R > 0.95f);
        Assert.True(g.GetPixel(1, 15).B > 0.95f);
    }
}
