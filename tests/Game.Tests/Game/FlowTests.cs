/*
 * Runs levels from start to end through a PlayFixture and checks what the game module does at each
 * turn: phases, panels, saved progress, time scale and camera. Tests usually call StartLevel,
 * which returns once play runs, then set the score or shell count by hand so that one more step
 * reaches the case under test. Outcomes are read from the module, the saved data, the listened
 * events and the fixture's list of panel requests. Steps that happen later need game time to pass
 * first, through Seconds or RunUntil.
 */
using System.Numerics;
using CatCannon.Data;
using CatCannon.Game.Panels;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Game;

public class FlowTests
{
    [Theory]
    [InlineData(true, "open BattlePanel|phase setup|phase rise|phase play|phase pass|open PassPanel|close BattlePanel|close PassPanel|open MainPanel|phase menu")]
    [InlineData(false, "open BattlePanel|phase setup|phase rise|phase play|phase fail|close BattlePanel|open MainPanel|phase menu")]
    public void TheTestChannelTellsALevelsPhasesAndScreensInTheOrderTheyCome(bool passed, string expected)
    {
        using var play = new PlayFixture();
        var lines = new StringWriter();
        // Attached before StartLevel, so that the lines of the opening panel and the setup phase
        // are caught too.
        new TestChannel(lines).Attach(play.Engine);
        var m = play.Module;

        play.StartLevel(1);
        if (passed)
        {
            play.PassWithOneLastCage();
            // The banner opens a second after the pass and goes back to the main panel when its time is up.
            play.Seconds(1.5 + PassPanel.ShowMilliseconds / 1000.0);
        }
        else
        {
            // As the wait panel ends a level lost after its continuation.
            m.GameOver();
            m.GameOverBackToMain();
        }

        // Cuts the first word and its space from every line, since the expected text starts at
        // "open", "close" or "phase". A line without a space is kept whole, because IndexOf gives
        // -1 and the cut then starts at 0.
        var told = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
        Assert.Equal(expected.Split('|'), told);
    }

    [Fact]
    public void ThePassSendsExactlyOneAdvancesTheLevelResetsTheRecordAndOpensThePassPanelASecondLater()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        var progress = new List<float>();
        play.Events.AddListener<float>("UpdateScore", progress.Add);
        play.StartLevel(1);
        play.Data.record = 40;
        // Leaves two cages to score: the first brings the progress to (maxScore - 1) / maxScore,
        // the second to exactly 1, which is the pass.
        m.score = m.maxScore - 2;

        var first = play.NearestCage(15);
        first.AddScore(first.Transform.Position, first.Transform.Rotation);
        Assert.Equal((m.maxScore - 1) / (float)m.maxScore, progress[^1]);
        var last = play.NearestCage(14);
        // Read just before the scoring call that passes the level, so the panel's delay below is
        // counted from the pass itself.
        uint passTick = play.Timers.Tick;
        last.AddScore(last.Transform.Position, last.Transform.Rotation);

        Assert.Equal(1f, progress[^1]);
        Assert.True(m.isPass);
        Assert.True(m.isGameOver);
        Assert.False(m.isPlaying);
        Assert.Equal(2, play.Data.Level);
        Assert.Equal(0, play.Data.record);
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        Assert.Empty(m.catCageActiveList);
        Assert.DoesNotContain(play.Screens, s => s.Request == "open PassPanel");

        // A cage may still score after the pass; it must neither pay a coin nor lift the score
        // above maxScore.
        int coins = play.Data.coin;
        m.AddScore();
        Assert.Equal(coins, play.Data.coin);
        Assert.Equal(m.maxScore, m.score);

        play.Seconds(1.2);
        // Single also shows that the pass was handled once: a second pass would ask for the panel
        // again. The range lets the one-second timer come up to 40 ms late.
        var pass = Assert.Single(play.Screens, s => s.Request == "open PassPanel");
        Assert.InRange(pass.Tick - passTick, 1000u, 1040u);
        Assert.Equal(2, play.Data.Level);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoCageObjectIsActiveAfterALevelEnds(bool passed)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        if (passed)
        {
            play.PassWithOneLastCage();
            Assert.True(m.isPass);
        }
        else
        {
            m.GameOver();
        }

