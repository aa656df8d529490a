using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>What a perspective camera can see: used to skip drawing objects wholly outside its view.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Quaternion toCamera;
    private readonly float near, far;
    // Unit normals (in camera space, x and y parts) of the four side planes, and their tangents.
    private readonly float sideX, sideZx, sideY, sideZy;

    public ViewFrustum(Camera camera, float aspect)
    {
        eye = camera.Transform.Position;
        toCamera = Quaternion.Inverse(camera.Transform.Rotation);
        near = camera.NearClip;
        far = camera.FarClip;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float tanX = tanY * aspect;
        float lx = MathF.Sqrt(1 + tanX * tanX), ly = MathF.Sqrt(1 + tanY * tanY);
        sideX = 1 / lx;
        sideZx = tanX / lx;
        sideY = 1 / ly;
        sideZy = tanY / ly;
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - eye, toCamera);
        if (p.Z < near - radius || p.Z > far + radius) return false;
        // Signed distance outside each side plane: |x| cos - z sin for a plane through the eye.
        if (MathF.Abs(p.X) * sideX - p.Z * sideZx > radius) return false;
        if (MathF.Abs(p.Y) * sideY - p.Z * sideZy > radius) return false;
        return true;
    }
}
