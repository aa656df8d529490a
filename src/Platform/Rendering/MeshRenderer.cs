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

    protected internal override void OnEnable() => Engine.GetService(static _ => new RendererRegistry()).Add(this);

    protected internal override void OnDisable() => Engine.GetService(static _ => new RendererRegistry()).Remove(this);
}
