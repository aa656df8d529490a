/*
 * Checks an orbiting camera control in two ways: its angle limit as plain arithmetic, and its
 * orbit in a running scene. There the pointer's arrival starts the orbit, frames carry the camera
 * along, and the pointer's departure ends it.
 */
using System.Numerics;

namespace CatCannon.Game.Tests.Game;

public class MouseInputTests
{
    /// <summary>
    /// The wrap comes before the limits and keeps the sign: 725 becomes 5, -700 becomes -340, and
    /// 400 becomes 40, so it is not cut to 60.
    /// </summary>
    [Theory]
    [InlineData(30, -10, 60, 30)]
    [InlineData(90, -10, 60, 60)]
    [InlineData(-50, -10, 60, -10)]
    [InlineData(400, -10, 60, 40)]
    [InlineData(-700, -360, 360, -340)]
    [InlineData(725, -360, 360, 5)]
    public void ClampAngleWrapsIntoOneTurnThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MouseInput.ClampAngle(angle, min, max), 0.001f);

    [Fact]
    public void PointerOverTheElementOrbitsTheTargetFromTheCamerasOwnViewAndLeavingStopsIt()
    {
        using var play = new PlayFixture();
        play.Frames(60);
        var target = play.Engine.CreateObject("target").Transform;
        target.Position = new Vector3(0, 2, 0);
        var orbit = play.Engine.CreateObject("orbit").AddComponent<MouseInput>();
        orbit.target = target;
        var camera = play.Camera.Transform;
        // Measured before the pointer enters, because the orbit must take over the camera's
        // present distance instead of jumping to another.
        float distance = Vector3.Distance(camera.Position, target.Position);

        orbit.OnPointerEnter(null!);
        Assert.True(orbit.isRun);
        Assert.Equal(distance, orbit.distance, 0.001f);
        Assert.Equal(camera.EulerAngles.Y, orbit.eulerAngles_x, 0.001f);
        Assert.Contains("设置新的target", play.Game.Infos);

        play.Frames(120);
        // The camera settles on the orbit's goal: the same distance from the target, looking at it.
        Assert.Equal(distance, Vector3.Distance(camera.Position, target.Position), 0.05f);
        var towards = Vector3.Normalize(target.Position - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, towards) > 0.999f);

        orbit.OnPointerExit(null!);
        Assert.False(orbit.isRun);
    }
}
