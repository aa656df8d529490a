/*
 * Compares the group of cages outlined under the pointer with the cages a click at the same point
 * breaks. The tests load the real play scene with a fixed seed, wait until a level is playing with
 * a ball loaded, and move the pointer through the headless host. The helpers turn a cage's
 * position into a screen point and try cages from the nearest outwards, since one in front may
 * take the pointer instead.
 */
using System.Numerics;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Framework;

namespace CatCannon.Game.Tests.Game;

/// <summary>The outline under the pointer on the real tower, checked against what a click there then breaks.</summary>
public class CageHoverTests
{
    [Theory]
    [InlineData("cat")]
    [InlineData("colour")]
    [InlineData("bomb")]
    public void TheOutlinedGroupIsWhatTheClickThenBreaks(string load)
    {
        using var game = new TestGame();
        var module = RealPlayScene.Load(game, seed: 3);
        var host = game.Host;
        var data = Facade.Instance.GetManager<SettingManager>()!.Data;
        // One of each special ball, so that the change to a colour ball or bomb below has one to
        // use.
        data.colorBallCount = data.boomBallCount = 1;
        module.RefreshGameDataByLevel(1);
        Assert.True(host.RunUntil(() => module.isPlaying && module.curShellCat != null, 20, 0.02f));
        host.RunFor(1, 0.02f);
        if (load == "colour") module.ChangeColorBall();
        if (load == "bomb") module.ChangeBoomBall();
        var hover = Facade.Instance.GetManager<UIManager>()!.GetPanel<BattlePanel>()!.transform!
            .Find("TouchPanel")!.SceneObject.GetComponent<CageHover>()!;

        var point = PointAtMatchingCage(host, module, hover);
        // Copied before the click, as the hover's group can change once cages break.
        var outlined = hover.Group.Select(c => c.data!).ToHashSet();
        Assert.Equal(hover.Target!.data, hover.Group[0].data);
        // The colour rule holds for an ordinary cat only: its group must not be empty and must
        // share its colour. The other two loads pass here, and the comparison after the click
        // checks them.
        Assert.True(load != "cat" || outlined.Count > 0 && hover.Group.All(c => c.MainColor == module.curShellCat!.color));

        // Cages already scored are left out, so the set built after the click holds only what this
        // click broke.
        var unscored = module.catCageList.Where(s => !s.isAddScore).ToList();
        int before = module.score;
        host.Tap(point);
        Assert.True(host.RunUntil(() => module.score > before, 5, 0.02f), "the click breaks something");
        // The chain passes on one link every 100 ms of game time; let it finish, well before anything loosened reaches the water.
        host.RunFor(0.1 * outlined.Count + 0.3, 0.02f);
        var broken = unscored.Where(s => s.isAddScore).ToHashSet();

        Assert.Equal(outlined.Count, broken.Count);
        Assert.True(outlined.SetEquals(broken));
        // The chain counter counts the links the chain broke; a bomb's band is no chain.
        Assert.Equal(load == "bomb" ? 0 : broken.Count, load == "bomb" ? 0 : module.ChainCount);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ACageOfAnotherColourIsOutlinedAloneAndNothingOutsidePlay()
    {
        using var game = new TestGame();
        var module = RealPlayScene.Load(game, seed: 3);
        var host = game.Host;
        var hover = Facade.Instance.GetManager<UIManager>()!;
        module.RefreshGameDataByLevel(1);
        var touch = hover.GetPanel<BattlePanel>()!.transform!.Find("TouchPanel")!.SceneObject.GetComponent<CageHover>()!;
        // The level is set up but not yet playing, so even the middle of the screen gives no
        // target.
        host.PointerMove(new Vector2(270, 480), 5);
        Assert.Null(touch.Target);

        Assert.True(host.RunUntil(() => module.isPlaying && module.curShellCat != null, 20, 0.02f));
        var other = VisibleCages(module).First(c => c.MainColor != module.curShellCat!.color && !c.body.IsKinematic);
        host.PointerMove(ScreenOf(module, other), 2);
        Assert.NotNull(touch.Target);
        // Another cage may cover the chosen one and share the loaded colour, so the empty group is
        // required only if the target's colour differs.
        if (touch.Target!.MainColor != module.curShellCat!.color) Assert.Empty(touch.Group);
    }

    /// <summary>Moves the pointer over the nearest live cages of the loaded colour until one is the outlined target.</summary>
    private static Vector2 PointAtMatchingCage(CatCannon.Platform.Hosting.HeadlessHost host, GameModule module, CageHover hover)
    {
        foreach (var cage in VisibleCages(module).Where(c => c.MainColor == module.curShellCat!.color && !c.body.IsKinematic))
        {
            var point = ScreenOf(module, cage);
            host.PointerMove(point, 2);
            // Pointing at a cage's centre is not enough: another may lie in front, or the group
            // may be empty. In both cases the next candidate is tried.
            if (hover.Target == cage && hover.Group.Count > 0) return point;
        }
        throw new InvalidOperationException("No cage of the loaded colour can be pointed at.");
    }

    /// <summary>
    /// Sorts the live cages by distance from the camera, nearest first, without testing whether one
    /// hides another; callers look at the hover's target for that.
    /// </summary>
    private static IEnumerable<CatCage> VisibleCages(GameModule module)
    {
        var eye = module.MainCamera.Transform.Position;
        return module.catCageActiveList.Where(s => s.catCage != null).Select(s => s.catCage!)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, eye));
    }

    private static Vector2 ScreenOf(GameModule module, CatCage cage)
    {
        var p = module.MainCamera.WorldToScreenPoint(cage.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
