using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis. The viewport rectangle is in
/// viewport units (0..1, origin bottom-left) of the screen. The main camera is the first enabled
/// camera on an object tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public Color4 ClearColor { get; set; } = new(0.535f, 0.855f, 1f, 1f);

    /// <summary>Draw order among cameras; higher draws later, on top.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    public static Camera? Main(Engine engine) => engine.GetService(static _ => new CameraRegistry()).Main;

    protected internal override void OnEnable() => Engine.GetService(static _ => new CameraRegistry()).Add(this);

    protected internal override void OnDisable() => Engine.GetService(static _ => new CameraRegistry()).Remove(this);

    private Vector2 ScreenSize => new(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);

    /// <summary>The viewport in pixels, origin bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = ScreenSize;
            return new Rect(Viewport.X * s.X, Viewport.Y * s.Y, Viewport.Width * s.X, Viewport.Height * s.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>A world ray from the camera through a screen point in pixels (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var r = PixelRect;
        float nx = r.Width <= 0 ? 0 : (screenPoint.X - r.X) / r.Width * 2f - 1f;
        float ny = r.Height <= 0 ? 0 : (screenPoint.Y - r.Y) / r.Height * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    /// <summary>Screen pixels (origin bottom-left) of a world point; Z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var r = PixelRect;
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(r.Center, 0);
        float tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3(r.X + (nx + 1f) * 0.5f * r.Width, r.Y + (ny + 1f) * 0.5f * r.Height, local.Z);
    }

    /// <summary>View matrix (world to camera, camera looking down +z) in row-vector form.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inv);
            return inv;
        }
    }
}
