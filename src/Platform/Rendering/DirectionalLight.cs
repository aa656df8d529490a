using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// The scene's sun: light travels along its transform's forward axis. The last one enabled lights
/// the scene; with none, the renderer uses <see cref="RenderSettings.DefaultLightDirection"/>.
/// </summary>
public sealed class DirectionalLight : Scenes.Component
{
    public Color4 Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderSettings.Of(Engine).Sun = this;

    protected internal override void OnDisable()
    {
        var settings = RenderSettings.Of(Engine);
        if (settings.Sun == this) settings.Sun = null;
    }
}
