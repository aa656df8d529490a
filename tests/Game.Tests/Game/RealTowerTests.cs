/*
 * Runs levels on the loaded play scene to check what depends on its real sizes and physics: that
 * the tower stands by itself, that the cannon shields what lies behind it from taps, that the last
 * cages can still be reached, and that a scripted player gets to the end. Each test loads its own
 * game through one helper, starts level 1 and runs simulated frames until play begins, since cages
 * and shots can be used only from then on.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Game;

/// <summary>The gameplay on the real play scene and templates, as the program loads them.</summary>
public class RealTowerTests
{
    /// <summary>
    /// Hands the game back beside its module because the caller has to dispose it; the tests do so
    /// with a using on the discarded name.
    /// </summary>
    private static (TestGame Game, GameModule Module) Load(int seed)
    {
        var game = new TestGame();
        return (game, RealPlayScene.Load(game, seed));
    }

    [Fact]
    public void TheLiveBandOfTheRealTowerStandsUntilItIsHit()
    {
        var (game, module) = Load(seed: 4);
        using var _ = game;
        module.RefreshGameDataByLevel(1);
        Assert.True(game.Host.RunUntil(() => module.isPlaying, 10, 0.02f));
        // Eight floors are live at the start. The 15 seconds that follow would show a tower that
        // topples by itself, as a score above 0 or a top floor below 15.
        Assert.Equal(8 * module.perFloorCount, module.catCageActiveList.Count);
        game.Host.RunFor(15, 0.02f);
        Assert.Equal(0, module.score);
        Assert.Equal(15, module.floor);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ATapOnTheCannonFiresNothingEvenWithALiveCageBehindIt()
    {
        var (game, module) = Load(seed: 2);
        using var _ = game;
        module.RefreshGameDataByLevel(1);
        Assert.True(game.Host.RunUntil(() => module.isPlaying && module.curShellCat != null, 10, 0.02f));
        game.Host.RunFor(0.5, 0.02f);
        var camera = module.MainCamera;
        var muzzle = camera.WorldToScreenPoint(module.dapaoRot.Position);
        var tap = new Vector2(muzzle.X, muzzle.Y);
        Assert.True(module.IsOnCannon(tap));
        var cage = module.catCageActiveList[0].catCage!;
        // The cage is put on the very ray of the tap, 12 units out, so that the cannon is the one
        // thing that can stop the shot.
        cage.Transform.Position = camera.ScreenPointToRay(tap).GetPoint(12f);
        int shots = module.ShellRemainCount;

        game.Host.Tap(tap);

        Assert.False(module.isShooting);
        Assert.Equal(shots, module.ShellRemainCount);
        Assert.NotNull(module.curShellCat);
        // Beside the cannon the same cage takes the shot.
        var beside = new Vector2(muzzle.X + 120, muzzle.Y);
        Assert.False(module.IsOnCannon(beside));
        cage.Transform.Position = camera.ScreenPointToRay(beside).GetPoint(12f);
        game.Host.Tap(beside);
        Assert.True(module.isShooting);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void TheCannonCoversNoCageOfTheLastFloorsAndEachCanBeTappedFromSomeViewAngle(int seed, int floorsLeft)
    {
        var (game, module) = Load(seed);
        using var _ = game;
        module.RefreshGameDataByLevel(1);
        Assert.True(game.Host.RunUntil(() => module.isPlaying, 10, 0.02f));
        // Break the floors above as hits would, until only the lowest ones stand and the camera has followed.
        while (module.catCageList.Exists(s => s.floor > floorsLeft))
        {
            // The list is copied first, so that breaking a cage may change the live list while the
            // loop runs.
            foreach (var slot in module.catCageActiveList.Where(s => s.floor > floorsLeft).ToList())
                slot.catCage?.AddScore(slot.catCage.Transform.Position, slot.catCage.Transform.Rotation);
            game.Host.RunFor(0.1, 0.02f);
        }
        game.Host.RunFor(3, 0.02f);
        var camera = module.MainCamera;
        var screen = new Vector2(game.Engine.Device.ScreenWidth, game.Engine.Device.ScreenHeight);
        var live = module.catCageActiveList.Select(s => s.catCage!).ToList();
        var unseen = live.ToHashSet();
        var covered = new HashSet<CatCage>();
        // 24 steps of 15 degrees make one full turn around the tower. No frame runs in between, so
        // the cages stay where they are and only the view changes.
        for (int step = 0; step < 24; step++)
        {
            foreach (var cage in live)
            {
                var p = camera.WorldToScreenPoint(cage.Transform.Position);
                var at = new Vector2(p.X, p.Y);
                if (p.Z <= 0 || at.X < 0 || at.Y < 0 || at.X >= screen.X || at.Y >= screen.Y) continue;
                // A cage under the cannon at any one angle fails the test, whereas being hit by
                // the ray from a single angle is enough to count as reachable.
                if (module.IsOnCannon(at))
                {
                    covered.Add(cage);
                    continue;
                }
                // The ray meets cages alone, and the first one it hits must be this cage: one
                // hidden behind a neighbour stays unseen at this angle.
                if (PhysicsWorld.Of(game.Engine).RaycastFromScreen(camera, at, out var hit, 1000, 1 << GameLayers.CatCage) && hit.SceneObject == cage.SceneObject)
                    unseen.Remove(cage);
            }
            camera.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 15f);
        }
        // Without a live cage the two checks below would pass on empty sets.
        Assert.NotEmpty(live);
        Assert.Empty(covered);
        Assert.Empty(unseen);
    }

    [Fact]
    public void TheScriptedPlayerPlaysTheRealFirstLevelToItsEnd()
    {
        var (game, module) = Load(seed: 1);
        using var _ = game;
        var result = new ScriptedPlayer(game.Host, module).Play(1, maxSeconds: 600);
        Assert.True(module.isGameOver);
        // How well it plays varies from run to run (the physics differs slightly between processes); that it
        // plays to the end and scores is what this checks. Its pass rate is a benchmark figure.
        Assert.True(result.Score > 0, $"scored {result.Score} of {result.MaxScore}");
        Assert.Empty(game.Errors);
    }
}
