/*
 * Selects whether an obstacle's distance is measured to its Size rectangle or its Radius circle.
 */
namespace CatCannon.Platform.Motion.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}
