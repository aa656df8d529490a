/*
 * Checks the fog curve, the blending of colours into the fog, and where the scene's light
 * direction comes from. The fog tests use a bare RenderSettings, while the light test needs an
 * engine with a sun object in it.
 */
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class RenderSettingsTests
{
    /// <summary>
    /// Visibility is exp(-(density * distance)²): 0.01 * 300 = 3 gives exp(-9), about 0.00012.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 1f)]
    [InlineData(0.01f, 100f, 0.36788f)] // exp(-1)
    [InlineData(0.02f, 50f, 0.36788f)]
    [InlineData(0.01f, 50f, 0.77880f)] // exp(-0.25): squared, not linear in distance
    [InlineData(0.01f, 300f, 0.00012f)]
    public void FogVisibilityFallsWithTheSquareOfDensityTimesDistance(float density, float distance, float expected)
    {
        var fog = new RenderSettings { FogEnabled = true, FogDensity = density };
        Assert.Equal(expected, fog.FogVisibility(distance), 4);
    }

    [Fact]
    public void DisabledFogLeavesEverythingVisible()
    {
        var fog = new RenderSettings { FogEnabled = false, FogDensity = 0.5f };
        Assert.Equal(1f, fog.FogVisibility(1000f));
        Assert.Equal(Color4.Red, fog.ApplyFog(Color4.Red, 1000f));
    }

    [Fact]
    public void FarSurfacesMeltIntoTheFogColourKeepingTheirAlpha()
    {
        var fog = new RenderSettings { FogEnabled = true, FogDensity = 0.01f };
        var near = fog.ApplyFog(new Color4(1, 0, 0, 0.5f), 1f);
        var far = fog.ApplyFog(new Color4(1, 0, 0, 0.5f), 500f);
        Assert.True(near.R > 0.99f);
        // The surface has no blue of its own, so the blue found here comes from the fog, whose
        // colour defaults to the sky's.
        Assert.Equal(RenderSettings.DefaultSkyColor.B, far.B, 3);
        Assert.Equal(0.5f, far.A);
    }

    [Fact]
    public void TheEnabledSunLightsTheSceneAndItsAbsenceFallsBackToTheDefault()
    {
        using var host = new HeadlessHost();
        var settings = RenderSettings.Of(host.Engine);
        var o = host.Engine.CreateObject("sun");
        // Pitching by 90 degrees turns forward from +z to straight down. Hiding the sun later
        // takes effect on the next read, without a frame.
        o.Transform.Rotation = Rotations.Euler(90, 0, 0);
        o.AddComponent<DirectionalLight>();
        Assert.Equal(-1f, settings.LightDirection.Y, 4);
        o.SetActive(false);
        Assert.Equal(RenderSettings.DefaultLightDirection, settings.LightDirection);
    }
}
