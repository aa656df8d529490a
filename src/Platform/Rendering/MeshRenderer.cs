namespace CatCannon.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform; sub-mesh i uses material i (the last one for any extra).</summary>
public sealed class MeshRenderer : Scenes.Component
{
    private readonly List<Material> materials = new();

    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it replaces the first slot.</summary>
    public Material? Material
    {
        get => materials.Count > 0 ? materials[0] : null;
        set
        {
            if (value == null) { materials.Clear(); return; }
            if (materials.Count == 0) materials.Add(value);
            else materials[0] = value;
        }
    }

    /// <summary>The material slots, in sub-mesh order.</summary>
    public List<Material> Materials => materials;

    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the ray meets the box of the mesh's local bounds, placed by the object's transform (the renderer live).</summary>
    public bool RayMeetsBounds(Mathematics.Ray ray)
    {
        if (Mesh == null || !IsActiveAndEnabled) return false;
        var origin = Transform.InverseTransformPoint(ray.Origin);
        var along = Transform.InverseTransformPoint(ray.Origin + ray.Direction) - origin;
        var (min, max) = Mesh.Bounds;
        float near = 0, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = along[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t0 = (min[axis] - o) / d, t1 = (max[axis] - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }

    protected internal override void OnEnable() => Engine.GetService(static _ => new RendererRegistry()).Add(this);

    protected internal override void OnDisable() => Engine.GetService(static _ => new RendererRegistry()).Remove(this);
}
