/*
 * Runs the shared tower measurement for ten seconds and fails if a cage drifts 0.05 sideways,
 * tilts 2 degrees or settles by 0.1.
 */
using CatCannon.TestSupport;

namespace CatCannon.Platform.Tests.Physics;

public class TowerTests
{
    [Fact]
    public void BenchmarkTowerStandsForTenSeconds()
    {
        var s = TowerStability.Measure(10);

        Assert.True(s.MaxHorizontal < 0.05f, $"a cage moved {s.MaxHorizontal} sideways");
        Assert.True(s.MaxTiltDegrees < 2f, $"a cage tilted {s.MaxTiltDegrees} degrees");
        Assert.True(s.MaxVertical < 0.1f, $"the tower settled by {s.MaxVertical}");
    }
}
