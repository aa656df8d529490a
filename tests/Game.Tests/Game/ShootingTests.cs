/*
 * Covers a shot from loading to landing, and the touch layer that aims it: turning the loaded
 * projectile into a colour ball or bomb, its flight, its change of colour, and the taps and drags
 * on the battle view. Most tests start level 1 in the fixture and call the module directly; the
 * last two send screen input through the host. Counts of saved balls are set after play has
 * started, right before the conversion that spends them.
 */
using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Game;

public class ShootingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void AColourBallCostsOneSavedBallAndNothingWithoutOne(int owned, int left)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var counts = new List<int>();
        // The event must come once with the new count, and not at all when there is no ball to
        // spend: owning 2 gives a single 1, owning 0 gives an empty list.
        play.Events.AddListener<int>("UpdateColorBallCount", counts.Add);
        play.Data.colorBallCount = owned;

        m.ChangeColorBall();

        Assert.Equal(left, play.Data.colorBallCount);
        Assert.Equal(owned > 0, m.curShellCat!.isColorBall);
        Assert.Equal(owned > 0 ? new[] { left } : [], counts);
    }

    [Fact]
    public void ConvertingTwiceSpendsTwoBallsAndABombAfterAColourBallKeepsOnlyTheBomb()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        play.Data.colorBallCount = 2;
        play.Data.boomBallCount = 1;
        m.ChangeColorBall();
        // Converting a projectile that is already a colour ball still costs a ball, so the count
        // goes from 2 to 0.
        m.ChangeColorBall();
        Assert.Equal(0, play.Data.colorBallCount);
        m.ChangeBoomBall();
        var shell = m.curShellCat!;
        Assert.Equal(0, play.Data.boomBallCount);
        Assert.True(shell.isBoomBall);
        Assert.False(shell.isColorBall);
        // The projectile's own cat look is switched off, since the bomb is shown as a child
        // object.
        Assert.False(shell.ren.Enabled);
        // After one frame the bomb has to be the only child; the look of the earlier colour ball
        // may not remain beside it.
        play.Frames(1);
        var bomb = Assert.Single(shell.Transform.Children);
        Assert.Equal("zhandan", bomb.Name);
        // The first child of the bomb template is its blast, which must stay hidden while the bomb
        // is just loaded.
        Assert.False(bomb.GetChild(0).SceneObject.ActiveSelf);

        // No conversion while a shot is under way or without shots.
        play.Data.colorBallCount = 1;
        m.ShellRemainCount = 0;
        m.ChangeColorBall();
        Assert.Equal(1, play.Data.colorBallCount);
    }

    /// <summary>
    /// Each kind is converted both at the moment play starts and 30 frames later, because the size
    /// must not depend on when the conversion happens.
    /// </summary>
    [Theory]
    [InlineData("colour", 0)]
    [InlineData("colour", 30)]
    [InlineData("bomb", 0)]
    [InlineData("bomb", 30)]
    public void TheLoadedColourBallAndBombAreAsLargeAsTheLoadedCat(string kind, int framesAfterLoading)
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        play.Frames(framesAfterLoading);
        play.Data.colorBallCount = 1;
        play.Data.boomBallCount = 1;
        if (kind == "colour") m.ChangeColorBall();
        else m.ChangeBoomBall();
        play.Frames(30);

        var shell = m.curShellCat!;
        var look = Assert.Single(shell.Transform.Children);
        Assert.Equal(0.3f, shell.Transform.LossyScale.X, 1e-4f);
        // The look is a child, so its own scale multiplies with the projectile's. Comparing world
        // scales shows a look that was shrunk twice or not at all.
        Assert.Equal(shell.Transform.LossyScale, look.LossyScale);
        Assert.True(Vector3.Distance(shell.Transform.Position, look.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, look.Rotation) > 0.9999f, "the look stands upright");
    }

    [Fact]
    public void AProjectileLaunchedFifteenUnitsAwayFliesOneSecondOnAnArcFiveUnitsPerSecondSteeper()
    {
        using var play = new PlayFixture();
        var shell = play.Module.TakeShellCat();
        // Detached from its parent, so that moving the camera or cannon cannot carry it away from
        // the position set next.
        shell.Transform.SetParent(null, true);
        shell.Transform.Position = new Vector3(0, 20, -30);
        // The offset is 9 up and 12 ahead, and the root of 81 + 144 is 15. Flying 15 units in 1
        // second gives a forward speed of 12 and an upward speed of 9, plus the extra 5 that makes
        // up for the fall on the way.
        var aim = new Vector3(0, 20 + 9, -30 + 12);
        shell.RefeshData(aim);
        Assert.Equal(1f, shell.time, 0.0001f);
        Assert.Equal(9f + 5f, shell.speed.Y, 0.001f);
        Assert.Equal(12f, shell.speed.Z, 0.001f);
        Assert.False(shell.body.IsKinematic);
        Assert.False(shell.col.Enabled);
        play.Seconds(0.25);
        Assert.True(shell.col.Enabled, "the collider is on 200 ms after launch");
        // Together with the quarter second above this makes the full second of flight, when the
        // projectile should be at its aim. The tolerance leaves room for stepwise physics.
        play.Seconds(0.75);
        Assert.InRange(Vector3.Distance(shell.Transform.Position, aim), 0f, 0.35f);
        // Brings the time since launch to 3.2 seconds, just past the 3 seconds a projectile lives.
        play.Seconds(2.2);
        Assert.True(shell.SceneObject.IsDestroyed, "a projectile is gone 3 s after launch");
    }

    [Fact]
    public void AShotAimsHalfAUnitBeyondTheTappedPointAlongTheLineOfFire()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var shell = m.curShellCat!;
        // The start is read before the shot, as the line of fire runs from the loaded position and
        // the projectile soon leaves it.
        var from = shell.Transform.Position;
        var tapped = play.NearestCage(15).Transform.Position + new Vector3(0.1f, 0.2f, 0);

        m.Shoot(tapped);
        // The module lets go of the projectile when it leaves, so the test keeps its own reference
        // to read the aim from.
        Assert.True(play.RunUntil(() => m.curShellCat == null, 1), "the shot leaves");

        var expected = tapped + 0.5f * Vector3.Normalize(tapped - from);
        Assert.Equal(0f, Vector3.Distance(expected, shell.hitPoint), 1e-4f);
    }

    [Fact]
    public void WhenTheLastLiveCageOfTheLoadedColourBreaksTheProjectileTakesARemainingColour()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var shell = m.curShellCat!;
        var colour = shell.color;
        // The matching slots are copied before any is broken, as breaking them may change the live
        // list.
        foreach (var slot in m.catCageActiveList.Where(s => s.color == colour).ToList())
            slot.catCage!.AddScore(Vector3.Zero, Quaternion.Identity);
        play.Frames(1);
        Assert.NotEqual(colour, shell.color);
        Assert.Contains(m.catCageActiveList, s => s.color == shell.color);
    }

    [Fact]
    public void AfterADragTheViewCoastsForExactly24PhysicsStepsEverMoreSlowly()
    {
        using var play = new PlayFixture();
        play.StartLevel(1);
        var touch = play.Engine.CreateObject("touch").AddComponent<TouchPanel>();
        // Puts the touch layer into the state a finished drag leaves behind: a last movement of 5
        // and a full count of steps to coast.
        touch.x = 5;
        touch.count = TouchPanel.CoastSteps;
        var camera = play.Camera.Transform;
        var turns = new List<float>();
        // Freeze the camera's own sinking: only the touch layer turns it in these steps.
        play.Module.isReady = false;
        float last = Yaw(camera);
        for (int i = 0; i < 40; i++)
        {
            // Play runs at double speed, so a frame of half the fixture's length makes one physics
            // step, and each turn can be measured alone.
            play.Game.Host.RunFrames(1, 0.01f);
            float yaw = Yaw(camera);
            // Frames without a turn are left out, so the list length is the number of coasting
            // steps; 40 frames leave enough room to see it stop at 24.
            if (MathF.Abs(yaw - last) > 1e-5f) turns.Add(MathF.Abs(yaw - last));
            last = yaw;
        }
        Assert.Equal(24, turns.Count);
        for (int i = 1; i < turns.Count; i++) Assert.True(turns[i] < turns[i - 1]);
        Assert.Equal(MathF.Asin(1f / 8f), TouchPanel.Curve(8), 0.0001f);
        // The count comes to rest at 1, not at 0.
        Assert.Equal(1f, touch.count);
    }

    /// <summary>
    /// The angle of the object's place around the vertical axis through the origin, not of its
    /// facing, in radians from -π to π. Straight along +Z gives 0, and along +X gives π/2.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Position.X, t.Position.Z);

    [Fact]
    public void TapsOnTheBattleViewFireOnlyAtLiveCagesAndOnlyOutsideADrag()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var battle = CatCannon.Framework.Facade.Instance.GetManager<CatCannon.Framework.UI.UIManager>()!.GetPanel<CatCannon.Game.Panels.BattlePanel>();
        Assert.True(battle!.IsOpen());
        var touch = battle.transform!.Find("TouchPanel")!.SceneObject.GetComponent<TouchPanel>()!;

        // A dormant cage: dark and kinematic, so nothing fires.
        play.Game.Host.Tap(ScreenOf(play, play.NearestCage(7)));
        Assert.False(m.isShooting);

        var live = ScreenOf(play, play.NearestCage(15));
        // The same point is tapped twice with only the drag flag changed, so the flag alone
        // decides whether the shot is fired.
        touch.isDrag = true;
        play.Game.Host.Tap(live);
        Assert.False(m.isShooting);
        touch.isDrag = false;
        play.Game.Host.Tap(live);
        Assert.True(m.isShooting);
    }

    [Fact]
    public void ADragOnTheBattleViewTurnsTheCameraAroundTheTower()
    {
        using var play = new PlayFixture();
        play.StartLevel(1);
        var camera = play.Camera.Transform;
        float before = Yaw(camera);
        play.Game.Host.Drag(new Vector2(100, 500), new Vector2(400, 500), steps: 10);
        // Leaves time for the coasting after the drag to run out before the angle is read.
        play.Frames(40);
        Assert.True(MathF.Abs(Yaw(camera) - before) > 0.2f);
        // Turning may not change the distance from the tower's axis, so the horizontal radius has
        // to be 20 still.
        Assert.Equal(20f, MathF.Sqrt(camera.Position.X * camera.Position.X + camera.Position.Z * camera.Position.Z), 0.01f);
    }

    private static Vector2 ScreenOf(PlayFixture play, CatCage cage)
    {
        var p = play.Camera.WorldToScreenPoint(cage.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
