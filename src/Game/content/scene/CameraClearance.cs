using System.Numerics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>
/// Hides its object's picture while the main camera stands inside it (its mesh's box, widened by a margin):
/// a palm the battle camera passes through as it circles low round the tower would otherwise fill the view
/// with its fronds until the view turns away.
/// </summary>
public sealed class CameraClearance : Component
{
    /// <summary>Units round the mesh's box within which the camera hides it.</summary>
    public float Margin = 1f;

    private MeshRenderer? shown;

    protected override void Awake() => shown = SceneObject.GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (shown?.Mesh is not { } mesh || Camera.Main(Engine) is not { } camera) return;
        var at = Transform.InverseTransformPoint(camera.Transform.Position);
        var (min, max) = mesh.Bounds;
        var margin = new Vector3(Margin) / Vector3.Max(Transform.LossyScale, new Vector3(1e-3f));
        bool inside = Vector3.Clamp(at, min - margin, max + margin) == at;
        if (shown.Enabled == inside) shown.Enabled = !inside;
    }
}
