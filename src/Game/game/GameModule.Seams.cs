using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Guide;
using CatCannon.Platform.Services;

namespace CatCannon.Game;

// The screens a level opens and closes, its phases told to the test channel, the sounds, and the call into the tutorial.
public sealed partial class GameModule
{
    /// <summary>Tells the observers of a level's screens (<see cref="GameSignals.ScreenRequested"/>) that one opened or closed.</summary>
    private void ScreenRequested(string panel, bool open) => EventManager?.TriggerEvent(GameSignals.ScreenRequested, panel, open);

    private void OpenBattlePanel()
    {
        UIManager?.OpenPanel<BattlePanel>();
        ScreenRequested(nameof(BattlePanel), true);
    }

    private void CloseBattlePanel()
    {
        UIManager?.ClosePanel<BattlePanel>();
        ScreenRequested(nameof(BattlePanel), false);
    }

    private void OpenWaitPanel()
    {
        UIManager?.OpenPanel<WaitPanel>();
        ScreenRequested(nameof(WaitPanel), true);
    }

    private void OpenPassPanel()
    {
        UIManager?.OpenPanel<PassPanel>();
        ScreenRequested(nameof(PassPanel), true);
    }

    private void OpenFailPanel(bool outOfShots)
    {
        UIManager?.OpenPanel<FailPanel>([outOfShots]);
        ScreenRequested(nameof(FailPanel), true);
    }

    private void OpenMainPanel()
    {
        UIManager?.OpenPanel<MainPanel>();
        ScreenRequested(nameof(MainPanel), true);
    }

    private void CloseContinePanel()
    {
        UIManager?.ClosePanel<ContinePanel>();
        ScreenRequested(nameof(ContinePanel), false);
    }

    /// <summary>Tells the test channel, when there is one, that the level entered a phase (<see cref="LevelPhase"/>).</summary>
    private void EnterPhase(string phase) => TestChannel.Of(Engine)?.Write(TestChannel.Phase, phase);

    /// <summary>Shows the next step of a tutorial sequence; a finished one does nothing, and none shows over a replay.</summary>
    private void Guide(string guideName)
    {
        if (!Controls.Replaying) GuideManager.Instance.Guide(guideName);
    }

    /// <summary>Plays a sound effect at the player's sound volume, times <paramref name="gain"/>.</summary>
    internal void SoundPlay(string name, float gain = 1f) => AudioManager.Instance.SoundPlay(name, gain * PlayerVolume.Sound(SettingManager?.Data));
}
