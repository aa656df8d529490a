using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.UI;

/// <summary>Materials the UI draws specially.</summary>
public static class UiMaterials
{
    /// <summary>Float property: blur radius in screen pixels of the backdrop shown through the image.</summary>
    public const string BackdropBlur = "_BackdropBlur";

    /// <summary>The blurred-backdrop material "Indistinct": frosted glass over what lies below.</summary>
    public static Material CreateIndistinct()
    {
        var m = new Material("Indistinct", ShaderKind.Unlit);
        m.SetFloat(BackdropBlur, 6);
        m.Color = new Mathematics.Color4(0.92f, 0.95f, 1f, 1f);
        return m;
    }

    internal static float BlurOf(Material? m) => m != null && m.HasProperty(BackdropBlur) ? m.GetFloat(BackdropBlur) : 0;
}
