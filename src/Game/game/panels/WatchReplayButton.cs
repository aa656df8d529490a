using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Game.Replays;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// On an end-of-level card: plays the level just played back. The card offers it when it opens
/// (<see cref="OfferOn"/>); it shows only when there is such a level and no replay is being watched (a
/// replay's own end cards offer nothing).
/// </summary>
public sealed class WatchReplayButton : BaseSceneBehaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Watch);

    /// <summary>Shows the card's button when there is a level to watch, hides it otherwise; whether it shows.</summary>
    public static bool OfferOn(Transform card)
    {
        if (card.Find(CatCannon.Game.Panels.WatchReplayLook.ElementName) is not { } element) return false;
        bool offered = CanWatch(GameModule.Instance.Controls);
        element.SceneObject.SetActive(offered);
        return offered;
    }

    private static bool CanWatch(LevelControls controls) => controls.LastRecorded != null && !controls.Replaying && !controls.LevelRunning;

    private void Watch()
    {
        var controls = GameModule.Instance.Controls;
        if (!CanWatch(controls)) return;
        ReplayPlayback.Of(Engine).Watch(controls.LastRecorded!);
    }
}
