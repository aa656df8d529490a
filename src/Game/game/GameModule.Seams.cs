using CatCannon.Assets;
using CatCannon.Panels;

namespace CatCannon.Gameplay;

// The screens a level opens and closes, the sounds, and the call into the tutorial, which comes with
// later work: that partial method does nothing until the tutorial lands.
public sealed partial class GameModule
{
    /// <summary>
    /// Raised when the level flow opens (true) or closes (false) a screen by its panel name ("WaitPanel",
    /// "PassPanel", "MainPanel", "ContinePanel", "BattlePanel"), so that observers (the scripted player,
    /// tests) can follow a level's screens.
    /// </summary>
    public event Action<string, bool>? ScreenRequested;

    private void OpenBattlePanel()
    {
        UIManager?.OpenPanel<BattlePanel>();
        ScreenRequested?.Invoke(nameof(BattlePanel), true);
    }

    private void CloseBattlePanel()
    {
        UIManager?.ClosePanel<BattlePanel>();
        ScreenRequested?.Invoke(nameof(BattlePanel), false);
    }

    private void OpenWaitPanel()
    {
        UIManager?.OpenPanel<WaitPanel>();
        ScreenRequested?.Invoke(nameof(WaitPanel), true);
    }

    private void OpenPassPanel()
    {
        UIManager?.OpenPanel<PassPanel>();
        ScreenRequested?.Invoke(nameof(PassPanel), true);
    }

    private void OpenMainPanel()
    {
        UIManager?.OpenPanel<MainPanel>();
        ScreenRequested?.Invoke(nameof(MainPanel), true);
    }

    private void CloseContinePanel()
    {
        UIManager?.ClosePanel<ContinePanel>();
        ScreenRequested?.Invoke(nameof(ContinePanel), false);
    }

    /// <summary>Starts a tutorial sequence; filled in with the tutorial.</summary>
    partial void Guide(string guideName);

    /// <summary>Plays a sound effect at the player's sound volume.</summary>
    internal void SoundPlay(string name) => AudioManager.Instance.SoundPlay(name, PlayerVolume.Sound(SettingManager?.Data));
}
