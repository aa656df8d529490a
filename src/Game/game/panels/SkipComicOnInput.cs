using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.UI;
using CatCannon.Platform.Input;

namespace CatCannon.Game.Panels;

/// <summary>
/// On the comic's panel: a click or a key skips the comic for a player who has played before. The
/// window's own keys (F1 to F12: full screen, screenshots) and the modifiers do not.
/// </summary>
public sealed class SkipComicOnInput : BaseSceneBehaviour
{
    protected override void Update()
    {
        if (UIManager?.GetPanel<BeginPanel>() is not { } begin || !begin.IsOpen() || !begin.CanSkip) return;
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0) || input.KeysDown().Any(SkipsTheComic)) begin.SkipByPlayer();
    }

    private static bool SkipsTheComic(Key key) => key is not (>= Key.F1 and <= Key.F12)
        and not (Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt);
}
