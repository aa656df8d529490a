using CatCannon.Platform.Input;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Game;

/// <summary>Keys and taps of a level beside the ball buttons and the drag.</summary>
public class BattleKeysTests
{
    /// <summary>A key held for a frame, or pressed and let go again between two frames (a tap quicker than a frame).</summary>
    [Theory]
    [InlineData(Key.C, false, true, false)]
    [InlineData(Key.B, false, false, true)]
    [InlineData(Key.C, true, true, false)]
    [InlineData(Key.B, true, false, true)]
    public void TheBallKeysLoadTheirBallAndPayForIt(Key key, bool insideOneFrame, bool colourBall, bool bomb)
    {
        using var play = new PlayFixture();
        play.Data.colorBallCount = play.Data.boomBallCount = 2;
        play.StartLevel(1);
        Assert.True(play.RunUntil(() => play.Module.curShellCat != null, 2));

        if (insideOneFrame) play.Game.Host.KeyTap(key);
        else play.Game.Host.Key(key);

        var shell = play.Module.curShellCat!;
        Assert.Equal(colourBall, shell.isColorBall);
        Assert.Equal(bomb, shell.isBoomBall);
        Assert.Equal(colourBall ? 1 : 2, play.Data.colorBallCount);
        Assert.Equal(bomb ? 1 : 2, play.Data.boomBallCount);
    }

    [Theory]
    [InlineData(Key.Left, 1)]
    [InlineData(Key.Right, -1)]
    public void TheArrowKeysTurnTheViewAroundTheTower(Key key, int direction)
    {
        using var play = new PlayFixture();
        play.StartLevel(1);
        var camera = play.Camera.Transform;
        float before = Yaw(camera);
        play.Game.Host.Input.SetKey(key, true);
        play.Seconds(0.5);
        play.Game.Host.Input.SetKey(key, false);
        // The remainder wraps the difference into half a turn either way: from 3.1 to -3.1 radians
        // the raw difference is -6.2, but the turn is about 0.08, or roughly 5 degrees.
        float turned = MathF.IEEERemainder(Yaw(camera) - before, MathF.Tau) * 180 / MathF.PI;
        // Half a second of real time is a second of game time at the double speed of play.
        Assert.Equal(direction * BattleKeys.TurnSpeed, turned, 3f);
    }

    [Fact]
    public void ATapDuringTheRiseHurriesItAndPlayStartsSooner()
    {
        // Returns the timer ticks from the module being ready until play begins. Each call uses a
        // fresh fixture, so the two runs share no progress.
        float Rise(bool tap)
        {
            using var play = new PlayFixture();
            play.Module.RefreshGameDataByLevel(1);
            Assert.True(play.RunUntil(() => play.Module.isReady, 5));
            float start = play.Timers.Tick;
            if (tap) play.Game.Host.Tap(new System.Numerics.Vector2(270, 480));
            Assert.True(play.RunUntil(() => play.Module.isPlaying, 30));
            // Hurried or not, the rise has to end at the same camera height, so the tap may
            // shorten the journey but not its destination.
            Assert.Equal(play.Module.catCageHeight * (play.Module.floor - 3), play.Camera.Transform.Position.Y, 1f);
            return play.Timers.Tick - start;
        }
        Assert.True(Rise(tap: true) < Rise(tap: false) / 2);
    }

    /// <summary>
    /// The angle of the position around the vertical axis: 0 on the positive Z side and a quarter
    /// turn on the positive X side.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Position.X, t.Position.Z);
}
