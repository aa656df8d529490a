/*
 * Checks what a hit does to the tower: which cages break, how often they score, how chains and
 * bombs spread, and how the live and dormant floors move down. Tests act either through physics,
 * by throwing a projectile with ThrowAt and letting time run, or by calling cage and module
 * methods directly to isolate one rule. A cage's slot is kept in a variable before the hit,
 * because a scored cage goes back to its pool while the slot keeps the isAddScore flag that the
 * checks read.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Game.Tests.Game;

public class HitTests
{
    [Fact]
    public void PlayStartsAtDoubleSpeedWithEightLiveFloorsOverSevenDormantOnes()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        int ready = 0;
        play.Events.AddListener("GameReadyPlay", () => ready++);
        // This level has 25 floors, enough to show all three bands at once: 18 to 25 live, 11 to
        // 17 dormant, 1 to 10 without cages.
        m.RefreshGameDataByLevel(20);
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        Assert.Null(m.curShellCat);
        Assert.True(play.RunUntil(() => m.isPlaying, 30));

        Assert.Equal(2f, play.Engine.Time.TimeScale);
        Assert.Equal(1, ready);
        Assert.NotNull(m.curShellCat);
        Assert.True(m.dapao.SceneObject.ActiveSelf);
        AssertBands(m, top: 25);

        // The watcher sits at the top floor; an emptied top floor sinks the tower one floor.
        Assert.Equal(24f, m.floorCheck!.Transform.Position.Y);
        m.CheckFloor();
        Assert.Equal(24, m.floor);
        Assert.Equal(23f, m.floorCheck.Transform.Position.Y);
        AssertBands(m, top: 24);
        // Sinking the tower must not announce the start of play a second time.
        Assert.Equal(1, ready);
    }

    /// <summary>
    /// Checks each slot against the band its floor falls in, counted down from top: eight live
    /// floors, seven dormant, the rest empty. With top 24, floors 17 to 24 are live, 10 to 16
    /// dormant and 1 to 9 hidden. Floors above top are skipped, as the tower has already sunk past
    /// them.
    /// </summary>
    private static void AssertBands(GameModule m, int top)
    {
        // Dormant cages show this one colour whatever their slot's colour is; live ones must show
        // the slot's own.
        var dark = m.GetColor(14);
        for (int f = 1; f <= m.catCageDic.Count; f++)
        {
            foreach (var slot in m.catCageDic[f])
            {
                if (f > top) continue;
                if (f > top - 8)
                {
                    Assert.True(slot.catCage != null, $"floor {f} is live");
                    Assert.False(slot.catCage!.body.IsKinematic);
                    Assert.Equal(slot.color, slot.catCage.MainColor);
                    Assert.Contains(slot, m.catCageActiveList);
                }
                else if (f > top - 15)
                {
                    Assert.True(slot.catCage != null, $"floor {f} is dormant");
                    Assert.True(slot.catCage!.body.IsKinematic);
                    Assert.Equal(dark, slot.catCage.MainColor);
                    Assert.DoesNotContain(slot, m.catCageActiveList);
                }
                else
                {
                    Assert.True(slot.catCage == null, $"floor {f} is hidden");
                }
            }
        }
    }

    // Level 1: floors 8 to 15 live, 1 to 7 dormant. A dormant cage is broken only by a colour ball (or its chain).
    [Theory]
    [InlineData(15)]
    [InlineData(7)]
    public void AScoredCageLeavesItsSlotEmptyAndUnlistedWhenTheBandsRefresh(int floorNumber)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var cage = play.NearestCage(floorNumber);
        var slot = cage.data!;

        cage.AddScore(cage.Transform.Position, cage.Transform.Rotation);
        AssertGone();
        // Refreshing the bands hands cages to slots, so it must not fill a slot that has already
        // scored.
        m.Check2();
        AssertGone();
        // One floor lower the dormant floor 7 is live.
        m.CheckFloor();
        Assert.Equal(14, m.floor);
        AssertGone();
        // The refreshes must not count the broken cage again.
        Assert.Equal(1, m.score);

        void AssertGone()
        {
            Assert.Null(slot.catCage);
            Assert.False(cage.SceneObject.ActiveSelf, "the broken cage is back in its pool");
            Assert.DoesNotContain(slot, m.catCageActiveList);
            Assert.DoesNotContain(slot, m.catCageList);
        }
    }

    [Fact]
    public void TheTowerSinksOnlyWhileFloorsAreLeftBelowTheLiveBand()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        // Seven calls bring the floor from 15 to 8, where the eight live floors reach down to
        // floor 1. The other three, and the one after the loop, must change nothing.
        for (int i = 0; i < 10; i++) m.CheckFloor();
        Assert.Equal(8, m.floor);
        m.CheckFloor();
        Assert.Equal(8, m.floor);
    }

    [Fact]
    public void AStandingTowerScoresNothingUntilItIsHit()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        // Ten seconds of physics would show a tower that leans or drops cages, since a cage
        // falling into the water scores.
        play.Seconds(10);
        Assert.Equal(0, m.score);
        Assert.Equal(15, m.floor);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// The colour ball and the bomb are thrown in a colour other than the cage's, so a break can
    /// only come from their kind. The cat breaks its own colour and bounces off another.
    /// </summary>
    [Theory]
    [InlineData("match", true, false)]
    [InlineData("colour", true, false)]
    [InlineData("bomb", true, false)]
    [InlineData("mismatch", false, true)]
    public void ContactRuleBreaksMatchesAndBouncesOtherColours(string kind, bool breaks, bool bounces)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        play.Data.shake = false;
        var cage = play.NearestCage(15);
        var slot = cage.data!;
        // Takes the next of the first four colours and wraps round, so index 3 gives 0 and the
        // result differs from the slot's colour.
        var color = kind == "mismatch" ? m.GetColor((Array.IndexOf(Palette(m), slot.color) + 1) % 4) : slot.color;
        if (kind is "colour" or "bomb") color = m.GetColor((Array.IndexOf(Palette(m), slot.color) + 1) % 4);
        var shell = play.ThrowAt(cage, color, kind switch { "colour" => "colour", "bomb" => "bomb", _ => "cat" });

        play.Seconds(0.3);
        Assert.Equal(breaks, slot.isAddScore);
        Assert.Equal(bounces, shell.isCompared);
        if (breaks)
        {
            // At least one, not exactly one: a bomb clears more cages, and a match may already
            // have started a chain.
            Assert.True(m.score >= 1);
            Assert.DoesNotContain(slot, m.catCageActiveList);
            Assert.DoesNotContain(slot, m.catCageList);
        }
        else
        {
            Assert.Equal(0, m.score);
            Assert.True(shell.body.UseGravity);
        }
        Assert.Equal(kind == "bomb", shell.isBoomed);
        Assert.Empty(play.UnexpectedErrors);
    }

    /// <summary>
    /// Colours 0 to 13 by index, so that Array.IndexOf can turn a slot's colour back into its
    /// number.
    /// </summary>
    private static Color4[] Palette(GameModule m) => Enumerable.Range(0, 14).Select(m.GetColor).ToArray();

    [Fact]
    public void ABouncedProjectileIsIgnoredByEveryCageItTouches()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var cage = play.NearestCage(15);
        var other = m.GetColor((Array.IndexOf(Palette(m), cage.data!.color) + 1) % 4);
        var shell = play.ThrowAt(cage, other);
        play.Seconds(0.3);
        // The bounce must have happened first, or the second contact would test an ordinary throw.
        Assert.True(shell.isCompared);
        // Recoloured to the cage's colour after the bounce, it still breaks nothing.
        shell.color = cage.data.color;
        // Places the projectile 0.9 from the cage's centre, level with it and outward from the
        // tower's axis. For a cage at x 3, z 4 the direction is (0.6, 0.8), giving x 3.54, z 4.72.
        shell.Transform.Position = cage.Transform.Position + Vector3.Normalize(cage.Transform.Position with { Y = 0 }) * 0.9f;
        play.Seconds(0.3);
        Assert.False(cage.data.isAddScore);
    }

    [Fact]
    public void ACageFallingIntoTheWaterScoresOnce()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var cage = play.NearestCage(15);
        var slot = cage.data!;
        // Puts the cage beside the tower and below the water, so the score comes from the water
        // and not from a call to AddScore.
        cage.Transform.Position = new Vector3(12, -2, 0);
        Assert.True(play.RunUntil(() => slot.isAddScore, 5));
        Assert.Equal(1, m.score);
        Assert.Equal(1, play.Data.coin);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void ACageScoredTwiceCountsOnce()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var cage = play.NearestCage(15);
        var slot = cage.data!;
        cage.AddScore(cage.Transform.Position, cage.Transform.Rotation);
        cage.AddScore(cage.Transform.Position, cage.Transform.Rotation);
        Assert.Equal(1, m.score);
        // A second explosion reaching the scored cage, and the water, count nothing more.
        cage.Explode(cage.MainColor, cage.Transform.Position, cage.Transform.Rotation, 0);
        play.Frames(5);
        Assert.Equal(1, m.score);
        Assert.True(slot.isAddScore);
        // One score frees one cat, so a repeated score would show here as well as in the total.
        Assert.Single(m.maomiList);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void AChainRunsThroughTouchingCagesOfTheColourOneLinkEvery100Milliseconds()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        m.RefreshGameDataByLevel(1);
        play.UseRing();
        var a = m.GetColor(0);
        var b = m.GetColor(1);
        // Everything starts in the second colour and only four neighbours get the first, so the
        // chain has one way to go and a known end. Painting comes before play, when live cages
        // must show their slot's colour.
        foreach (var s in m.catCageList) s.color = b;
        var top = m.catCageDic[15];
        foreach (int i in new[] { 0, 1, 2, 3 }) top[i].color = a;
        Assert.True(play.RunUntil(() => m.isPlaying, 30));

        var fired = new Dictionary<CatCageData, uint>();
        var shell = play.ThrowAt(top[0].catCage!, a);
        // Steps of 5 ms are much shorter than a link of 100 ms, so the noted tick is close to the
        // real moment of each break.
        for (int frame = 0; frame < 400 && fired.Count < 4; frame++)
        {
            play.Game.Host.RunFrames(1, 0.005f);
            foreach (int i in new[] { 0, 1, 2, 3 })
                if (top[i].isAddScore && !fired.ContainsKey(top[i])) fired[top[i]] = play.Timers.Tick;
        }
        Assert.Equal(4, fired.Count);
        for (int i = 1; i < 4; i++)
        {
            uint gap = fired[top[i]] - fired[top[i - 1]];
            // A link never comes early, and may be late by about one 5 ms frame.
            Assert.InRange(gap, 100u, 106u);
        }
        // Slots 4 and 15 are the neighbours of the chain's two ends on the ring of 16, both in the
        // other colour.
        Assert.False(top[4].isAddScore);
        Assert.False(top[15].isAddScore);
        Assert.Equal(4, m.score);
        Assert.True(shell.IsDestroyed || shell.SceneObject.IsDestroyed);
    }

    [Fact]
    public void APendingChainLinkDoesNothingOnceItsCageHasGoneBackToThePoolAndIntoAnotherSlot()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var cage = play.NearestCage(15);
        var first = cage.data!;
        // Starts a link due in 100 ms; the cage is recycled before that time is up.
        cage.Explode(cage.MainColor, cage.Transform.Position, cage.Transform.Rotation, 100);
        m.CatCageRecyle(cage);
        var other = new CatCageData(new Vector3(0, 30, 0), first.color, 15);
        m.catCageList.Add(other);
        m.AddColor(other);
        var taken = m.CatCageTake(first.color);
        // The test needs the very same cage object in the new slot. With a different one, the old
        // link could not reach it and the checks would prove nothing.
        Assert.Same(cage, taken);
        taken.Take(other, true);

        // Well past the 100 ms of the pending link, so it has had its chance to fire.
        play.Seconds(0.5);

        Assert.False(other.isAddScore);
        Assert.False(first.isAddScore);
        Assert.Equal(0, m.score);
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(15)]
    public void ABombClearsEveryLiveCageFromJustBelowTheStruckOneUpwards(int struckFloor)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var cage = play.NearestCage(struckFloor);
        // Floors are one unit apart, so 0.3 below the struck cage takes in its whole floor but not
        // the one beneath.
        float threshold = cage.Transform.Position.Y - 0.3f;
        // Copied to a list before the blast, because scoring takes slots out of the active list
        // and empties their catCage.
        var expected = m.catCageActiveList.Where(s => s.catCage!.Transform.Position.Y >= threshold).ToList();
        var below = m.catCageActiveList.Except(expected).ToList();

        cage.ExplodeBoom2();

        // Checked without running a frame: a bomb scores its cages at once, not link by link.
        Assert.All(expected, s => Assert.True(s.isAddScore));
        Assert.All(below, s => Assert.False(s.isAddScore));
        Assert.Equal(expected.Count, m.score);
        // Struck at floor 8, the lowest live one, the bomb takes all eight live floors; struck at
        // 15, the top, only that floor.
        Assert.Equal(struckFloor == 8 ? 8 * m.perFloorCount : m.perFloorCount, expected.Count);
        // The score counts all the cages, while the number of freed cats stops at MaxCats.
        Assert.Equal(Math.Min(expected.Count, GameModule.MaxCats), m.maomiList.Count);
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMatchingHitVibratesAndShakesTheViewOnlyWithVibrationOn(bool shake)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        play.Data.shake = shake;
        var cage = play.NearestCage(15);
        int vibrations = play.Engine.Device.VibrationCount;
        var viewports = new HashSet<CatCannon.Platform.Mathematics.Rect>();
        play.ThrowAt(cage, cage.data!.color);
        // The shake is brief, so the viewport is sampled after every frame. The set keeps distinct
        // values, and more than one means that the view moved.
        for (int i = 0; i < 20; i++)
        {
            play.Frames(1);
            viewports.Add(play.Camera.Viewport);
        }
        // Shows that the hit landed in both cases, so a still view with vibration off is not just
        // a miss.
        Assert.True(cage.data.isAddScore);
        Assert.Equal(shake ? vibrations + 1 : vibrations, play.Engine.Device.VibrationCount);
        Assert.Equal(shake, viewports.Count > 1);
        // Whether or not it shook, the view must end on the full screen.
        Assert.Equal(new CatCannon.Platform.Mathematics.Rect(0, 0, 1, 1), play.Camera.Viewport);
    }
}
