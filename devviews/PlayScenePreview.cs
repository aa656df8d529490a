/*
 * Sets up one of four fixed views of the play scene for looking at. Show loads the scene and
 * branches on the pose: it hides scene objects for the menu, lays out single props through
 * ShowProps, or raises a tower of cages through BuildTower, placing the camera to suit. It then
 * attaches a FrameRateLog, which reports from its own per-frame update. Colours are kept as hex
 * strings, which Hex turns into colours as materials are tinted.
 */
using System.Globalization;
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Scene;
using CatCannon.Content.Templates;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.DevViews;

/// <summary>
/// Developer view of the play scene (--preview-play-scene POSE): "CatScenesBuild" with a level-1 ring
/// tower of template cages (seven dark floors under eight floors in the palette's colours, one shared
/// material per colour, as the gameplay makes them), seen from the menu pose, the start pose or the
/// play pose, or a close look at the projectile, the two special balls (the bomb going off) and a
/// cage ("props"). Logs the frame rate every two seconds.
/// </summary>
public static class PlayScenePreview
{
    /// <summary>
    /// ViewOptions.Parse accepts exactly these lower-case words, and Show tests for them by name. A
    /// new pose needs an entry here and a branch there; without the branch it would get the start
    /// view.
    /// </summary>
    public static readonly IReadOnlyList<string> Poses = new[] { "menu", "start", "play", "props" };

    private static readonly string[] Palette =
    {
        "#DE00DEFF", "#DEDE00FF", "#00DE00FF", "#00DEDEFF", "#800080FF", "#800000FF", "#0080F1FF",
        "#DE0000FF", "#008000FF", "#a78903ff", "#A783FFff", "#C59903ff", "#e0cfb1ff", "#A4A4A4FF",
    };

    /// <summary>
    /// Doubles as a marker: MaterialFor compares against it to pick the black texture, so it must
    /// differ from the palette entries.
    /// </summary>
    private const string Dormant = "#333333FF";
    private const int DarkFloors = 7;
    private const int LiveFloors = 8;

    public static void Show(Engine engine, string pose)
    {
        // The camera and the objects below are looked up straight after this call, so the scene
        // has to be in place when it returns.
        engine.LoadScene(PlayScene.Name);
        var camera = Camera.Main(engine)!.Transform;
        if (pose == "menu")
        {
            camera.Position = PlayScene.MenuCameraPosition;
            camera.Rotation = Quaternion.Identity;
            camera.Find(Cannon.Name)!.SceneObject.SetActive(false);
            engine.Find(Plinth.Name)!.SetActive(false);
        }
        else if (pose == "props")
        {
            ShowProps(engine, camera);
        }
        else
        {
            RenderSettings.Of(engine).FogDensity = PlayScene.BattleFogDensity;
            BuildTower(engine);
            // Floors stand at heights 0 to 14. The play pose is at 7 + 8 - 3 = 12, among the
            // coloured floors, and the start pose at 4, among the dark ones; the half turn faces
            // the camera from z = 20 back to the tower.
            camera.Position = new Vector3(0, pose == "play" ? DarkFloors + LiveFloors - 3 : 4f, 20f);
            camera.Rotation = Rotations.Euler(0, 180f, 0);
        }
        engine.CreateObject("FrameRate").AddComponent<FrameRateLog>();
    }

