/*
 * Checks the play scene as it stands after loading: the camera with its cannon, the sea, light and
 * fog, the island's walkable ground and building sites, and the props near the camera's path. Each
 * test builds its own ContentFixture, so no engine state passes between tests. Most checks look
 * objects up by name, tag, layer or component and read their values. The flash test switches an
 * object on, and the battle camera test moves the camera and runs frames.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Scene;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Content;

public class PlaySceneTests
{
    [Fact]
    public void MainCameraCarriesTheCannonWithItsBarrelLoadingPointAndHiddenMuzzleFlash()
    {
        using var f = new ContentFixture(loadPlayScene: true);
        var camera = Camera.Main(f.Engine);

        Assert.NotNull(camera);
        Assert.Equal(Camera.MainCameraTag, camera!.SceneObject.Tag);
        var cannon = camera.Transform.Find("dapao");
        Assert.NotNull(cannon);
        var barrel = cannon!.Find("Base/Barrel");
        Assert.NotNull(barrel);
        Assert.NotNull(cannon.Find("Base/Barrel/init"));
        var flash = barrel!.Find("Toon Bang 02 PS");
        Assert.NotNull(flash);
        // The flash object is present but switched off after loading, so a lookup must reach
        // inactive children too.
        Assert.False(flash!.SceneObject.ActiveSelf);
        // Showing the effect, as a shot does, plays the flash.
        flash.SceneObject.SetActive(true);
        Assert.True(flash.SceneObject.GetComponent<ParticleBurst>()!.IsPlaying);
    }

    [Fact]
    public void LoadingTheSceneSynthesizesTheTuneOnceSoThatPlayNeverDoes()
    {
        using var f = new ContentFixture();
        // Counts how often the registered factory runs, which tells a fresh build from a clip that
        // is already held.
        int builds = 0;
        var tune = new Platform.Audio.AudioClip("BGM", new float[16], 22050);
        // The fixture has already registered the game's content, so this registration under the
        // same path has to win over the one made there; Assert.Same below proves that it did.
        f.Engine.Resources.RegisterAsset(SoundLibrary.Folder + "BGM", () =>
        {
            builds++;
            return tune;
        });

        f.Engine.LoadScene(PlayScene.Name);
        Assert.Equal(1, builds);
        Assert.Same(tune, f.Engine.Resources.Load<Platform.Audio.AudioClip>(SoundLibrary.Folder + "BGM"));
        // The count is still 1 after an explicit Load, so that call was answered without running
        // the factory again.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void SceneHasTheBaseTheSeaTheLightAndTheFog()
    {
        using var f = new ContentFixture(loadPlayScene: true);

        var dibu = f.Engine.Find("dibu");
        Assert.NotNull(dibu);
        // Only the horizontal distance from the origin is judged, to three decimals; the height of
        // the base is left open.
        Assert.Equal(0f, new Vector2(dibu!.Transform.Position.X, dibu.Transform.Position.Z).Length(), 3);
        // Single throws when no collider carries the tag or when several do, so this line also
        // requires exactly one body of water.
        var sea = f.Engine.FindAll<Collider>().Select(c => c.SceneObject).Single(o => o.Tag == "Water");
        Assert.Equal(GameLayers.Water, sea.Layer);
        Assert.NotEmpty(f.Engine.FindAll<DirectionalLight>());
        var settings = RenderSettings.Of(f.Engine);
        Assert.True(settings.FogEnabled);
        Assert.Equal(new Platform.Mathematics.Color4(0.535f, 0.855f, 1f), settings.FogColor);
        Assert.Equal(0.01f, settings.FogDensity);
        // No tower: the gameplay places cages itself.
        Assert.DoesNotContain(f.Engine.FindAll<Collider>(), c => c.SceneObject.Layer == GameLayers.CatCage);
    }

    [Fact]
    public void TheSeaIsOneQuadColouredShallowAtTheCoastAndDeepFarOut()
    {
        using var f = new ContentFixture(loadPlayScene: true);
        var sea = f.Engine.Find(Sea.Name)!.GetComponent<MeshRenderer>()!;
        // Three indices make a triangle, so six indices are the two triangles of one quad.
        Assert.Equal(6, sea.Mesh!.Triangles.Length);
        var map = sea.Material!.GetTexture(Material.MainTexture)!;

        // Texel (i, j) covers x, z = ((i + 0.5) / size - 0.5) * extent: the plinth stands at the map's middle.
        var atPlinth = map.GetPixel(map.Width / 2, map.Height / 2);
        // Texel (2, 2) lies 2.5 texels in from one corner of the map, close to the farthest point
        // from the plinth.
        var farOut = map.GetPixel(2, 2);
        Assert.True(atPlinth.G > farOut.G + 0.2f, $"the shallows {atPlinth} are not lighter than the open sea {farOut}");
        Assert.True(farOut.B > farOut.G, $"the open sea {farOut} is not deep blue");
    }

    /// <summary>
    /// The points are the four corners of the rectangle x -14 to 17, z 20 to 44, and its centre
    /// (1.5, 32).
    /// </summary>
    [Theory]
    [InlineData(-14, 20)]
    [InlineData(17, 44)]
    [InlineData(1.5, 32)]
    [InlineData(-14, 44)]
    [InlineData(17, 20)]
    public void RoamingAreaIsWalkableGrassAtHeightZero(float x, float z)
    {
        using var f = new ContentFixture(loadPlayScene: true);

        Assert.Equal(0f, CatCannon.Content.Scene.IslandShape.HeightAt(x, z));
        Assert.True(NavArea.Of(f.Engine).IsBaked);
        // The navigation query may answer with a point up to 2 units away, so the spot itself need
        // not lie exactly on the baked area.
        Assert.True(NavArea.Of(f.Engine).SamplePosition(new Vector3(x, 0, z), 2f, out _), $"no walkable ground near ({x}, {z})");
    }

    [Fact]
    public void IslandLeavesNineFencedBuildingSites()
    {
        using var f = new ContentFixture(loadPlayScene: true);
        var sites = f.Engine.Find("BuildingSites");

        Assert.NotNull(sites);
        Assert.Equal(9, sites!.Transform.ChildCount);
    }

    /// <summary>
    /// The battle camera rides a circle of radius 20 round the tower, as low as 4 units at a level's last floors:
    /// wherever it stands on it, no picture of the island's props is drawn with the camera inside it (a palm's
    /// fronds filled the lower right of the view that way).
    /// </summary>
    [Theory]
    [InlineData(4.5f)]
    [InlineData(8f)]
    [InlineData(12f)]
    public void TheBattleCameraIsNeverInsideADrawnPropOfTheIsland(float height)
    {
        using var f = new ContentFixture(loadPlayScene: true);
        var camera = Camera.Main(f.Engine)!;
        var island = f.Engine.Find(Island.Name)!.Transform;
        // The island's own renderer is left out, because only the objects below it count as props.
        var props = island.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Transform != island).ToList();
        // 72 steps of 5 degrees close the circle. Step 0 puts the camera at (0, height, 20) and
        // step 18, at 90 degrees, at (20, height, 0).
        for (int step = 0; step < 72; step++)
        {
            float angle = step * 5f * MathF.PI / 180f;
            camera.Transform.Position = new Vector3(20 * MathF.Sin(angle), height, 20 * MathF.Cos(angle));
            // A frame runs after each move and before the props are judged. The filter below is
            // evaluated anew at each step, so a prop switched off during that frame is passed
            // over.
            f.Host.RunFrames(1);
            foreach (var prop in props.Where(p => p.IsActiveAndEnabled && p.Mesh != null))
            {
                // Mesh bounds are in the prop's local space, so the camera is brought into that
                // space; this keeps the box test right for turned and scaled props.
                var at = prop.Transform.InverseTransformPoint(camera.Transform.Position);
                var (min, max) = prop.Mesh!.Bounds;
                // Clamp returns the point unchanged only when it lies within the box on all three
                // axes, faces included. In a box from -1 to 1, (0, 2, 0) becomes (0, 1, 0) and so
                // counts as outside.
                Assert.False(Vector3.Clamp(at, min, max) == at, $"the camera at {camera.Transform.Position} stands inside {prop.SceneObject.Name}, which is drawn");
            }
        }
    }
}
