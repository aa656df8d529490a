/*
 * Checks how large a mesh appears on screen and how that size chooses between the mesh and its
 * coarse version. One group of tests turns field of view, window height, radius and distance into
 * pixels. The other hands a pixel count straight to MeshDetail.ToDraw, after SetCoarse has stored
 * the coarse mesh with its threshold.
 */
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class MeshDetailTests
{
    // A view 960 pixels tall with a 90-degree field of view spans 480 pixels per unit at one unit away.
    [Theory]
    [InlineData(0.5f, 10f, 48f)]     // a unit-wide sphere ten away: a tenth of 480
    [InlineData(0.5f, 1f, 480f)]
    [InlineData(1f, 40f, 24f)]
    public void APerspectiveViewShrinksASphereWithDistance(float radius, float distance, float pixels)
    {
        // Half the height is 480 and the tangent of 45 degrees is 1, hence 480 per unit; a radius
        // of 1 at distance 40 then gives 2 x 480 / 40 = 24.
        float perUnit = MeshDetail.PixelsPerUnitAtOne(90f, 960);
        Assert.Equal(480f, perUnit, 2);
        Assert.Equal(pixels, MeshDetail.PixelsAcross(radius, distance, perUnit), 2);
    }

    [Fact]
    public void AnEyeInsideTheSphereSeesItUnboundedlyLarge() =>
        Assert.True(float.IsPositiveInfinity(MeshDetail.PixelsAcross(2f, 1f, 480f)));

    [Theory]
    [InlineData(55.9f, true)]
    [InlineData(56f, false)]
    [InlineData(400f, false)]
    public void TheCoarseVersionIsDrawnOnlyBelowItsSize(float pixelsAcross, bool coarseDrawn)
    {
        var fine = MeshFactory.Sphere(1f, 24, 16);
        var coarse = MeshFactory.Sphere(1f, 8, 6);
        fine.SetCoarse(coarse, 56f);
        Assert.Same(coarseDrawn ? coarse : fine, MeshDetail.ToDraw(fine, pixelsAcross));
    }

    [Fact]
    public void AMeshWithoutACoarseVersionIsAlwaysDrawnItself()
    {
        var mesh = MeshFactory.Box(1, 1, 1);
        Assert.Same(mesh, MeshDetail.ToDraw(mesh, 0.5f));
    }

    [Fact]
    public void ACoarseVersionMustMatchTheSubMeshesAndNotChain()
    {
        var fine = MeshFactory.Sphere(1f, 24, 16);
        var twoParts = MeshFactory.Sphere(1f, 8, 6);
        // Repeating a submesh makes the two counts differ, which SetCoarse must refuse.
        twoParts.SubMeshes.Add(twoParts.SubMeshes[0]);
        Assert.Throws<ArgumentException>(() => fine.SetCoarse(twoParts, 50f));
        Assert.Throws<ArgumentException>(() => fine.SetCoarse(fine, 50f));

        var coarse = MeshFactory.Sphere(1f, 8, 6);
        var coarser = MeshFactory.Sphere(1f, 4, 3);
        // Once coarse has its own coarse version, linking it to fine would form a chain.
        coarse.SetCoarse(coarser, 20f);
        Assert.Throws<ArgumentException>(() => fine.SetCoarse(coarse, 50f));
        Assert.Null(fine.Coarse);
    }
}
