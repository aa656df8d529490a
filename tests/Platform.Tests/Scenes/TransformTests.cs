/*
 * Checks child lookup by path, and the conversion between Euler angles and quaternions.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Tests.Scenes;

public class TransformTests
{
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/x", null)]
    [InlineData("b", null)]
    public void ChildPathFindsDescendantsStepByStep(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var root = e.CreateObject("root");
        var a = e.CreateObject("a", root.Transform);
        var b = e.CreateObject("b", a.Transform);
        e.CreateObject("c", b.Transform);

        // Each path step looks at direct children only, so "b" gives null from the root although
        // "a/b" is found. The null-conditional turns a failed lookup into the null that those rows
        // expect.
        Assert.Equal(expected, root.Transform.Find(path)?.Name);
    }

    [Fact]
    public void EulerRoundTripKeepsYawPitchRoll()
    {
        // The pitch of 30 stays well away from 90 degrees, where yaw and roll can no longer be
        // told apart and a round trip need not return the same angles.
        var q = Rotations.Euler(30, 45, 10);
        var back = Rotations.ToEuler(q);
        Assert.Equal(30, back.X, 3);
        Assert.Equal(45, back.Y, 3);
        Assert.Equal(10, back.Z, 3);
        // Yaw of 90 degrees turns forward (+z) to the right (+x).
        var f = Rotations.Forward(Rotations.Euler(0, 90, 0));
        Assert.Equal(1, f.X, 4);
        Assert.Equal(0, f.Z, 4);
    }
}
