using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class ViewFrustumTests
{
    // A camera at the origin looking along +z, 60 degrees high, twice as tall as wide.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)]      // behind but overlapping the near plane
    [InlineData(0f, 0f, 1200f, 5f, false)]     // beyond the far plane
    [InlineData(3.5f, 0f, 10f, 0.5f, false)]   // right of a view about 2.9 wide each side at 10
    [InlineData(3.5f, 0f, 10f, 1f, true)]      // ... but a bigger one reaches in
    [InlineData(0f, 5.5f, 10f, 0.5f, true)]    // high, inside a view about 5.8 tall each side at 10
    [InlineData(0f, -6.5f, 10f, 0.5f, false)]  // below
    public void SpheresOutsideTheViewAreSkipped(float x, float y, float z, float radius, bool visible)
    {
        using var host = new HeadlessHost(540, 1080);
        var o = host.Engine.CreateObject("camera");
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var frustum = new ViewFrustum(camera, 0.5f);
        Assert.Equal(visible, frustum.SphereVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void TheViewTurnsWithTheCamera()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("camera");
        var camera = o.AddComponent<Camera>();
        o.Transform.LookAt(new Vector3(10, 0, 0));
        var frustum = new ViewFrustum(camera, 0.5625f);
        Assert.True(frustum.SphereVisible(new Vector3(10, 0, 0), 0.5f));
        Assert.False(frustum.SphereVisible(new Vector3(0, 0, 10), 0.5f));
    }
}
