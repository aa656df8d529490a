/*
 * Loads the placeholder scene in a headless host, so no window is needed, and pins what can be
 * looked up in it. One test checks the names and places of the tower's boxes along with the
 * scene's other objects; the other lets time run and checks the camera's path and aim.
 */
using CatCannon.DevViews;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Rendering;

namespace CatCannon.EndToEnd.Tests;

/// <summary>Other demos find the placeholder's objects by name; the layout is theirs to rely on.</summary>
public class PlaceholderSceneTests
{
    [Fact]
    public void TheTowerIsFifteenRingsOfSixteenNamedBoxesOnThePlinth()
    {
        using var host = new HeadlessHost();
        PlaceholderScene.Register(host.Engine);
        host.Engine.LoadScene(PlaceholderScene.Name);
        host.RunFrames(2);

        var tower = host.Engine.Find("Tower");
        Assert.NotNull(tower);
        // 15 floors of 16 boxes; the exact count also rules out extra children that the name
        // lookups below would miss.
        Assert.Equal(240, tower.Transform.ChildCount);
        for (int floor = 0; floor < 15; floor++)
        {
            for (int i = 0; i < 16; i++)
            {
                var box = tower.Transform.Find($"TowerBox {floor}-{i}");
                Assert.NotNull(box);
                Assert.Equal(floor, box.Position.Y, 4);
                // Only X and Z are measured, so this is the distance from the tower's vertical
                // axis whatever the floor.
                Assert.Equal(2.55f, new System.Numerics.Vector2(box.Position.X, box.Position.Z).Length(), 3);
                Assert.NotNull(box.SceneObject.GetComponent<MeshRenderer>()?.Mesh);
            }
        }
        Assert.NotNull(host.Engine.Find("Plinth"));
        Assert.Equal("Water", host.Engine.Find("Water")?.Tag);
        Assert.NotNull(Camera.Main(host.Engine));
        Assert.True(RenderSettings.Of(host.Engine).FogEnabled);
    }

    [Fact]
    public void TheCameraCirclesTheTowerLookingAtIt()
    {
        using var host = new HeadlessHost();
        PlaceholderScene.Register(host.Engine);
        host.Engine.LoadScene(PlaceholderScene.Name);
        host.RunFrames(1);
        var camera = Camera.Main(host.Engine)!;
        var before = camera.Transform.Position;
        host.RunFor(5);
        var after = camera.Transform.Position;
        // Without this, a camera that stands still but faces the tower would pass the centring
        // check below.
        Assert.True(System.Numerics.Vector3.Distance(before, after) > 1f);
        // The tower's middle stays in the middle of the picture.
        var middle = camera.WorldToScreenPoint(new System.Numerics.Vector3(0, 6, 0));
        // The centre of a 540 x 960 picture, compared after rounding to whole pixels.
        Assert.Equal(270f, middle.X, 0);
        Assert.Equal(480f, middle.Y, 0);
    }
}
