using CatCannon.Content;
using CatCannon.Content.Meshes;
using CatCannon.Content.Templates;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Game.Tests.Content;

/// <summary>How a cage's colour is drawn: the two palettes, the symbol's tone on it and the outline's tone round it.</summary>
public class CageLookTests
{
    public static TheoryData<string, int> LiveColours()
    {
        var rows = new TheoryData<string, int>();
        foreach (var palette in new[] { "default", "distinct" })
            for (int i = 0; i < CagePalette.DormantIndex; i++) rows.Add(palette, i);
        return rows;
    }

    private static Color4 Drawn(string palette, int index) => (palette == "distinct" ? CagePalette.DistinctAt(index) : CagePalette.At(index))!.Value;

    [Fact]
    public void TheDistinctPaletteHasFourteenColoursOfItsOwnAndLeavesTheDormantOneAsItIs()
    {
        var distinct = Enumerable.Range(0, CagePalette.DormantIndex).Select(i => CagePalette.DistinctAt(i)!.Value).ToList();
        Assert.Equal(distinct.Count, distinct.Distinct().Count());
        var dormant = CagePalette.At(CagePalette.DormantIndex)!.Value;
        Assert.DoesNotContain(dormant, distinct);
        Assert.Equal(dormant, CagePalette.DistinctAt(CagePalette.DormantIndex));
        var colours = new CageColours { Distinct = true };
        Assert.Equal(dormant, colours.Shown(dormant));
        Assert.Equal(Color4.Black, colours.Shown(Color4.Black));
        Assert.Equal(distinct[5], colours.Shown(CagePalette.At(5)!.Value));
    }

    /// <summary>The symbol and both outlines stand out on every colour either palette draws, yellow never on yellow.</summary>
    [Theory]
    [MemberData(nameof(LiveColours))]
    public void TheSymbolAndTheOutlinesStandOutOnTheColour(string palette, int index)
    {
        var colour = Drawn(palette, index);
        Assert.True(ContrastTone.Ratio(ContrastTone.On(colour), colour) >= 4f, $"symbol {ContrastTone.Ratio(ContrastTone.On(colour), colour):0.0}");
        Assert.True(ContrastTone.Ratio(ContrastTone.Against(colour), ContrastTone.On(colour)) >= 10f, "the symbol's outline is the other tone");
        Assert.True(ContrastTone.Ratio(CageOutlineTemplate.TargetTone(colour), colour) >= 4f);
        float group = ContrastTone.Ratio(CageOutlineTemplate.GroupTone(colour), colour);
        Assert.True(group >= 3f, $"group outline {group:0.0} on {colour}");
    }

    [Theory]
    [InlineData("default", 1)]
    [InlineData("distinct", 1)]
    [InlineData("default", 12)]
    [InlineData("distinct", 12)]
    public void YellowAndPaleCagesGetTheDeepGroupOutline(string palette, int index) =>
        Assert.Equal(CageOutlineTemplate.Deep, CageOutlineTemplate.GroupTone(Drawn(palette, index)));

    /// <summary>The baked cage shows its colour in the frame and its symbol in the contrasting tone, not a tint of the colour.</summary>
    [Theory]
    [MemberData(nameof(LiveColours))]
    public void TheBakedCageTextureDrawsTheSymbolInTheContrastingTone(string palette, int index)
    {
        var colour = Drawn(palette, index);
        var texture = CageTexture.Build(CageTexture.Live, "probe", CagePalette.SymbolAt(index), colour);
        var frame = texture.GetPixel(4, CageTexture.FaceSize / 2);
        Assert.Equal(colour * CageTexture.Live.Frame, frame with { A = 1 }, new ColourComparer());
        var tone = ContrastTone.On(colour);
        int symbolTexels = 0;
        for (int y = 0; y < CageTexture.FaceSize; y++)
            for (int x = 0; x < CageTexture.FaceSize; x++)
                if (new ColourComparer().Equals(texture.GetPixel(x, y), tone)) symbolTexels++;
        // The thinnest symbols cover a fifth of their square, which takes about a third of the face.
        Assert.True(symbolTexels > CageTexture.FaceSize * CageTexture.FaceSize / 20, $"{symbolTexels} texels in the symbol's tone");
    }

    private sealed class ColourComparer : IEqualityComparer<Color4>
    {
        public bool Equals(Color4 a, Color4 b) => MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;

        public int GetHashCode(Color4 c) => 0;
    }
}
