namespace CatCannon.Platform.Services;

/// <summary>
/// What a graphics quality level changes. Levels 0..5 run from fastest to finest: anti-aliasing
/// (none up to 4x multisampling), shadow detail, the resolution the 3D view is drawn at, and
/// <see cref="CoarseDetailFactor"/>: how many times its own threshold a mesh with a coarse version may look
/// on screen and still be drawn coarse (1 at the finer levels; more where vertex work is to be saved).
/// </summary>
public readonly record struct QualityPreset(int Level, string Name, int AntiAliasing, int ShadowDetail, float ResolutionScale, float CoarseDetailFactor)
{
    public static readonly IReadOnlyList<QualityPreset> All = new[]
    {
        new QualityPreset(0, "Very Low", 0, 0, 0.5f, 2f),
        new QualityPreset(1, "Low", 0, 0, 0.75f, 2f),
        new QualityPreset(2, "Medium", 0, 1, 1f, 1.5f),
        new QualityPreset(3, "High", 2, 1, 1f, 1f),
        new QualityPreset(4, "Very High", 4, 2, 1f, 1f),
        new QualityPreset(5, "Ultra", 4, 2, 1f, 1f),
    };

    public static QualityPreset Of(int level) => All[Math.Clamp(level, 0, All.Count - 1)];
}
