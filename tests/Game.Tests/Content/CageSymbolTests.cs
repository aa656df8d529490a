using System.Numerics;
using CatCannon.Content;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Game;
using CatCannon.Gameplay;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Content;

/// <summary>The second cue beside colour: a shape per palette colour that can be told apart from every other.</summary>
public class CageSymbolTests
{
    private const int Grid = 48;

    [Fact]
    public void EveryLiveColourHasItsOwnSymbolAndTheDormantOneNone()
    {
        var live = Enumerable.Range(0, CagePalette.DormantIndex).Select(CagePalette.SymbolAt).ToList();
        Assert.DoesNotContain(CageSymbol.None, live);
        Assert.Equal(live.Count, live.Distinct().Count());
        Assert.Equal(CageSymbol.None, CagePalette.SymbolAt(CagePalette.DormantIndex));
        for (int i = 0; i < CagePalette.Count; i++) Assert.Equal(CagePalette.SymbolAt(i), CagePalette.SymbolOf(CagePalette.At(i)!.Value));
    }

    /// <summary>
    /// Shapes must differ in a good part of their area, not in a detail a small picture loses: every pair of
    /// drawn symbols differs in at least a tenth of the square, and each covers a fair part of it.
    /// </summary>
    [Fact]
    public void TheSymbolsDifferInShapeNotInDetail()
    {
        var symbols = Enum.GetValues<CageSymbol>().Where(s => s != CageSymbol.None).ToArray();
        var masks = symbols.ToDictionary(s => s, Mask);
        foreach (var s in symbols)
        {
            float covered = masks[s].Count(b => b) / (float)(Grid * Grid);
            Assert.InRange(covered, 0.2f, 0.8f);
        }
        for (int i = 0; i < symbols.Length; i++)
            for (int j = i + 1; j < symbols.Length; j++)
            {
                float differing = masks[symbols[i]].Zip(masks[symbols[j]]).Count(p => p.First != p.Second) / (float)(Grid * Grid);
                Assert.True(differing >= 0.1f, $"{symbols[i]} and {symbols[j]} differ in {differing:P0} of the square");
            }
    }

    [Fact]
    public void TheSwitchesRedressTheSharedCageMaterialsAndTheLoadedCatWhileTheRulesKeepTheirColour()
    {
        using var game = new TestGame();
        var module = RealPlayScene.Load(game, seed: 2);
        module.RefreshGameDataByLevel(1);
        Assert.True(game.Host.RunUntil(() => module.isPlaying, 20, 0.02f));
        var symbols = CageSymbols.Of(game.Engine);
        var palette = CageColours.Of(game.Engine);
        var cage = module.catCageActiveList.First(s => s.catCage != null).catCage!;
        var rulesColour = cage.MainColor;
        int index = CagePalette.IndexOf(rulesColour);
        string Texture() => cage.ren.Material!.MainTextureOrNull!.Name;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: false, symbol: true), Texture());
        Assert.Equal(Color4.White, cage.ren.Material!.DrawColor);
        var sameColour = module.catCageActiveList.Where(s => s.catCage != null && s.color == cage.MainColor).Select(s => s.catCage!.ren.Material);
        Assert.All(sameColour, m => Assert.Same(cage.ren.Material, m));

        symbols.Shown = false;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: false, symbol: false), Texture());
        palette.Distinct = true;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: true, symbol: false), Texture());
        Assert.Equal(CageColours.DistinctFlatness, cage.ren.Material!.GetFloat(Material.Flatness));
        symbols.Shown = true;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: true, symbol: true), Texture());
        Assert.Equal(rulesColour, cage.MainColor);

        Assert.True(game.Host.RunUntil(() => module.curShellCat != null, 2, 0.02f));
        game.Host.RunFrames(2, 0.02f);
        var loaded = module.curShellCat!;
        var shown = CagePalette.DistinctAt(CagePalette.IndexOf(loaded.color))!.Value;
        Assert.Equal(shown, loaded.ren.Material!.Color);
        var symbol = loaded.Transform.Find(ShellCatTemplate.SymbolChild)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(symbol.Enabled);
        Assert.Equal(CageSymbols.SymbolTextureName(CagePalette.SymbolOf(loaded.color), dark: !ContrastTone.IsLightBetter(shown)), symbol.Material!.MainTextureOrNull!.Name);
        palette.Distinct = false;
        Assert.Equal(loaded.color, loaded.ren.Material!.Color);
        Assert.Equal(0f, cage.ren.Material!.GetFloat(Material.Flatness));
        symbols.Shown = false;
        game.Host.RunFrames(1, 0.02f);
        Assert.False(symbol.Enabled);
    }

    private static bool[] Mask(CageSymbol symbol)
    {
        var mask = new bool[Grid * Grid];
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
                mask[y * Grid + x] = SymbolShapes.Distance(symbol, new Vector2((x + 0.5f) / Grid * 2 - 1, (y + 0.5f) / Grid * 2 - 1)) < 0;
        return mask;
    }
}
