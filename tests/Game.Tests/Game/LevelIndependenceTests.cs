/*
 * Gives levels different histories and checks that the outcome stays the same. The tests either
 * build a level twice and compare tower, colours or timing, or end a level in the middle of an
 * action and look for traces of it in the next. Most of the work goes through GameModule:
 * RefreshGameDataByLevel starts a level, and GameOver, often with GameOverBackToMain, ends it.
 */
using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// A level depends on its level number, its seed and the player's inputs only: what the island, the menus or
/// an earlier level drew, queued or left running does not change it.
/// </summary>
public class LevelIndependenceTests
{
    /// <summary>
    /// Slots are written in list order, so the same cages in a different order count as a different
    /// tower.
    /// </summary>
    private static string Tower(GameModule module) =>
        module.perFloorCount + ":" + string.Join(";", module.catCageList.Select(s => $"{s.initPos}/{s.color}/{s.floor}"));

    [Theory]
    [InlineData(1, 5)]
    [InlineData(40, 77)]
    public void TheSameLevelAndSeedBuildTheSameTowerWhateverRanBefore(int level, int seed)
    {
        using var fresh = new PlayFixture(seed: 1);
        fresh.Module.RefreshGameDataByLevel(level, seed);
        string expected = Tower(fresh.Module);

        // The history differs in three ways: another engine seed, another level played first (4
        // before 1, 43 before 40) and 500 extra draws from the engine's generator.
        using var played = new PlayFixture(seed: 2);
        played.StartLevel(level + 3);
        played.Seconds(2);
        played.Module.GameOver();
        for (int i = 0; i < 500; i++) played.Engine.Random.Next();
        played.Module.RefreshGameDataByLevel(level, seed);

        Assert.Equal(expected, Tower(played.Module));
        Assert.Equal(seed, played.Module.LevelSeed);
    }

    [Fact]
    public void TheColoursLoadedComeFromTheLevelsOwnDraws()
    {
        using var play = new PlayFixture();
        var module = play.Module;
        List<string> Loads(bool drawBetween)
        {
            module.RefreshGameDataByLevel(3, 99);
            Assert.True(play.RunUntil(() => module.isPlaying, 30));
            var colours = new List<string>();
            for (int i = 0; i < 12; i++)
            {
                // The only difference between the two runs. If TakeShellCat drew from the engine's
                // generator, these draws would shift its sequence and change the colours.
                if (drawBetween) play.Engine.Random.Next();
                colours.Add(module.TakeShellCat().color.ToString());
            }
            module.GameOver();
            return colours;
        }

        Assert.Equal(Loads(drawBetween: false), Loads(drawBetween: true));
    }

    [Fact]
    public void TheNextProjectileOfALevelEndedMidShotIsNotLoadedIntoTheNextLevel()
    {
        using var play = new PlayFixture();
        var module = play.Module;
        play.StartLevel(1);
        module.Shoot(play.NearestCage(15).Transform.Position);
        // An empty curShellCat marks the gap between the shot and its successor, so the level ends
        // while the next load is still pending.
        Assert.True(play.RunUntil(() => module.curShellCat == null, 2), "the shot leaves the cannon");

        module.GameOver();
        module.GameOverBackToMain();
        module.RefreshGameDataByLevel(1, 5);
        play.Seconds(0.5);

        // The new level must still be rising here; once in play it would load a projectile of its
        // own, and the null below would say nothing about the old one.
        Assert.False(module.isPlaying);
        Assert.Null(module.curShellCat);
    }

    [Fact]
    public void EveryLevelOfARunShowsItsTowerAtTheSameMomentOfTheRise()
    {
        using var play = new PlayFixture();
        var module = play.Module;
        int FramesUntilTheTowerShows()
        {
            module.RefreshGameDataByLevel(1, 5);
            int frames = 0;
            // All is also true for an empty list, so a tower without slots runs into the 500 frame
            // bound instead of counting as shown.
            while (module.catCageList.All(s => s.catCage == null))
            {
                play.Frames(1);
                Assert.True(++frames < 500, "the tower shows during the rise");
            }
            Assert.True(play.RunUntil(() => module.isPlaying, 30));
            module.GameOver();
            module.GameOverBackToMain();
            // Leaves time for anything the ended level left running before the next measurement
            // starts.
            play.Seconds(2);
            return frames;
        }

        int first = FramesUntilTheTowerShows();
        Assert.Equal(first, FramesUntilTheTowerShows());
    }

    [Fact]
    public void ADragCutOffByTheEndOfALevelDoesNotTurnTheNextOne()
    {
        using var play = new PlayFixture();
        var module = play.Module;
        play.StartLevel(1);
        var battle = Facade.Instance.GetManager<UIManager>()!.GetPanel<BattlePanel>()!;
        var touch = battle.transform!.Find("TouchPanel")!.SceneObject.GetComponent<TouchPanel>()!;
        play.Game.Host.PointerDown(new Vector2(100, 500));
        // The pointer moves from x = 100 to 300 and is not lifted, so the drag is still going when
        // the level ends.
        for (int i = 1; i <= 5; i++) play.Game.Host.PointerMove(new Vector2(100 + 40 * i, 500));
        Assert.True(touch.isDrag);

        module.GameOver();
        module.GameOverBackToMain();
        play.StartLevel(1);
        var camera = play.Camera.Transform;
        // The camera's angle around the vertical axis, which a turn would change.
        float before = MathF.Atan2(camera.Position.X, camera.Position.Z);
        // The same press moves back from 260 to 100 with no new PointerDown, so a drag carried
        // over would turn the camera.
        for (int i = 1; i <= 5; i++) play.Game.Host.PointerMove(new Vector2(300 - 40 * i, 500));

        Assert.False(touch.isDrag);
        Assert.Equal(before, MathF.Atan2(camera.Position.X, camera.Position.Z), 4);
    }
}
