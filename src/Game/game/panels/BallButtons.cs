using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>The special-ball buttons of the battle view and the continue offer.</summary>
internal static class BallButtons
{
    /// <summary>A ball that cannot be used now is washed out (its "Dim") and takes no taps.</summary>
    public static void ShowUsable(Button ball, bool usable)
    {
        ball.Interactable = usable;
        ball.Transform.Find("Dim")?.SceneObject.SetActive(!usable);
    }
}
