/*
 * Checks the cage tower: its level formulas, the slot positions of its four shapes, the palette,
 * the cage pools and which floors hold cages as the camera rises. Each test builds its own
 * PlayFixture and drives its GameModule directly, either through RefreshGameDataByLevel for a
 * whole level or by setting floor and calling one shape builder through Build. The builders fill
 * catCageDic, whose keys count floors from 1, and most checks read that dictionary back. The
 * expected numbers stand in tables whose columns must keep the order of perFloorCounts.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Pools;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Game;

public class TowerTests
{
    // level, colours, floors, shots for 16 / 15 / 12 per floor, score target for 16 / 15 / 12 per floor
    public static TheoryData<int, int, int, int[], int[]> WorkedLevels => new()
    {
        { 1, 4, 15, [25, 25, 25], [216, 203, 162] },
        { 15, 4, 22, [22, 22, 22], [328, 308, 246] },
        { 16, 4, 23, [37, 36, 33], [344, 323, 258] },
        { 20, 5, 25, [41, 40, 37], [376, 353, 282] },
        { 40, 6, 35, [57, 55, 49], [536, 503, 402] },
        { 100, 9, 65, [121, 115, 97], [1016, 953, 762] },
        { 200, 14, 115, [217, 205, 169], [1816, 1703, 1362] },
        { 220, 14, 125, [233, 220, 181], [1976, 1853, 1482] },
        { 400, 14, 215, [425, 400, 325], [3416, 3203, 2562] },
    };

    /// <summary>
    /// The order is part of the tables: position k here picks column k of the shots and targets in
    /// WorkedLevels, so a reordering must change both.
    /// </summary>
    private static readonly int[] perFloorCounts = [16, 15, 12];

    [Theory]
    [MemberData(nameof(WorkedLevels))]
    public void LevelFormulasGiveTheWorkedValuesForEveryFloorSize(int level, int colors, int floors, int[] shots, int[] targets)
    {
        // A set-up draws one shape and so shows one floor size; calling the formulas directly
        // covers all three sizes for each level.
        for (int k = 0; k < perFloorCounts.Length; k++)
        {
            Assert.Equal(shots[k], GameModule.ShotsFor(level, perFloorCounts[k]));
            // The table's targets equal (floors − 1.5) × slots per floor, halves rounded up: 15
            // floors of 15 slots give 13.5 × 15 = 202.5, listed as 203.
            Assert.Equal(targets[k], GameModule.ScoreTargetFor(floors, perFloorCounts[k]));
        }

        // The set-up applies the same values with the floor size of the shape it drew.
        using var play = new PlayFixture(seed: level);
        var m = play.Module;
        m.RefreshGameDataByLevel(level);
        // IndexOf gives −1 for an unknown floor size, so the next assertion must come before index
        // is used to pick a column.
        int index = Array.IndexOf(perFloorCounts, m.perFloorCount);
        Assert.True(index >= 0, "the shape has 16, 15 or 12 slots per floor");
        Assert.Equal(colors, m.colorCount);
        Assert.Equal(floors, m.floor);
        Assert.Equal(shots[index], m.ShellRemainCount);
        Assert.Equal(targets[index], m.maxScore);
        Assert.Equal(floors, m.catCageDic.Count);
        Assert.All(m.catCageDic.Values, slots => Assert.Equal(m.perFloorCount, slots.Count));
        Assert.Equal(floors * m.perFloorCount, m.catCageList.Count);
        var palette = Enumerable.Range(0, colors).Select(m.GetColor).ToHashSet();
        Assert.All(m.catCageList, slot => Assert.Contains(slot.color, palette));
        // The dormant colour marks cages that are not live, so no slot may be given it, even at 14
        // colours, where the live palette is indices 0 to 13.
        Assert.DoesNotContain(m.catCageList, slot => slot.color == m.GetColor(CagePalette.DormantIndex));
    }

    // shape, floor index, slot index within the floor, expected position
    public static TheoryData<string, int, int, float, float, float> WorkedPositions => new()
    {
        { "ring", 0, 0, 2.501f, 0, 0.497f },
        { "ring", 1, 0, 2.55f, 1, 0 },
        { "twisted", 0, 0, 2.402f, 0, 0.994f },
        { "twisted", 0, 1, 1.634f, 0, 1.542f },
        { "twisted", 1, 0, 2.499f, 1, 0.716f },
        { "triangle", 0, 0, 2.744f, 0, -0.613f },
        { "triangle", 0, 1, 2.092f, 0, 0.183f },
        { "triangle", 0, 2, 1.44f, 0, 0.979f },
        { "triangle", 0, 3, 0.788f, 0, 1.775f },
        { "triangle", 0, 4, 0.136f, 0, 2.572f },
        { "square", 1, 0, -1.855f, 1, -1.028f },
        { "square", 1, 1, -1.58f, 1, -0.067f },
        { "square", 1, 2, -1.304f, 1, 0.894f },
        { "square", 1, 3, -1.028f, 1, 1.855f },
    };

    /// <summary>
    /// Positions are relative to the tower's axis, one unit of height per floor. For example, the
    /// ring has radius 2.55 with 16 slots 22.5 degrees apart; slot 0 of floor index 0 sits half a
    /// step round, at 11.25 degrees, which gives (2.501, 0.497), while on floor index 1 it sits at
    /// 0 degrees.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedPositions))]
    public void ShapesPlaceSlotsAtTheWorkedPositions(string shape, int floorIndex, int slot, float x, float y, float z)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        // The floor count is set before the shape is built; two floors are enough because the
        // table goes no higher than floor index 1.
        m.floor = 2;
        Build(m, shape);
        // The table counts floors from 0 and the dictionary from 1, so floor index 1 is read under
        // key 2 and lies at height 1.
        var pos = m.catCageDic[floorIndex + 1][slot].initPos;
        // The tolerance leaves room for the table's rounding to three decimals, which alone can be
        // off by 0.0005.
        Assert.Equal(x, pos.X, 0.0015f);
        Assert.Equal(y, pos.Y, 0.0015f);
        Assert.Equal(z, pos.Z, 0.0015f);
    }

    [Theory]
    [InlineData("ring", 16)]
    [InlineData("twisted", 16)]
    [InlineData("triangle", 15)]
    [InlineData("square", 12)]
    public void EveryFloorOfAShapeHoldsItsSlotCountOnItsOwnHeight(string shape, int count)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        m.floor = 6;
        Build(m, shape);
        Assert.Equal(count, m.perFloorCount);
        foreach (var (number, slots) in m.catCageDic)
        {
            Assert.Equal(count, slots.Count);
            // Floor numbers start at 1 but heights at 0, so floor 6 lies at height 5.
            Assert.All(slots, s => Assert.Equal(number - 1, s.initPos.Y));
            Assert.All(slots, s => Assert.Equal(number, s.floor));
            // No two slots of a floor share a place.
            Assert.Equal(count, slots.Select(s => (MathF.Round(s.initPos.X, 2), MathF.Round(s.initPos.Z, 2))).Distinct().Count());
        }
    }

    /// <summary>
    /// Maps the shape names of the test data to the builders. Any name without a case of its own
    /// builds the square, so a new shape needs a case here before its rows mean anything.
    /// </summary>
    private static void Build(GameModule m, string shape)
    {
        switch (shape)
        {
            case "ring": m.CreateCircle(); break;
            case "twisted": m.CreateMaHua(); break;
            case "triangle": m.CreateTriangle(); break;
            default: m.CreateCube(); break;
        }
    }

    /// <summary>
    /// The indices lie just past the last palette entry, just below the first and far outside. The
    /// result may be any of the first four colours, so the test checks membership over 50 calls
    /// instead of one fixed colour.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    [InlineData(99)]
    public void ColoursOutsideThePaletteFallBackToTheFirstFour(int index)
    {
        using var play = new PlayFixture();
        var firstFour = Enumerable.Range(0, 4).Select(play.Module.GetColor).ToHashSet();
        for (int i = 0; i < 50; i++) Assert.Contains(play.Module.GetColor(index), firstFour);
    }

    [Fact]
    public void PaletteColoursParseFromTheirTextAndNameTheirPools()
    {
        using var play = new PlayFixture();
        var magenta = play.Module.GetColor(0);
        Assert.Equal(0xDE / 255f, magenta.R);
        Assert.Equal(0f, magenta.G);
        // The pool name is the colour's text with three decimals: 0xDE is 222, and 222 / 255 =
        // 0.8706 prints as 0.871. Pools are looked up by this text, so a change of format changes
        // the key.
        Assert.Equal("RGBA(0.871, 0.000, 0.871, 1.000)", CagePalette.PoolName(magenta));
        Assert.Equal(0x33 / 255f, play.Module.GetColor(14).B);
    }

    [Fact]
    public void CagePoolsAreMadeOncePerColourAndNeverRemoved()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        Assert.Equal(4, m.catCagePoolList.Count);
        // Asking again for a colour that already has a pool must leave the list at four.
        m.CreateCagePool(m.GetColor(0));
        Assert.Equal(4, m.catCagePoolList.Count);

        m.RefreshGameDataByLevel(40);
        Assert.Equal(6, m.catCagePoolList.Count);
        // Level 40 uses six colours and level 1 four; going back keeps the two extra pools, and
        // the one for index 5 still has 20 objects queued.
        m.RefreshGameDataByLevel(1);
        Assert.Equal(6, m.catCagePoolList.Count);
        var holder = CatCannon.Framework.Facade.Instance.GetManager<CatCannon.Framework.Pools.PoolManager>()!
            .GetGameObjectPool(CagePalette.PoolName(m.GetColor(5)));
        Assert.NotNull(holder);
        Assert.Equal(20, holder.Queue.Count);
    }

    [Fact]
    public void RemainColourIsPaletteZeroWithoutLiveCagesAndOtherwiseALiveCagesColour()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        Assert.Equal(m.GetColor(0), m.GetRemainColor());
        var yellow = new CatCageData(Vector3.Zero, m.GetColor(1), 1);
        m.AddColor(yellow);
        // Adding the same slot twice must keep a single entry, otherwise its colour would count
        // double among the live ones.
        m.AddColor(yellow);
        Assert.Single(m.catCageActiveList);
        // Repeated so that an occasional fall back to palette zero would show up.
        for (int i = 0; i < 20; i++) Assert.Equal(m.GetColor(1), m.GetRemainColor());
    }

    [Fact]
    public void RisingCameraShowsFloorsOneToTwentyTwoFirstThenOneMorePerFloorClimbed()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        m.RefreshGameDataByLevel(40);
        // The test steps no frames, so it sets isReady itself and calls the refresh directly.
        m.isReady = true;
        m.RefreshCatCageByCameraHeight(0);
        Assert.Equal(22, m.curFloor);
        Assert.Equal(22, m.seeFloor);
        Assert.All(Enumerable.Range(1, 22), f => Assert.All(m.catCageDic[f], s => Assert.NotNull(s.catCage)));
        Assert.All(m.catCageDic[23], s => Assert.Null(s.catCage));

        m.RefreshCatCageByCameraHeight(0);
        Assert.Equal(22, m.curFloor);

        // The argument is the number of floors climbed since the last call, not a total height:
        // curFloor goes 22 + 0 = 22, then 22 + 2 = 24, 24 + 8 = 32 and 32 + 10 = 42.
        m.RefreshCatCageByCameraHeight(2);
        Assert.Equal(24, m.curFloor);
        Assert.All(m.catCageDic[24], s => Assert.NotNull(s.catCage));
        // Floors curFloor − 22 − 7 and below leave the window: none yet at 24 (floor −5 does not exist).
        Assert.All(m.catCageDic[1], s => Assert.NotNull(s.catCage));

        m.RefreshCatCageByCameraHeight(8);
        Assert.Equal(32, m.curFloor);
        // At 32 the lower limit is 32 − 22 − 7 = 3, so floors 1 to 3 have given up their cages and
        // floor 4 is the lowest that keeps them.
        Assert.All(Enumerable.Range(1, 3), f => Assert.All(m.catCageDic[f], s => Assert.Null(s.catCage)));
        Assert.All(m.catCageDic[4], s => Assert.NotNull(s.catCage));

        // Past the top of the tower the refresh skips the missing floors.
        m.RefreshCatCageByCameraHeight(10);
        // Level 40 has 35 floors, so curFloor runs on past the top by 7 while the error list stays
        // empty.
        Assert.Equal(42, m.curFloor);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void SameColouredCagesShareOneMaterialAndDormantCagesAreDarkWithTheBlackTexture()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        m.RefreshGameDataByLevel(1);
        var color = m.GetColor(2);
        var a = m.CatCageTake(color);
        var b = m.CatCageTake(color);
        a.Take(new CatCageData(new Vector3(2, 0, 0), color, 1), true);
        b.Take(new CatCageData(new Vector3(0, 0, 2), color, 1), true);
        // Same, not Equal: both renderers must hold one material object, not two that look alike.
        Assert.Same(a.ren.Material, b.ren.Material);
        Assert.Equal(color, a.MainColor);

        // The cage is still passed its own colour; the false flag is what makes it show palette
        // entry 14 and the black texture.
        b.SetActive(color, false);
        Assert.Equal(m.GetColor(14), b.MainColor);
        Assert.Equal("Black", b.ren.Material!.GetTexture(Material.MainTexture)?.Name);
        Assert.True(a.body.IsKinematic);
        // A placed cage faces away from the tower's axis.
        Assert.Equal(1f, a.Transform.Forward.X, 0.001f);
    }

    [Fact]
    public void ALiveColourFirstMadeByACageThatWasDarkCarriesTheLiveCageTexture()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        m.RefreshGameDataByLevel(1);
        var color = m.GetColor(3);
        var cage = m.CatCageTake(color);
        cage.Take(new CatCageData(new Vector3(2, 0, 0), color, 1), false);
        Assert.Equal("Black", cage.ren.Material!.GetTexture(Material.MainTexture)?.Name);

        // Its floor goes live: the first material of the colour is made from this cage.
        cage.SetActive(color, true);
        Assert.Equal(color, cage.MainColor);
        Assert.Equal("CatCage", cage.ren.Material!.GetTexture(Material.MainTexture)?.Name);
        // A second cage shows that the shared material itself is right: a black texture kept in it
        // would reach each later live cage of the colour.
        var other = m.CatCageTake(color);
        other.Take(new CatCageData(new Vector3(0, 0, 2), color, 1), true);
        Assert.Same(cage.ren.Material, other.ren.Material);
    }
}
