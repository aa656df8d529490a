using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class RayMeetsBoundsTests
{
    /// <summary>A 2 x 1 x 1 box at (0, 0, 5), scaled by 2 and turned 90 degrees about y: it spans 2 along x and 4 along z.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.9f, 0f, true)]
    [InlineData(1.1f, 0f, false)]   // beyond the turned box's half-width of 1
    [InlineData(0f, 0.9f, true)]
    [InlineData(0f, 1.1f, false)]
    public void ARayMeetsTheTurnedAndScaledBoxOfTheMeshBounds(float x, float y, bool expected)
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("box");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.Transform.LocalScale = new Vector3(2f);
        o.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(2, 1, 1);

        Assert.Equal(expected, renderer.RayMeetsBounds(new Ray(new Vector3(x, y, 0), Vector3.UnitZ)));
        // Behind the ray's origin nothing is met; a hidden renderer meets nothing.
        Assert.False(renderer.RayMeetsBounds(new Ray(new Vector3(x, y, 0), -Vector3.UnitZ)));
        o.SetActive(false);
        Assert.False(renderer.RayMeetsBounds(new Ray(new Vector3(x, y, 0), Vector3.UnitZ)));
    }
}