        // Inactive objects are included on purpose. Pooled cages are inactive, and a search
        // without them would come back empty and prove nothing.
        var cages = play.Engine.LoadedScenes
            .SelectMany(scene => scene.Roots)
            .SelectMany(root => root.GetComponentsInChildren<CatCage>(includeInactive: true))
            .ToList();
        // Guards the check below, which would hold for an empty list.
        Assert.True(cages.Count >= 15 * m.perFloorCount, "every floor of the level had its cages");
        Assert.All(cages, c => Assert.False(c.SceneObject.ActiveInHierarchy));
        Assert.Empty(m.catCageActiveList);
    }

    [Fact]
    public void ALostLevelRecordsItsBestPercentageAndAPassRecordsNothing()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        // 150 of 216 is 69.4 percent, recorded as 69. The next loss, 20 of 216, is about 9 percent
        // and must not replace it.
        m.score = 150;
        m.maxScore = 216;
        m.GameOver();
        Assert.Equal(69, play.Data.record);
        Assert.True(File.Exists(CatCannon.Data.Defines.LocalSettingFilePath), "the end of a level saves");

        play.StartLevel(1);
        m.score = 20;
        m.maxScore = 216;
        m.GameOver();
        Assert.Equal(69, play.Data.record);

        play.StartLevel(1);
        // With the pass flag set, GameOver must leave the record alone; 216 of 216 would otherwise
        // count as 100.
        m.isPass = true;
        m.score = 216;
        m.maxScore = 216;
        m.GameOver();
        Assert.Equal(69, play.Data.record);
    }

    [Fact]
    public void EachShotTurnsTheBarrelLaunchesAndLoadsTheNextProjectile200MillisecondsLater()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        var shots = new List<int>();
        play.StartLevel(1);
        // Added after the start, so the list holds only counts sent by shots.
        play.Events.AddListener<int>("UpdateShellRemainCount", shots.Add);
        var loaded = m.curShellCat!;
        var cage = play.NearestCage(15);

        m.Shoot(cage.Transform.Position);
        Assert.True(m.isShooting);
        // A second tap while the barrel recoils fires nothing.
        m.Shoot(cage.Transform.Position);
        // The shell slot empties at launch and is filled again a little later. The checks that
        // follow belong in that gap; a second shot would have left 23 instead of 24.
        Assert.True(play.RunUntil(() => m.curShellCat == null, 1));
        Assert.Equal(24, m.ShellRemainCount);
        Assert.Equal(new[] { 24 }, shots);
        Assert.Null(loaded.Transform.Parent);
        Assert.True(loaded.dTime >= 0 && loaded.hitPoint != Vector3.Zero);
        Assert.True(play.RunUntil(() => !m.isShooting, 1));
        Assert.False(m.dapaoEffect.ActiveSelf);
        Assert.True(play.RunUntil(() => m.curShellCat != null, 1));
        Assert.NotSame(loaded, m.curShellCat);
        Assert.DoesNotContain(play.Screens, s => s.Request == "open WaitPanel");
    }

    [Fact]
    public void TheLastShotOpensTheWaitPanelAndLoadsNothingAndContinueAddsThreeShots()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        // Makes the next shot the last one, without firing all the others.
        m.ShellRemainCount = 1;
        m.Shoot(play.NearestCage(15).Transform.Position);
        Assert.True(play.RunUntil(() => m.ShellRemainCount == 0, 1));
        Assert.Single(play.Screens, s => s.Request == "open WaitPanel");
        // Long enough for a normal reload to have happened, so an empty barrel here means that
        // none was started.
        play.Seconds(0.5);
        Assert.Null(m.curShellCat);
        Assert.Equal(0, m.dapaoInit.ChildCount);

        // No frame runs between this call and the checks: the three shots and the new shell must
        // be there at once.
        m.Contine();
        Assert.Equal(3, m.ShellRemainCount);
        Assert.NotNull(m.curShellCat);
        Assert.True(m.isAgain);
        Assert.Contains(play.Screens, s => s.Request == "close ContinePanel");
        Assert.True(m.isPlaying);
    }

    [Fact]
    public void TimeRunsAtDoubleSpeedFromTheStartOfPlayUntilTheLevelEnds()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        play.StartLevel(1);
        Assert.Equal(2f, play.Engine.Time.TimeScale);
        m.GameOver();
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        Assert.False(m.dapao.SceneObject.ActiveSelf);

        m.GameOverBackToMain();
        Assert.False(m.dibu.ActiveSelf);
        Assert.Contains(play.Screens, s => s.Request == "open MainPanel");
        // Gives the camera time to travel back; the comparison is exact, so it must end on the
        // menu position and not merely near it.
        play.Seconds(1.5);
        Assert.Equal(new Vector3(0, 8.8f, -9.9f), play.Camera.Transform.Position);
    }

    [Fact]
    public void TheRiseStartsPlayWhenTheCameraReachesThreeFloorsBelowTheTop()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        // Called directly, because StartLevel would run past the rise and hide the moment when the
        // level is ready but not yet playing.
        m.RefreshGameDataByLevel(1);
        Assert.True(play.RunUntil(() => m.isReady, 2));
        Assert.False(m.isPlaying);
        Assert.True(play.RunUntil(() => m.isPlaying, 5));
        float y = play.Camera.Transform.Position.Y;
        // Level 1 has 15 floors, one unit apart, so three below the top is height 12. Play may
        // start slightly before the camera gets there, hence the margin above 12.
        Assert.InRange(y, 12f, 12.21f);
        play.Seconds(2);
        Assert.InRange(play.Camera.Transform.Position.Y, 11.7f, 12.01f);
    }
}
