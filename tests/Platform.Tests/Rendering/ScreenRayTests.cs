using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

/// <summary>Where a tap lands: the ray through a window pixel, in windows of other shapes than square.</summary>
public class ScreenRayTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1080, 1920)]
    [InlineData(800, 800)]
    public void ATapAtTheWindowsEdgeLooksOutAlongTheEdgeOfTheView(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var camera = host.Engine.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        float tan = MathF.Tan(30f * MathF.PI / 180f);

        // At the right edge, half-way up: as far to the side as the view is wide (the height's extent times the window's shape).
        var right = camera.ScreenPointToRay(new Vector2(width, height / 2f)).Direction;
        Assert.Equal(tan * width / height, right.X / right.Z, 3);
        Assert.Equal(0f, right.Y, 3);
        // At the top edge, half-way across: as high as the view's vertical half-angle, whatever the shape.
        var top = camera.ScreenPointToRay(new Vector2(width / 2f, height)).Direction;
        Assert.Equal(tan, top.Y / top.Z, 3);
        Assert.Equal(0f, top.X, 3);
    }

    [Theory]
    [InlineData(540, 960, 1.5f, -2f, 9f)]
    [InlineData(960, 540, -3f, 1f, 7f)]
    public void TheRayThroughAPointsPixelPassesThroughThePoint(int width, int height, float x, float y, float z)
    {
        using var host = new HeadlessHost(width, height);
        var camera = host.Engine.CreateObject("camera").AddComponent<Camera>();
        var point = new Vector3(x, y, z);

        var pixel = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.Origin + ray.Direction * along, point) < 1e-3f, $"the ray misses {point} by {Vector3.Distance(ray.Origin + ray.Direction * along, point)}");
    }
}
