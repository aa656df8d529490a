/*
 * Builds a small navigation scene in code and lets the mouse drive it. Add lays out the ground and
 * obstacles, bakes the walkable area, then makes the figure and its marker and joins them with
 * ClickToWalk. BuildFigure assembles the body from named child objects, and its animation clips
 * find the parts by those names. From then on ClickToWalk.Update turns a click into a destination
 * for the NavAgent, watches for arrival and starts the matching animation, sound and marker tween.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Motion.Animation;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.DevViews.Placeholder;

/// <summary>
/// Shows the motion and sound layer in the placeholder scene: a sandy ring round the plinth, a rock, and
/// a small figure that walks (around the tower and the rock) to wherever the ground is clicked, cheers
/// and pops a sound when it arrives.
/// </summary>
internal static class WalkerDemo
{
    /// <summary>Height of the walkable sand, just above the placeholder's water.</summary>
    public const float GroundY = -1.2f;

    public static void Add(Engine engine)
    {
        // Comes first because BuildFigure loads "Sound/True" from the same resources.
        SoundLibrary.Register(engine.Resources);

        var sand = new Material("Sand") { Color = new Color4(0.86f, 0.74f, 0.5f) };
        var ground = engine.CreateObject("WalkerGround");
        ground.Transform.Position = new Vector3(0, GroundY, 0);
        // A square 18 on a side has its corners about 12.7 from the middle, so it stays within the
        // visible disc of radius 13.
        ground.AddComponent<NavSurface>().Size = new Vector2(18, 18);
        var disc = engine.CreateObject("Sand", ground.Transform);
        // The disc is 0.2 thick; lowering it by half of that brings its top face to GroundY, the
        // plane clicks are tested against.
        disc.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        AddRenderer(disc, MeshFactory.Cylinder(13f, 0.2f, 48), sand);

        // The plinth under the tower and a rock beside it are the obstacles.
        var plinth = engine.CreateObject("WalkerPlinthObstacle");
        plinth.Transform.Position = new Vector3(0, GroundY, 0);
        var round = plinth.AddComponent<NavObstacle>();
        round.Shape = NavObstacleShape.Circle;
        // Slightly wider than the 3.6 radius of the plinth that PlaceholderScene draws.
        round.Radius = 3.7f;

        var rock = engine.CreateObject("WalkerRock");
        // The rock is 1 high, so raising it by 0.5 rests its base on the sand.
        rock.Transform.Position = new Vector3(6.5f, GroundY + 0.5f, -2f);
        rock.Transform.Rotation = Rotations.Euler(0, 25, 0);
        // The footprint repeats the width and depth of the box drawn below; change both together.
        rock.AddComponent<NavObstacle>().Size = new Vector2(1.6f, 4f);
        AddRenderer(rock, MeshFactory.RoundedBox(1.6f, 1f, 4f, 0.3f), new Material("Rock") { Color = new Color4(0.62f, 0.6f, 0.58f) });

        // Baked once the surface and both obstacles are in place, so that the area takes them into
        // account.
        NavArea.Of(engine).Bake(0.25f, 0.35f);

        var figure = BuildFigure(engine);
        // About 8.3 from the middle, clear of the plinth's 3.7 and still on the walkable square.
        figure.Transform.Position = new Vector3(-3.5f, GroundY, -7.5f);

        var marker = engine.CreateObject("WalkerMarker");
        AddRenderer(marker, MeshFactory.Cylinder(0.35f, 0.05f, 24), new Material("Marker") { Color = new Color4(1f, 0.45f, 0.35f) });
        // Zero scale hides the marker until ShowMarker grows it.
        marker.Transform.LocalScale = Vector3.Zero;

        // BuildFigure has already added the agent, animator and audio source that ClickToWalk
        // looks up in its Start.
        var walker = figure.AddComponent<ClickToWalk>();
        walker.Marker = marker.Transform;
    }

    /// <summary>
    /// The legs hang from the root, while the head, torso and arms hang from "Body", so a clip can
    /// bob the upper body without lifting the feet. The agent moves the root and the clips turn
    /// only its children, so the two do not compete.
    /// </summary>
    private static SceneObject BuildFigure(Engine engine)
    {
        var fur = new Material("Fur") { Color = new Color4(1f, 0.68f, 0.32f) };
        var paws = new Material("Paws") { Color = new Color4(1f, 0.93f, 0.85f) };
        var root = engine.CreateObject("Walker");
        root.Transform.LocalScale = new Vector3(1.4f);
        var body = engine.CreateObject("Body", root.Transform);
        var torso = engine.CreateObject("Torso", body.Transform);
        torso.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        AddRenderer(torso, MeshFactory.Capsule(0.26f, 0.75f), fur);
        var head = engine.CreateObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.35f, 0.02f);
        AddRenderer(head, MeshFactory.Sphere(0.27f), fur);
        foreach (float side in new[] { -1f, 1f })
        {
            var ear = engine.CreateObject(side < 0 ? "EarL" : "EarR", head.Transform);
            ear.Transform.LocalPosition = new Vector3(0.15f * side, 0.22f, 0);
            AddRenderer(ear, MeshFactory.Cone(0.09f, 0.18f), fur);
        }
        Limb(engine, root.Transform, "LegL", new Vector3(-0.12f, 0.45f, 0), 0.45f, paws);
        Limb(engine, root.Transform, "LegR", new Vector3(0.12f, 0.45f, 0), 0.45f, paws);
        Limb(engine, body.Transform, "ArmL", new Vector3(-0.3f, 1.0f, 0), 0.35f, fur);
        Limb(engine, body.Transform, "ArmR", new Vector3(0.3f, 1.0f, 0), 0.35f, fur);

        const float Tau = MathF.Tau;
        var animator = root.AddComponent<Animator>();
        // Clip paths are relative to the root and must match the object names above. The curves
        // treat t as a fraction of the clip: in "walk" at t = 0.25 the left leg is at 35 degrees,
        // the right leg at -35 and the left arm at -30, and Abs makes the body bob twice a cycle,
        // once per step. In "cheer" the hop peaks at t = 0.25 and lands at 0.5, while the arms
        // peak at 0.5 and are down at 1. The exit transition leads back to idle, so no other code
        // has to.
        animator
            .AddState("idle", new AnimationClip("idle", 2f)
                .Scale("Body", t => new Vector3(1f, 1f + 0.03f * MathF.Sin(t * Tau), 1f))
                .Rotation("Body/ArmL", t => new Vector3(0, 0, -6f - 4f * MathF.Sin(t * Tau)))
                .Rotation("Body/ArmR", t => new Vector3(0, 0, 6f + 4f * MathF.Sin(t * Tau))))
            .AddState("walk", new AnimationClip("walk", 0.6f)
                .Position("Body", t => new Vector3(0, 0.05f * MathF.Abs(MathF.Sin(t * Tau)), 0))
                .Rotation("LegL", t => new Vector3(35f * MathF.Sin(t * Tau), 0, 0))
                .Rotation("LegR", t => new Vector3(-35f * MathF.Sin(t * Tau), 0, 0))
                .Rotation("Body/ArmL", t => new Vector3(-30f * MathF.Sin(t * Tau), 0, 0))
                .Rotation("Body/ArmR", t => new Vector3(30f * MathF.Sin(t * Tau), 0, 0)))
            .AddState("cheer", new AnimationClip("cheer", 0.8f, loop: false)
                .Position("Body", t => new Vector3(0, 0.25f * MathF.Sin(MathF.Min(t * 2f, 1f) * MathF.PI), 0))
                .Rotation("Body/ArmL", t => new Vector3(0, 0, -150f * MathF.Sin(t * MathF.PI)))
                .Rotation("Body/ArmR", t => new Vector3(0, 0, 150f * MathF.Sin(t * MathF.PI))))
            .AddExitTransition("cheer", "idle", 0.25f);

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.1f;
        var voice = root.AddComponent<AudioSource>();
        voice.Clip = engine.Resources.Load<AudioClip>("Sound/True");
        return root;
    }

    /// <summary>A limb hanging from a joint at <paramref name="joint"/>: the joint is what the clips turn.</summary>
    private static void Limb(Engine engine, Transform parent, string name, Vector3 joint, float length, Material material)
    {
        var pivot = engine.CreateObject(name, parent);
        pivot.Transform.LocalPosition = joint;
        var mesh = engine.CreateObject(name + "Mesh", pivot.Transform);
        // Hanging the mesh half its length below the pivot puts its upper end at the joint, so a
        // rotation swings the limb instead of spinning it about its middle.
        mesh.Transform.LocalPosition = new Vector3(0, -length / 2, 0);
        AddRenderer(mesh, MeshFactory.Capsule(0.08f, length), material);
    }

    private static void AddRenderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>Sends the figure to clicked points of the sand; on arrival it cheers and plays "True".</summary>
    private sealed class ClickToWalk : Component
    {
        private NavAgent agent = null!;
        private Animator animator = null!;
        private AudioSource voice = null!;
        /// <summary>
        /// Set by a click and cleared on arrival, so each walk ends in one cheer.
        /// </summary>
        private bool walking;

        public Transform? Marker { get; set; }

        protected override void Start()
        {
            agent = GetComponent<NavAgent>()!;
            animator = GetComponent<Animator>()!;
            voice = GetComponent<AudioSource>()!;
        }

        protected override void Update()
        {
            // The ray is worked out only on the frame of a click. A click during a walk just
            // replaces the destination.
            if (Engine.Input.GetMouseButtonDown(0) && PointOnGround(out var point) && agent.IsOnArea)
            {
                agent.SetDestination(point);
                animator.CrossFade("walk", 0.3f);
                walking = true;
                ShowMarker(point);
                // Leaves the arrival test to a later frame, since the agent may still be standing
                // still with no path to the new point.
                return;
            }
            // Standing still is not enough, as the agent also does so before setting off; the path
            // must be ready and the rest of the way at most 0.1 + 0.05 = 0.15. The extra 0.05
            // allows for stopping slightly short.
            if (walking && !agent.PathPending && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
            {
                walking = false;
                animator.CrossFade("cheer", 0.3f);
                voice.Play();
                Marker?.ScaleTo(0f, 0.25f).SetEase(Ease.InQuad);
            }
        }

        /// <summary>
        /// Intersects the pointer's ray with the plane at GroundY. Scene objects are not tested, so
        /// a click on the tower counts as the sand point behind it, if that lies on the disc.
        /// </summary>
        private bool PointOnGround(out Vector3 point)
        {
            point = default;
            var camera = Camera.Main(Engine);
            if (camera == null) return false;
            var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition);
            // A level or rising ray never meets the ground from above, and a Y near zero would
            // blow up the division below.
            if (ray.Direction.Y > -1e-4f) return false;
            // From a height of 9 with a direction Y of -0.5 this gives -10.2 / -0.5 = 20.4 along
            // the ray.
            float distance = (GroundY - ray.Origin.Y) / ray.Direction.Y;
            point = ray.GetPoint(distance);
            return new Vector2(point.X, point.Z).Length() <= 13f;
        }

        private void ShowMarker(Vector3 point)
        {
            if (Marker == null) return;
            // A shrink or growth still running from an earlier click would otherwise fight the new
            // tween over the scale.
            Marker.KillTweens();
            // The marker is 0.05 thick, so a lift of 0.03 keeps its underside just above the sand
            // and the two faces do not flicker.
            Marker.Position = point + new Vector3(0, 0.03f, 0);
            Marker.LocalScale = Vector3.Zero;
            Marker.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }
}
