using CatCannon.Assets;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Replays;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// The pause overlay of a level, opened by the back key during play, the wait for the last shot and the
/// continue offer: it holds the game's pause (<see cref="CatCannon.Platform.Loop.GamePause"/>), so every
/// timer, tween and routine of the level stands still, and the music pauses, until "resume"; "leave" ends
/// the level as a failure (its best progress recorded): the fail card tells how far it got, then the main
/// panel returns, as after a declined continue offer.
/// </summary>
public sealed class PausePanel : BasePanel
{
    private bool paused;

    public override PanelData GetPanelData() => new(E_UIRoot.OnlyTip, E_UIBackground.Semitransparent_BG, false);

    /// <summary>Whether the back key may pause now: the level is being played, its end not yet decided.</summary>
    public static bool CanPause(GameModule module, UIManager ui) =>
        module.isPlaying && !module.isGameOver
        && ui.GetPanel<BattlePanel>()?.IsOpen() == true;

    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        var root = transform!;
        root.GetComponentByPath<Button>("resume").OnClick.AddListener(Resume);
        root.GetComponentByPath<Button>("leave").OnClick.AddListener(Leave);
    }

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        if (paused) return;
        paused = true;
        Engine.Pause.Hold(this);
        AudioManager.Instance.BGMPause();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!paused) return;
        paused = false;
        Engine.Pause.Release(this);
        AudioManager.Instance.BGMReplay();
    }

    public void Resume() => UIManager?.ClosePanel<PausePanel>();

    /// <summary>Leaves the level (at the frame's command point, so that a replay leaves at the same moment).</summary>
    public void Leave() => GameModule.Instance.Controls.Issue(LevelInputKind.Leave);
}
