/*
 * Checks the arithmetic between local and world poses, and the operations that change a pose:
 * reparenting, LookAt and RotateAround. Objects are created through a HeadlessHost but no frame is
 * run, so poses must be right as soon as a property is set. Expected values follow from forward
 * being +z, right +x and up +y.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Tests.Scenes;

public class TransformPoseTests
{
    /// <summary>
    /// Measures the distance between the points, so small rounding errors from rotations do not
    /// fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void LocalAndWorldPoseRoundTripThroughARotatedScaledParent()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.Engine.CreateObject("c", parent).Transform;

        child.LocalPosition = new Vector3(0, 0, 1);
        // Forward of the parent is +x after the yaw, scaled by 2.
        Near(new Vector3(3, 2, 3), child.Position);

        child.Position = new Vector3(5, 6, 7);
        Near(new Vector3(5, 6, 7), child.Position);
        // The offset from the parent is (4, 4, 4). Undoing the yaw gives (-4, 4, 4), and dividing
        // by the scale of 2 gives a local position of (-2, 2, 2).
        Near(parent.InverseTransformPoint(new Vector3(5, 6, 7)), child.LocalPosition);

        child.Rotation = Rotations.Euler(10, 20, 30);
        // The angle between the rotations is compared, because a quaternion and its negative stand
        // for the same rotation.
        Assert.True(Rotations.Angle(Rotations.Euler(10, 20, 30), child.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPoseOnlyWhenAsked(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var a = host.Engine.CreateObject("a").Transform;
        a.Position = new Vector3(10, 0, 0);
        var b = host.Engine.CreateObject("b").Transform;
        b.Position = new Vector3(0, 5, 0);
        // With keepWorld the local position has to become (-10, 5, 0). Without it the local (0, 5,
        // 0) stays and is added to the parent's (10, 0, 0).
        b.SetParent(a, keepWorld);
        if (keepWorld) Near(new Vector3(0, 5, 0), b.Position);
        else Near(new Vector3(10, 5, 0), b.Position);
        Assert.Equal(a, b.Parent);
        Assert.Same(b, a.GetChild(0));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUpright()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("eye").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero, Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
        Assert.True(t.Up.Y > 0);
        // A level right vector means the view has no roll. The target lies 10 down and 10 ahead,
        // which makes the pitch 45 degrees, positive when looking down.
        Assert.Equal(0, t.Right.Y, 4);
        Assert.Equal(45, t.EulerAngles.X, 2);
    }

    [Fact]
    public void RotateAroundMovesAlongACircleAndTurnsWithIt()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("cam").Transform;
        t.Position = new Vector3(0, 0, -10);
        t.LookAt(Vector3.Zero);
        // A yaw of 90 degrees takes -z to -x and the forward direction from +z to +x, so the
        // object still faces the centre.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(-10, 0, 0), t.Position);
        Near(new Vector3(1, 0, 0), t.Forward);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.CreateObject("a").Transform;
        var b = host.Engine.CreateObject("b", a).Transform;
        // Accepting this would make a and b each other's parent, a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
