using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>One scene shader program with its lighting and fog uniforms, and the raylib material that draws with it.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    private readonly int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogDensity, flatness;
    private readonly bool owned;
    private float currentFlatness;
    private Material material;

    private SceneShader(Shader shader, bool owned)
    {
        Shader = shader;
        this.owned = owned;
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        WhiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        lightDirection = RL.GetShaderLocation(shader, "lightDirection");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        ambientColor = RL.GetShaderLocation(shader, "ambientColor");
        viewPosition = RL.GetShaderLocation(shader, "viewPosition");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogDensity = RL.GetShaderLocation(shader, "fogDensity");
        flatness = RL.GetShaderLocation(shader, "flatness");
    }

    public Shader Shader { get; }

    public Texture2D WhiteTexture { get; }

    /// <summary>Compiles the program; on failure logs one line and returns the fallback instead.</summary>
    public static SceneShader Load(string name, string vertex, string fragment, Func<SceneShader> fallback, Log log)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && RL.IsShaderValid(shader)) return new SceneShader(shader, true);
        log.Error($"The {name} shader did not compile; drawing with a simpler one instead.");
        return fallback();
    }

    /// <summary>
    /// Compiles the instanced form of a program (<see cref="Shaders.InstancedVertex"/>); null, with one
    /// line in the log, when it does not compile or lacks the instance attribute: parts then draw one by one.
    /// </summary>
    public static SceneShader? LoadInstanced(string name, string fragment, Log log)
    {
        var shader = RL.LoadShaderFromMemory(Shaders.InstancedVertex, fragment);
        int instance = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && RL.IsShaderValid(shader)
            ? RL.GetShaderLocationAttrib(shader, "instanceTransform")
            : -1;
        if (instance < 0)
        {
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
            log.Info($"The instanced {name} shader is not available; repeated meshes draw one by one.");
            return null;
        }
        // raylib feeds the instances' model matrices to the attribute at the model-matrix location.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
        return new SceneShader(shader, true);
    }

    /// <summary>raylib's own unlit shader, which always exists.</summary>
    public static SceneShader BuiltIn() => new(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, false);

    public void SetLighting(Vector3 direction, Color4 light, Color4 ambient)
    {
        SetVector(lightDirection, direction);
        SetVector(lightColor, new Vector3(light.R, light.G, light.B));
        SetVector(ambientColor, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    public void SetView(Vector3 position, Color4 fog, float density)
    {
        SetVector(viewPosition, position);
        SetVector(fogColor, new Vector3(fog.R, fog.G, fog.B));
        if (fogDensity >= 0) RL.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    public void SetFogDensity(float density)
    {
        if (fogDensity >= 0) RL.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>How much the parts drawn next leave out of the scene's shading (a program without the uniform ignores it).</summary>
    public void SetFlatness(float value)
    {
        if (flatness < 0 || value == currentFlatness) return;
        currentFlatness = value;
        RL.SetShaderValue(Shader, flatness, value, ShaderUniformDataType.Float);
    }

    /// <summary>Draws one part with a colour and texture (raylib space, transposed model matrix).</summary>
    public void Draw(Mesh part, Color color, Texture2D texture, Matrix4x4 model)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        RL.DrawMesh(part, material, model);
    }

    /// <summary>Draws <paramref name="count"/> instances of one part, one model matrix each (raylib space, transposed).</summary>
    public void DrawInstanced(Mesh part, Color color, Texture2D texture, Matrix4x4[] models, int count)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        RL.DrawMeshInstanced(part, material, models, count);
    }

    private void SetVector(int location, Vector3 v)
    {
        if (location >= 0) RL.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (owned) RL.UnloadShader(Shader);
        RL.MemFree(material.Maps);
        material.Maps = null;
    }
}
