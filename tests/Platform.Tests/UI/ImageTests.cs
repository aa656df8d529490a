/*
 * Checks the geometry and colour that images produce, by drawing the interface into a recording
 * painter and examining its quads and backdrops. Fill tests compare covered area or corner points,
 * so they do not depend on how a shape is cut into quads. With a 1080 by 1920 fixture one
 * interface unit is one screen unit, and the centre is at (540, 960).
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.75f)]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.375f)]
    [InlineData(FillMethod.Radial360, 0.875f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Radial360, 0f)]
    // A radial fill sweeps an angle; each eighth of the turn from the centre of a square covers an eighth of it.
    public void FilledImageCoversItsFillAmountOfTheRectangle(FillMethod method, float amount)
    {
        using var ui = new UiFixture(1080, 1920);
        var image = ui.ImageElement("wait", size: new Vector2(200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        var painter = ui.Draw();
        // An amount of 0.3 must cover 12000 of the 40000 square units and 0.125 must cover 5000.
        // The rows for 0 and 1 check the ends, where a sweep could cover nothing or everything by
        // mistake.
        Assert.Equal(200 * 200 * amount, painter.Area(), 1);
    }

    [Fact]
    public void RadialFillStartsAtTheBottomAndRunsClockwise()
    {
        using var ui = new UiFixture(1080, 1920);
        var image = ui.ImageElement("clock", size: new Vector2(200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        var painter = ui.Draw();
        // A quarter clockwise from straight down covers the lower-left quarter of the square.
        var points = painter.Quads.SelectMany(q => new[] { q.Quad.P0, q.Quad.P1, q.Quad.P2, q.Quad.P3 }).ToList();
        // Screen y grows upwards here, so the lower-left quarter has both coordinates at or below
        // the centre. The extra 0.01 allows for rounding.
        Assert.All(points, p => Assert.True(p.X <= 540.01f && p.Y <= 960.01f, $"{p} is outside the lower-left quarter"));
    }

    [Fact]
    public void NineSliceKeepsBordersAndStretchesTheMiddle()
    {
        using var ui = new UiFixture(1080, 1920);
        var texture = new Texture2D(64, 64, "panel");
        var image = ui.ImageElement("panel", size: new Vector2(400, 300));
        // A border of 16 on a texture of 64 takes a quarter of each side. That is why the corner
        // quad runs from (0, 1) to (0.25, 0.75) in texture coordinates, with v = 1 at the bottom
        // edge.
        image.Sprite = new Sprite(texture, border: Border.All(16));
        image.Type = ImageType.Sliced;
        var painter = ui.Draw();
        // Three columns by three rows. The corners stay 16 by 16, which leaves 368 by 268 for the
        // middle.
        Assert.Equal(9, painter.Quads.Count);
        var lowerLeft = painter.Quads[0].Quad;
        Assert.Equal(16, lowerLeft.P1.X - lowerLeft.P0.X, 3);
        Assert.Equal(16, lowerLeft.P3.Y - lowerLeft.P0.Y, 3);
        Assert.Equal(new Vector2(0, 1), lowerLeft.T0);
        Assert.Equal(new Vector2(0.25f, 0.75f), lowerLeft.T2);
        // The nine areas must add up to the full rectangle.
        Assert.Equal(400 * 300, painter.Area(), 1);
    }

    [Fact]
    public void IndistinctMaterialDrawsABlurredBackdropInsteadOfAQuad()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("bg", size: new Vector2(1080, 1920));
        image.Material = UiMaterials.CreateIndistinct();
        Assert.Equal("Indistinct", image.Material.Name);
        var painter = ui.Draw();
        // The backdrop takes the place of the quad; getting both would paint the plain image over
        // the blur.
        Assert.Empty(painter.Quads);
        Assert.Single(painter.Backdrops);
    }

    [Fact]
    public void AlphaFadesTheColourAndHidesAtZero()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("page", size: new Vector2(100, 100));
        image.Color = new Color4(1, 0.5f, 0, 1);
        // Alpha is reached through the interface, as code that fades any such target would do. The
        // red, green and blue values must stay as they were.
        IAlphaTarget target = image;
        target.Alpha = 0.25f;
        Assert.Equal(new Color4(1, 0.5f, 0, 0.25f), ui.Draw().Quads[0].Color);
        target.Alpha = 0;
        // At zero the image is left out of the drawing altogether, not drawn as a transparent
        // quad.
        Assert.Empty(ui.Draw().Quads);
    }
}
