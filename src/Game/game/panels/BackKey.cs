using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.UI;
using CatCannon.Platform.Input;

namespace CatCannon.Game.Panels;

/// <summary>
/// The back key (Escape) on the UI root: it closes the topmost closable screen, a message box first, then
/// the pause overlay, the fail card (to the main screen), the upgrade list, the ball shop and the slid-out settings (the skin shop leaves on Escape by itself); with none of them up during play it
/// pauses the level. The main screen itself is never left by it.
/// </summary>
public sealed class BackKey : BaseSceneBehaviour
{
    protected override void Update()
    {
        if (Engine.Input.BackPressed) Back();
    }

    public void Back()
    {
        var ui = UIManager;
        if (ui == null) return;
        // The skin shop takes Escape as its own leave action, whichever of the two sees the key first.
        if (ui.GetPanel<ShopPanel>() is { } shop && (shop.IsOpen() || shop.TookEscapeThisFrame)) return;
        if (ui.GetPanel<MessageBox>() is { } box && box.IsOpen())
        {
            box.Dismiss();
            return;
        }
        if (ui.GetPanel<ReplayPanel>() is { } replay && replay.IsOpen())
        {
            replay.TogglePause();
            return;
        }
        if (ui.GetPanel<PausePanel>() is { } pause && pause.IsOpen())
        {
            pause.Resume();
            return;
        }
        if (ui.GetPanel<FailPanel>() is { } fail && fail.IsOpen())
        {
            fail.BackToMain();
            return;
        }
        if (ui.GetPanel<UpGradePanel>()?.IsOpen() == true)
        {
            ui.ClosePanel<UpGradePanel>();
            return;
        }
        if (ui.GetPanel<BallShopPanel>()?.IsOpen() == true)
        {
            ui.ClosePanel<BallShopPanel>();
            return;
        }
        if (ui.GetPanel<SettingPanel>() is { isOpen: true } settings)
        {
            settings.Toggle();
            return;
        }
        // The gameplay controller exists once the play scene is loaded, which the battle view needs.
        if (ui.GetPanel<BattlePanel>()?.IsOpen() == true && PausePanel.CanPause(GameModule.Instance, ui)) ui.OpenPanel<PausePanel>();
    }
}
