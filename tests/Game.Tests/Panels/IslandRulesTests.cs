/*
 * Checks IslandRules.Buy on a first-run record without starting a game: the purchases must leave
 * the right stages open, the right number of entries bought and the right coins.
 */
using CatCannon.Data;
using CatCannon.Game.Panels;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Panels;

public class IslandRulesTests
{
    /// <summary>Each purchase in turn, from a first-run record: which of the three cat-house stages can then be bought.</summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { true, true, false })]
    [InlineData(new[] { 0, 1 }, new[] { true, true, true })]
    [InlineData(new[] { 3 }, new[] { true, false, false })]
    public void BuyingACatHouseStageOffersTheNextOneAndABuildingStandingAloneOffersNone(int[] bought, bool[] stagesOffered)
    {
        using var log = new Log { EchoToConsole = false };
        var data = SettingData.CreateFirstRun(null, log);
        data.coin = 1_000_000;

        foreach (int entry in bought) IslandRules.Buy(data, data.haidaoList[entry]);

        Assert.Equal(stagesOffered, data.haidaoList.Take(3).Select(e => e.canBuy));
        Assert.Equal(bought.Length, data.haidaoList.Count(e => e.isBuy));
        // Prices are read back from the same list rather than written here; buying entries 0 and 1
        // at 1000 and 10000 must leave 989000.
        Assert.Equal(1_000_000 - bought.Sum(i => data.haidaoList[i].coin), data.coin);
    }
}
