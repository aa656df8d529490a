using System.Numerics;
using CatCannon.Content.Cats;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>
/// The play scene "CatScenesBuild": the main camera with its cannon, the plinth "dibu" under the tower's
/// axis, the sea, the island with its roaming area, the sun, sky and fog. The tower itself is not part
/// of it: the gameplay places cages from its pools.
/// </summary>
public static class PlayScene
{
    public const string Name = "CatScenesBuild";

    public const string CameraName = "Main Camera";

    /// <summary>Height of the sea's surface (and the top of its collider).</summary>
    public const float WaterLevel = -1.5f;

    public static readonly Color4 FogColor = new(0.535f, 0.855f, 1f);

    public const float FogDensity = 0.01f;

    /// <summary>The fog's density during battle.</summary>
    public const float BattleFogDensity = 0.02f;

    /// <summary>The camera's pose over the island between levels.</summary>
    public static readonly Vector3 MenuCameraPosition = new(0f, 8.8f, -9.9f);

    public static void Build(Engine engine)
    {
        var settings = RenderSettings.Of(engine);
        settings.FogEnabled = true;
        settings.FogColor = FogColor;
        settings.FogDensity = FogDensity;
        settings.SkyEnabled = true;
        settings.SkyHorizonColor = FogColor;
        settings.SkyTopColor = new Color4(0.4f, 0.72f, 0.97f);
        settings.AmbientColor = new Color4(0.62f, 0.66f, 0.74f);

        var sun = engine.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotations.Euler(58f, 110f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color4(1f, 0.96f, 0.88f);

        var camera = engine.CreateObject(CameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = MenuCameraPosition;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.ClearColor = FogColor;
        Cannon.Build(engine, camera.Transform);

        Plinth.Build(engine);
        Sea.Build(engine);
        var island = Island.Build(engine);
        // Buildings first: roof perches are added only for buildings that exist.
        IslandBuildings.Build(engine, island.Transform);
        IslandNavigation.Build(engine, island.Transform);
        Sky.Build(engine);
        NavArea.Of(engine).Bake();
        SoundLibrary.Prepare(engine.Resources);
    }
}
