using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// A shader choice with named colour, texture and float properties ("_MainColor", "_MainTexture",
/// "_MainTex", ...). <see cref="Copy"/> is cheap: property tables are copied, textures are shared.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color4> colors;
    private readonly Dictionary<string, Texture2D?> textures;
    private readonly Dictionary<string, float> floats;

    public const string MainColor = "_MainColor";
    public const string MainTexture = "_MainTexture";
    public const string MainTex = "_MainTex";

    /// <summary>The colour the shader tints the texture with, when set; otherwise the main colour is drawn.</summary>
    public const string Tint = "_Tint";

    /// <summary>How much of the scene's shading a lit surface leaves out: 0 shades it fully, 1 draws its own colour on every side.</summary>
    public const string Flatness = "_Flatness";

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        colors = new Dictionary<string, Color4>(StringComparer.Ordinal) { [MainColor] = Color4.White };
        textures = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    private Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
        colors = new Dictionary<string, Color4>(source.colors, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture2D?>(source.textures, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>Transparent materials draw after opaque ones, far to near.</summary>
    public bool Transparent => Shader == ShaderKind.Transparent || Color.A < 0.999f;

    public int RenderQueue { get; set; }

    /// <summary>The main colour ("_MainColor").</summary>
    public Color4 Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    /// <summary>The colour the texture is drawn with: "_Tint" when set, else the main colour.</summary>
    public Color4 DrawColor => colors.TryGetValue(Tint, out var tint) ? tint : Color;

    /// <summary>The main texture: "_MainTexture", else "_MainTex".</summary>
    public Texture2D? MainTextureOrNull => GetTexture(MainTexture) ?? GetTexture(MainTex);

    public Material Copy() => new(this);

    public bool HasProperty(string name) => colors.ContainsKey(name) || textures.ContainsKey(name) || floats.ContainsKey(name);

    public Color4 GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color4.White;

    public void SetColor(string name, Color4 value) => colors[name] = value;

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public override string ToString() => $"Material({Name})";
}

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Soft toon-like lighting with rim light and fog.</summary>
    Lit,

    /// <summary>Flat colour (and texture) with fog, no lighting.</summary>
    Unlit,

    /// <summary>Lit, blended with its alpha.</summary>
    Transparent,

    /// <summary>Flat, blended, not fogged: effects and sprites.</summary>
    Additive,
}