    private static void ShowProps(Engine engine, Transform camera)
    {
        camera.Position = new Vector3(0, 1.1f, -6.6f);
        camera.Rotation = Rotations.Euler(12f, 0, 0);
        camera.Find(Cannon.Name)!.SceneObject.SetActive(false);
        SceneObject Place(string template, float x, float scale)
        {
            var o = engine.Instantiate(engine.Resources.LoadTemplate(template)!);
            o.Transform.Position = new Vector3(x, 0.3f, -1.5f);
            o.Transform.LocalScale = new Vector3(scale);
            return o;
        }
        var cat = Place(ShellCatTemplate.Name, -1.2f, 0.3f);
        cat.Transform.Rotation = Rotations.Euler(0, 200f, 0);
        var azure = Hex(Palette[6]);
        cat.GetComponent<MeshRenderer>()!.Material!.SetColor(Material.MainColor, azure);
        Place(ColorBallTemplate.Name, -0.4f, 0.3f);
        // The bomb's first child shows it going off. It is found by position, so this relies on
        // the child order in the template.
        Place(BombTemplate.Name, 0.4f, 0.3f).Transform.GetChild(0).SceneObject.SetActive(true);
        var cage = Place(CageTemplate.Name, 1.25f, 0.7f);
        cage.Transform.Rotation = Rotations.Euler(0, 200f, 0);
        var renderer = cage.Transform.Find(CageTemplate.Name)!.SceneObject.GetComponent<MeshRenderer>()!;
        var yellow = Hex(Palette[1]);
        // Tinting a copy keeps the yellow off the material the cage came with, which other cages
        // may share.
        renderer.Material = renderer.Material!.Copy();
        renderer.Material.SetColor(Material.MainColor, yellow);
    }

    private static Color4 Hex(string hex) =>
        Color4.TryParseHex(hex, out var color) ? color : throw new FormatException($"\"{hex}\" is not a colour.");

    private static void BuildTower(Engine engine)
    {
        var template = engine.Resources.LoadTemplate(CageTemplate.Name)!;
        var materials = new Dictionary<string, Material>();
        // The first call for a colour copies and tints the cage's own material; later calls return
        // that copy and ignore their source. The 240 cages thus need at most 15 materials, 14
        // palette colours and the dormant one.
        Material MaterialFor(string hex, Material source)
        {
            if (materials.TryGetValue(hex, out var m)) return m;
            m = source.Copy();
            m.SetColor(Material.MainColor, Hex(hex));
            if (hex == Dormant) m.SetTexture(Material.MainTexture, engine.Resources.Load<Texture2D>(GameContent.TextureFolder + GameContent.BlackTexture));
            return materials[hex] = m;
        }
        for (int floor = 0; floor < DarkFloors + LiveFloors; floor++)
        {
            // Sixteen cages are 22.5 degrees apart, so a start of 11.25 puts the even floors'
            // cages over the gaps of the floor below.
            float start = floor % 2 == 0 ? 11.25f : 0f;
            for (int i = 0; i < 16; i++)
            {
                float a = (start + i * 22.5f) * 3.14f / 180f;
                var position = new Vector3(2.55f * MathF.Cos(a), floor, 2.55f * MathF.Sin(a));
                var cage = engine.Instantiate(template);
                cage.Transform.Position = position;
                // Doubling x and z gives a point further out on the same ray at the same height,
                // so the cage faces outwards without tilting: from (2.55, 1, 0) it looks at (5.1,
                // 1, 0).
                cage.Transform.LookAt(new Vector3(position.X * 2f, position.Y, position.Z * 2f));
                var renderer = cage.Transform.Find(CageTemplate.Name)!.SceneObject.GetComponent<MeshRenderer>()!;
                string hex = floor < DarkFloors ? Dormant : Palette[engine.Random.Next(Palette.Length)];
                renderer.Material = MaterialFor(hex, renderer.Material!);
            }
        }
    }

    private sealed class FrameRateLog : Component
    {
        private int frames;
        private double seconds;

        protected override void Update()
        {
            frames++;
            // Unscaled time keeps the figure true to the clock when the game's time scale changes.
            seconds += Time.UnscaledDeltaTime;
            if (seconds < 2) return;
            // Divides by the time really gathered, which overshoots two seconds by part of a
            // frame: 121 frames in 2.02 s give 59.9 frames a second and 16.7 ms.
            Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"preview: {frames / seconds:0.0} frames a second ({seconds * 1000 / frames:0.0} ms a frame)"));
            frames = 0;
            seconds = 0;
        }
    }
}
