using CatCannon.Assets;
using CatCannon.Panels;

namespace CatCannon.Gameplay;

// The screens a level opens and closes, the sounds, and the calls into parts of the game that come
// with later work: the screens other than the battle view and the tutorial. Each
// partial method is filled in where that work lands; until then the call does nothing.
public sealed partial class GameModule
{
    /// <summary>
    /// Raised when the level flow opens (true) or closes (false) a screen by its panel name ("WaitPanel",
    /// "PassPanel", "MainPanel", "ContinePanel", "BattlePanel"), so that a host without those screens
    /// (the scripted player) can stand in for them.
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

    /// <summary>Plays a sound effect at volume 1.</summary>
    internal void SoundPlay(string name) => AudioManager.Instance.SoundPlay(name, 1);
}
