/*
 * Checks the symbols that tell cage colours apart, from their definition to their use in play. The
 * first tests compare the palette's assignment and the shapes themselves, sampled into masks by
 * Mask. The others load the real play scene and turn the symbols and the distinct palette on and
 * off, directly or by a tap in the settings, then read the texture names of cages and the loaded
 * cat. Those names encode colour index, palette and symbol, so they show what is drawn without
 * reading pixels.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Templates;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Game;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Content;

/// <summary>The second cue beside colour: a shape per palette colour that can be told apart from every other.</summary>
public class CageSymbolTests
{
    /// <summary>
    /// Samples along each side of the square, 48 by 48 or 2304 in all; a tenth of the square is
    /// thus about 230 of them.
    /// </summary>
    private const int Grid = 48;

    [Fact]
    public void EveryLiveColourHasItsOwnSymbolAndTheDormantOneNone()
    {
        // The indices below DormantIndex are the live colours; the dormant one is checked apart
        // because it has no symbol.
        var live = Enumerable.Range(0, CagePalette.DormantIndex).Select(CagePalette.SymbolAt).ToList();
        Assert.DoesNotContain(CageSymbol.None, live);
        Assert.Equal(live.Count, live.Distinct().Count());
        Assert.Equal(CageSymbol.None, CagePalette.SymbolAt(CagePalette.DormantIndex));
        // SymbolAt goes by index and SymbolOf by colour; both must agree for the whole palette,
        // the dormant colour included.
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
            // A shape covering too little would be lost at small size, and one covering nearly
            // everything would look like a plain square.
            float covered = masks[s].Count(b => b) / (float)(Grid * Grid);
            Assert.InRange(covered, 0.2f, 0.8f);
        }
        // Starting j after i compares each pair once and no symbol with itself.
        for (int i = 0; i < symbols.Length; i++)
            for (int j = i + 1; j < symbols.Length; j++)
            {
                // Counts the samples that lie in exactly one of the two shapes. Covering equal
                // areas does not help a pair if they cover the same samples.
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
        // A local function and not a stored name, so each call reads the material afresh after a
        // switch.
        string Texture() => cage.ren.Material!.MainTextureOrNull!.Name;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: false, symbol: true), Texture());
        // The colour is already baked into the texture, so the material must multiply by white;
        // another tint would colour it twice.
        Assert.Equal(Color4.White, cage.ren.Material!.DrawColor);
        var sameColour = module.catCageActiveList.Where(s => s.catCage != null && s.color == cage.MainColor).Select(s => s.catCage!.ren.Material);
        // Cages of one colour share a single material instance, which is why redressing it changes
        // them all at once.
        Assert.All(sameColour, m => Assert.Same(cage.ren.Material, m));

        symbols.Shown = false;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: false, symbol: false), Texture());
        palette.Distinct = true;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: true, symbol: false), Texture());
        Assert.Equal(CageColours.DistinctFlatness, cage.ren.Material!.GetFloat(Material.Flatness));
        symbols.Shown = true;
        Assert.Equal(CageSymbols.CageTextureName(index, distinct: true, symbol: true), Texture());
        // The switches change only the drawing. MainColor keeps the default palette's value, so
        // colour comparisons give the same result with either palette.
        Assert.Equal(rulesColour, cage.MainColor);

        // The cat may not be loaded yet when play begins. The two further frames let its symbol
        // catch up with the switches.
        Assert.True(game.Host.RunUntil(() => module.curShellCat != null, 2, 0.02f));
        game.Host.RunFrames(2, 0.02f);
        var loaded = module.curShellCat!;
        // The distinct palette is on here, while loaded.color is still the default palette's
        // colour; its index leads to the colour actually drawn.
        var shown = CagePalette.DistinctAt(CagePalette.IndexOf(loaded.color))!.Value;
        Assert.Equal(shown, loaded.ren.Material!.Color);
        var symbol = loaded.Transform.Find(ShellCatTemplate.SymbolChild)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(symbol.Enabled);
        // The symbol's tone is chosen against the drawn colour, not the one the rules use: dark
        // wherever light would not contrast better.
        Assert.Equal(CageSymbols.SymbolTextureName(CagePalette.SymbolOf(loaded.color), dark: !ContrastTone.IsLightBetter(shown)), symbol.Material!.MainTextureOrNull!.Name);
        palette.Distinct = false;
        Assert.Equal(loaded.color, loaded.ren.Material!.Color);
        Assert.Equal(0f, cage.ren.Material!.GetFloat(Material.Flatness));
        symbols.Shown = false;
        // The cages and the cat's colour change at once, but the cat's symbol is checked only
        // after a frame has run.
        game.Host.RunFrames(1, 0.02f);
        Assert.False(symbol.Enabled);
    }

    /// <summary>
    /// The symbols switch turned off in the settings card on the main screen: the level started next shows no
    /// symbol on any cage, also on the colours it is the first to use and on the floors that come alive as the
    /// tower sinks, nor on the loaded cat or the shot counter.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void TheSymbolsSwitchTurnedOffHidesTheSymbolsOfTheLevelStartedNext(int level)
    {
        // The switch is worked as a player would, through the panel and a tap, before any level
        // starts. Setting the flag directly would miss a button that does not reach it.
        using var game = new TestGame();
        var module = RealPlayScene.Load(game, seed: 4);
        var ui = Facade.Instance.GetManager<UIManager>()!;
        ui.OpenPanel<SettingPanel>();
        game.Host.RunFrames(2, 0.02f);
        var settings = ui.GetPanel<SettingPanel>()!;
        settings.Toggle();
        game.Host.RunFrames(10, 0.02f);
        var corners = new Vector3[4];
        // Corners 0 and 2 are diagonally opposite, so their midpoint is the centre of the button,
        // wherever the layout has put it.
        RectTransform.Of(settings.transform!.Find("options/symbols/button")!)!.GetWorldCorners(corners);
        game.Host.Tap(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        // Confirms that the tap hit the switch; otherwise the later checks would fail for a
        // misleading reason.
        Assert.False(CageSymbols.Of(game.Engine).Shown);
        settings.PutAway();

        // Materials for this level's colours are dressed only now, after the switch, so this
        // catches a setting applied only to cages that already exist.
        module.RefreshGameDataByLevel(level);
        Assert.True(game.Host.RunUntil(() => module.isPlaying && module.curShellCat != null, 30, 0.02f));
        game.Host.RunFrames(2, 0.02f);
        AssertNoSymbols(module);
        var counterSymbol = ui.GetPanel<BattlePanel>()!.transform!.Find("remainCountbg/Icon/Symbol")!;
        Assert.False(counterSymbol.SceneObject.ActiveInHierarchy);
        var loadedSymbol = module.curShellCat!.Transform.Find(ShellCatTemplate.SymbolChild)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.False(loadedSymbol.Enabled);

        // The top floor broken: the tower sinks and a dark floor comes alive.
        int top = module.floor;
        // The slots are copied first because scoring changes them during the loop. A slot may hold
        // no cage, hence the null check.
        foreach (var slot in module.catCageActiveList.Where(s => s.floor == top).ToList())
            slot.catCage?.AddScore(slot.catCage.Transform.Position, slot.catCage.Transform.Rotation);
        // The floor number falls below its old value once the tower has sunk; the cages are then
        // checked again, including those just come alive.
        Assert.True(game.Host.RunUntil(() => module.floor < top, 10, 0.02f));
        AssertNoSymbols(module);
    }

    /// <summary>
    /// Compares each standing cage's texture with the symbol-free one for its slot's colour. Empty
    /// and scored slots are skipped, as they have no cage left to judge. It expects the default
    /// palette, so callers must leave the distinct one off.
    /// </summary>
    private static void AssertNoSymbols(GameModule module)
    {
        foreach (var slot in module.catCageActiveList.Where(s => s.catCage != null && !s.isAddScore))
        {
            int index = CagePalette.IndexOf(slot.color);
            Assert.Equal(CageSymbols.CageTextureName(index, distinct: false, symbol: false), slot.catCage!.ren.Material!.MainTextureOrNull!.Name);
        }
    }

    /// <summary>
    /// Samples a symbol's signed distance on the grid; a negative value lies inside the shape. The
    /// mask is stored row by row, so two masks can be compared sample by sample.
    /// </summary>
    private static bool[] Mask(CageSymbol symbol)
    {
        var mask = new bool[Grid * Grid];
        // Samples sit at cell centres and are mapped to the range -1 to 1: column 0 gives 0.5 / 48
        // * 2 - 1, about -0.98, and column 47 about 0.98.
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
                mask[y * Grid + x] = SymbolShapes.Distance(symbol, new Vector2((x + 0.5f) / Grid * 2 - 1, (y + 0.5f) / Grid * 2 - 1)) < 0;
        return mask;
    }
}
