/*
 * Pins how TowerSlots sorts a cat tower's slots into bands by their distance under the top floor,
 * and how slots score, leave and lend their colours. The Tower helper fills All and ByFloor but
 * leaves Live empty, so tests that need live slots call RefreshBands first. Scoring marks the slot
 * itself, taking out removes it from the tower, and sinking lowers TopFloor; the bands follow at
 * the next RefreshBands.
 */
using System.Numerics;
using CatCannon.Game.Rules;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Game.Tests.Rules;

public class TowerSlotsTests
{
    private static readonly Color4 Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1);

    /// <summary>A tower of <paramref name="floors"/> floors with <paramref name="perFloor"/> red slots each, its top floor the highest.</summary>
    private static TowerSlots Tower(int floors, int perFloor = 2)
    {
        // Floors count from 1 at the bottom, and floor f lies at height f - 1. Add puts the slot
        // into the list it is given as well as the tower, so that list can then serve as the
        // floor's entry in ByFloor.
        var tower = new TowerSlots { TopFloor = floors, PerFloor = perFloor };
        for (int f = 1; f <= floors; f++)
        {
            var slots = new List<CatCageData>();
            for (int i = 0; i < perFloor; i++) tower.Add(new CatCageData(new Vector3(i, f - 1, 0), Red, f), slots);
            tower.ByFloor[f] = slots;
        }
        return tower;
    }

    /// <summary>
    /// With top 30 and 8 live floors, 23 to 30 are live, 16 to 22 dormant and 15 down gone. The
    /// dormant depth stays 7 when LiveFloors changes: top 20 with 4 live floors makes 16 the first
    /// dormant floor.
    /// </summary>
    [Theory]
    [InlineData(30, 8, 30, TowerBand.Live)]
    [InlineData(30, 8, 23, TowerBand.Live)]
    [InlineData(30, 8, 22, TowerBand.Dormant)]
    [InlineData(30, 8, 16, TowerBand.Dormant)]
    [InlineData(30, 8, 15, TowerBand.Gone)]
    [InlineData(30, 8, 1, TowerBand.Gone)]
    [InlineData(10, 8, 3, TowerBand.Live)]
    [InlineData(10, 8, 2, TowerBand.Dormant)]
    [InlineData(6, 8, 1, TowerBand.Live)]
    [InlineData(20, 4, 16, TowerBand.Dormant)]
    public void EightFloorsUnderTheTopAreLiveAndSevenUnderThemDormant(int top, int liveFloors, int floor, TowerBand band) =>
        Assert.Equal(band, new TowerSlots { TopFloor = top, LiveFloors = liveFloors }.BandOf(floor));

    [Fact]
    public void RefreshingTheBandsListsTheLiveFloorsUnscoredSlotsAndNamesEverySlotTheSceneMustFollowTopFirst()
    {
        var tower = Tower(20);
        var scoredLive = tower.ByFloor[18][1];
        var scoredDark = tower.ByFloor[10][0];
        // One scored slot lies in the live band (13 to 20) and one in the dormant band (6 to 12);
        // both must be missing from the changes.
        scoredLive.isAddScore = scoredDark.isAddScore = true;

        var changes = tower.RefreshBands();

        var expectedLive = Enumerable.Range(13, 8).Reverse().SelectMany(f => tower.ByFloor[f]).Where(s => s != scoredLive).ToList();
        Assert.Equal(expectedLive, tower.Live);
        Assert.Equal(expectedLive, changes.Where(c => c.Band == TowerBand.Live).Select(c => c.Slot));
        Assert.Equal(Enumerable.Range(6, 7).Reverse().SelectMany(f => tower.ByFloor[f]).Where(s => s != scoredDark),
            changes.Where(c => c.Band == TowerBand.Dormant).Select(c => c.Slot));
        Assert.Equal(Enumerable.Range(1, 5).Reverse().SelectMany(f => tower.ByFloor[f]), changes.Where(c => c.Band == TowerBand.Gone).Select(c => c.Slot));
        // The changes come grouped in the order of the TowerBand values, not mixed floor by floor.
        Assert.Equal(changes.Select(c => c.Band).OrderBy(b => b), changes.Select(c => c.Band));

        // A second refresh must rebuild Live, not append to it, or the slots would be listed
        // twice.
        tower.RefreshBands();
        Assert.Equal(expectedLive, tower.Live);
    }

    [Fact]
    public void AfterASinkTheFloorUnderTheLiveBandJoinsItAndTheFloorsAboveTheTopAreLeftAlone()
    {
        var tower = Tower(20);
        tower.RefreshBands();
        foreach (var slot in tower.ByFloor[20]) Assert.True(TowerSlots.Score(slot));
        // The loop walks the floor's own list, so TakeOut must leave ByFloor unchanged; removing
        // from it here would break the enumeration.
        foreach (var slot in tower.ByFloor[20]) tower.TakeOut(slot);

        tower.Sink();
        var changes = tower.RefreshBands();

        Assert.Equal(19, tower.TopFloor);
        // With the top at 19 the live band is 12 to 19, so floor 12 rises from dormant to live and
        // floor 5 from gone to dormant.
        Assert.Equal(Enumerable.Range(12, 8).Reverse().SelectMany(f => tower.ByFloor[f]), tower.Live);
        Assert.DoesNotContain(changes, c => c.Slot.floor == 20);
        Assert.Equal(TowerBand.Live, changes.Single(c => c.Slot == tower.ByFloor[12][0]).Band);
        Assert.Equal(TowerBand.Dormant, changes.Single(c => c.Slot == tower.ByFloor[5][0]).Band);
    }

    [Theory]
    [InlineData(9, 8, true)]
    [InlineData(8, 8, false)]
    [InlineData(5, 8, false)]
    [InlineData(30, 8, true)]
    public void TheTowerSinksOnlyWhileFloorsAreLeftBelowTheLiveBand(int top, int liveFloors, bool sinks) =>
        Assert.Equal(sinks, new TowerSlots { TopFloor = top, LiveFloors = liveFloors }.CanSink);

    [Theory]
    [InlineData("live", true, true)]
    [InlineData("scored dormant", true, false)]
    [InlineData("dormant", false, false)]
    public void OnlyALiveOrAScoredSlotIsTakenOutOfTheTower(string kind, bool takenOut, bool wasLive)
    {
        var tower = Tower(20);
        tower.RefreshBands();
        var slot = kind == "live" ? tower.ByFloor[20][0] : tower.ByFloor[10][0];
        // The "live" case is scored too, so its result differs from "scored dormant" only by the
        // band the slot was in.
        if (kind != "dormant") TowerSlots.Score(slot);

        Assert.Equal((takenOut, wasLive), tower.TakeOut(slot));
        Assert.Equal(!takenOut, tower.All.Contains(slot));
        Assert.DoesNotContain(slot, tower.Live);
    }

    [Fact]
    public void ASlotScoresOnce()
    {
        var slot = new CatCageData(Vector3.Zero, Red, 1);
        Assert.True(TowerSlots.Score(slot));
        Assert.False(TowerSlots.Score(slot));
        Assert.True(slot.isAddScore);
    }

    [Fact]
    public void ColoursAreDrawnFromTheLiveSlotsSoEachWeighsByItsLiveCount()
    {
        var tower = new TowerSlots();
        // With nothing live there is no colour to draw, and the second argument comes back as the
        // fallback.
        Assert.Equal(Blue, tower.RandomLiveColour(new Random(1), Blue));
        Assert.False(tower.AnyLiveOf(Red));
        for (int i = 0; i < 3; i++) tower.MakeLive(new CatCageData(Vector3.Zero, Red, 1));
        tower.MakeLive(new CatCageData(Vector3.Zero, Blue, 1));
        // Making a live slot live again adds nothing, so the count stays 4. The three red slots
        // hold equal values yet count separately: a repeat is told by the instance.
        tower.MakeLive(tower.Live[0]);
        Assert.Equal(4, tower.Live.Count);
        Assert.True(tower.AnyLiveOf(Blue));

        var random = new Random(7);
        int red = Enumerable.Range(0, 4000).Count(_ => tower.RandomLiveColour(random, Blue) == Red);
        // Three of the four live slots are red, so about 3000 of 4000 draws should be; the fixed
        // seed makes the count repeatable.
        Assert.InRange(red, 2800, 3200);
    }

    [Fact]
    public void ANewTowerStartsWithNoSlots()
    {
        var tower = Tower(3);
        tower.RefreshBands();
        tower.Clear();
        Assert.Empty(tower.All);
        Assert.Empty(tower.Live);
        Assert.Empty(tower.ByFloor);
    }
}
