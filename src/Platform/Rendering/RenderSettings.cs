using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// The scene's lighting environment, one per engine: fog with exponential-squared falloff, ambient
/// light, the sky behind everything and the sun.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The pale sky blue that fog and sky share by default.</summary>
    public static readonly Color4 DefaultSkyColor = new(0.535f, 0.855f, 1f);

    /// <summary>Light direction when no <see cref="DirectionalLight"/> is enabled: from above, front-left.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));

    public static RenderSettings Of(Engine engine) => engine.GetService(static _ => new RenderSettings());

    public bool FogEnabled { get; set; }

    public Color4 FogColor { get; set; } = DefaultSkyColor;

    /// <summary>Fog density per world unit; visibility falls as exp(-(density x distance)^2).</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Light that reaches every surface from all around.</summary>
    public Color4 AmbientColor { get; set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>When on, the view is filled with a vertical gradient instead of the camera's clear colour.</summary>
    public bool SkyEnabled { get; set; }

    public Color4 SkyTopColor { get; set; } = new(0.45f, 0.78f, 0.98f);

    public Color4 SkyHorizonColor { get; set; } = DefaultSkyColor;

    public DirectionalLight? Sun { get; internal set; }

    public Vector3 LightDirection => Sun is { IsActiveAndEnabled: true } s ? s.Direction : DefaultLightDirection;

    public Color4 LightColor => Sun is { IsActiveAndEnabled: true } s ? s.Color * s.Intensity : Color4.White;

    /// <summary>How much of a surface at this distance remains visible through the fog (1 = all).</summary>
    public float FogVisibility(float distance)
    {
        if (!FogEnabled) return 1f;
        float d = FogDensity * MathF.Max(0f, distance);
        return MathF.Exp(-d * d);
    }

    /// <summary>A surface colour as seen through the fog from this distance (alpha kept).</summary>
    public Color4 ApplyFog(Color4 surface, float distance)
    {
        float f = FogVisibility(distance);
        var c = Color4.Lerp(FogColor, surface, f);
        return c with { A = surface.A };
    }
}
