/*
 * Checks the step from the left-handed world to the mirrored-z space used for drawing. Handedness
 * mirrors points, model matrices and meshes, and supplies matching view and projection matrices;
 * the parts are right only in combination. Ndc runs that chain on the CPU, and the tests compare
 * its result with the camera's own screen points, with the winding of triangles and with the depth
 * range. Mesh conversion is also checked on its own, vertex by vertex.
 */
using System.Numerics;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Backends;

/// <summary>The left-handed world as the GPU sees it after mirroring z: same picture, right winding.</summary>
public class HandednessTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// The position is set before LookAt, since the direction to the target depends on it. The clip
    /// distances stay at the camera's defaults, which the depth test relies on.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 target)
    {
        var o = host.Engine.CreateObject("camera");
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    // The renderer's path: GPU-space point, view, projection, perspective divide.
    private static Vector3 Ndc(Camera camera, Vector3 gpuPoint)
    {
        var view = Handedness.ViewMatrix(camera.WorldToCamera);
        // The cast avoids an integer division: 540 / 960 would be 0 instead of 0.5625.
        var projection = Handedness.Perspective(camera.FieldOfView, Width / (float)Height, camera.NearClip, camera.FarClip);
        // Vectors are rows here, so in view * projection the view is applied first.
        var clip = Vector4.Transform(new Vector4(gpuPoint, 1f), view * projection);
        // W must not be zero, so the point may not lie in the plane through the eye.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// Pairs of eye and target: one straight along z, one from the side and above, and one looking
    /// back from positive z, where a wrong sign of z would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3> CameraPoses => new()
    {
        { new Vector3(0, 0, -10), Vector3.Zero },
        { new Vector3(7, 4, -3), new Vector3(0, 2, 1) },
        { new Vector3(-5, 9, 6), new Vector3(0, 6, 0) },
    };

    [Theory]
    [MemberData(nameof(CameraPoses))]
    public void PointsLandWhereTheCameraSaysTheyAre(Vector3 eye, Vector3 target)
    {
        // The host gets the same size as the constants used in Ndc, or the two aspect ratios would
        // differ.
        using var host = new HeadlessHost(Width, Height);
        var camera = MakeCamera(host, eye, target);
        host.RunFrames(1);
        foreach (var world in new[] { target, target + new Vector3(1, 0, 0), target + new Vector3(0, 1.5f, 0), target + new Vector3(-0.5f, 0.2f, 2f) })
        {
            var expected = camera.WorldToScreenPoint(world);
            var ndc = Ndc(camera, Handedness.MirrorPoint(world));
            // Maps -1..1 to pixels, so 0 lands at 270 across and 480 up. Y is not flipped, as both
            // sides count it upwards.
            Assert.Equal(expected.X, (ndc.X + 1f) / 2f * Width, 1);
            Assert.Equal(expected.Y, (ndc.Y + 1f) / 2f * Height, 1);
        }
    }

    [Fact]
    public void ConjugatedModelMatrixMovesMirroredVerticesToMirroredWorldPoints()
    {
        // Scaled first, then rotated, then moved. The uneven scale and the turn about three axes
        // make the order of the factors matter.
        var model = Matrix4x4.CreateScale(1f, 2f, 0.5f)
            * Matrix4x4.CreateFromQuaternion(Rotations.Euler(20, 130, -15))
            * Matrix4x4.CreateTranslation(3, -1, 4);
        var mesh = MeshFactory.Box(1f, 1f, 1f);
        var gpu = Handedness.Convert(mesh, 0);
        // Converted vertices come in a new order; every one must map onto a mirrored world vertex.
        var expected = mesh.Vertices.Select(v => Handedness.MirrorPoint(Vector3.Transform(v, model))).ToList();
        foreach (var p in gpu.Positions)
        {
            // The converted vertex is already mirrored. The mirrored matrix undoes that, applies
            // the model and mirrors again, which gives the mirrored world point.
            var moved = Vector3.Transform(p, Handedness.MirrorMatrix(model));
            Assert.Contains(expected, e => Vector3.Distance(e, moved) < 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(CameraPoses))]
    public void FacesTowardTheCameraWindCounterClockwiseOnScreen(Vector3 eye, Vector3 target)
    {
        using var host = new HeadlessHost(Width, Height);
        var camera = MakeCamera(host, eye, target);
        host.RunFrames(1);
        // Places the turned box on the target, so it is in view for every pose.
        var model = Matrix4x4.CreateFromQuaternion(Rotations.Euler(10, 35, 0)) * Matrix4x4.CreateTranslation(target);
        var mesh = MeshFactory.Box(2f, 2f, 2f);
        var gpu = Handedness.Convert(mesh, 0);
        var gpuModel = Handedness.MirrorMatrix(model);
        int front = 0, back = 0;
        for (int i = 0; i < gpu.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(gpu.Positions[gpu.Indices[i]], gpuModel);
            var b = Vector3.Transform(gpu.Positions[gpu.Indices[i + 1]], gpuModel);
            var c = Vector3.Transform(gpu.Positions[gpu.Indices[i + 2]], gpuModel);
            // Facing as the world sees it: the mirrored-back normal against the way to the eye.
            var worldNormal = Handedness.MirrorPoint(Vector3.TransformNormal(gpu.Normals[gpu.Indices[i]], gpuModel));
            var worldCentre = Handedness.MirrorPoint((a + b + c) / 3f);
            // Faces within 1e-4 of edge-on count as neither front nor back, because rounding could
            // give their tiny screen area either sign.
            bool facing = Vector3.Dot(worldNormal, eye - worldCentre) > 1e-4f;
            var (p, q, r) = (Ndc(camera, a), Ndc(camera, b), Ndc(camera, c));
            // Twice the signed area, positive for counter-clockwise with y up: (0,0), (1,0), (0,1)
            // gives 1.
            float area = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
            if (facing) { Assert.True(area > 0, "a face toward the camera would be culled"); front++; }
            else if (Vector3.Dot(worldNormal, eye - worldCentre) < -1e-4f) { Assert.True(area < 0, "a face away from the camera would be drawn"); back++; }
        }
        // Without this the loop would also pass if it had met no face of one kind.
        Assert.True(front > 0 && back > 0);
    }

    [Fact]
    public void NormalsAreMirroredWithPositionsAndTextureRowsFlipped()
    {
        // Vertex 0 belongs to the first sub-mesh alone, and its odd values would stand out if
        // converting the second one let it through.
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(9, 9, 9), new Vector3(0, 0, 1), new Vector3(0, 1, 1), new Vector3(1, 0, 1) },
            Normals = new[] { Vector3.UnitY, new Vector3(0, 0, -1), new Vector3(0, 0, -1), new Vector3(0, 0, -1) },
            UVs = new[] { Vector2.Zero, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) },
        };
        mesh.SubMeshes.Add(new[] { 0, 0, 0 });
        mesh.SubMeshes.Add(new[] { 1, 2, 3 });
        var gpu = Handedness.Convert(mesh, 1);
        // Only the three vertices the sub-mesh uses, with the winding reversed.
        Assert.Equal(3, gpu.Positions.Length);
        // Vertices are renumbered in the order they are written. The triangle 1, 2, 3 comes out as
        // 1, 3, 2, so position 1 below is the old vertex 3.
        Assert.Equal(new[] { 0, 1, 2 }, gpu.Indices);
        Assert.Equal(new Vector3(0, 0, -1), gpu.Positions[0]);
        Assert.Equal(new Vector3(1, 0, -1), gpu.Positions[1]);
        Assert.Equal(new Vector3(0, 0, 1), gpu.Normals[0]);
        // V becomes 1 - v: the old vertex 1 goes from (0, 0) to (0, 1), and the old vertex 2, now
        // last, from (0, 1) to (0, 0).
        Assert.Equal(new Vector2(0, 1), gpu.TexCoords[0]);
        Assert.Equal(new Vector2(0, 0), gpu.TexCoords[2]);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void DepthRunsFromNearToFarClip(float distance, float expectedZ)
    {
        using var host = new HeadlessHost(Width, Height);
        var camera = MakeCamera(host, Vector3.Zero, new Vector3(0, 0, 5));
        // The point lies on the viewing axis, so its distance is its depth: 0.3 must fall on the
        // near plane at -1 and 1000 on the far plane at 1.
        var ndc = Ndc(camera, Handedness.MirrorPoint(new Vector3(0, 0, distance)));
        Assert.Equal(expectedZ, ndc.Z, 3);
    }
}
