using System.Numerics;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Daily;
using CatCannon.Game.Panels;
using CatCannon.Game.Replays;
using CatCannon.Platform.Motion;

namespace CatCannon.Game;

public sealed partial class GameModule
{
    /// <summary>The set-up camera move is over: the camera may rise.</summary>
    public void ReadyForPlayCameraAnim()
    {
        isReady = true;
        EnterPhase(LevelPhase.Rise);
    }

    /// <summary>Glides the camera to the view of the island from the main panel.</summary>
    public void InitCamera()
    {
        var t = MainCamera.Transform;
        t.MoveTo(new Vector3(0, 8.8f, -9.9f), 1f);
        t.LocalRotateTo(Vector3.Zero, 1f);
    }

    /// <summary>Ends the level: normal speed, the tower removed, the best progress of a lost level recorded and saved.</summary>
    public void GameOver() => EndLevel();

    /// <summary>Ends the level set up last (after a pass the record already holds the next one).</summary>
    private void EndLevel()
    {
        int playedLevel = PlayedLevel;
        Controls.EndLevel(LevelEndState.Of(this));
        Engine.Time.TimeScale = 1;
        isGameOver = true;
        isPlaying = false;
        isReady = false;
        RemoveAllCatCage();
        dapao.SceneObject.SetActive(false);
        EventManager?.TriggerEvent(GameEvents.UpdateCoin);
        if (curShellCat != null) Engine.Destroy(curShellCat.SceneObject);
        var data = Data;
        int percent = Points.Percent;
        int before = data.record;
        // The daily tower is played apart from the progress: it changes no level record.
        data.record = Points.RecordAfter(data.record, IsDaily);
        // Every broken cage gives one coin and frees one cat.
        var daily = DailyRecord.Of(Engine);
        LevelResults.Of(Engine).Record(new LevelResult(playedLevel, isPass, isPass ? 100 : percent, score, score)
        {
            Best = IsDaily ? daily.BestOn(DailyDay) ?? score : isPass ? 100 : data.record,
            NewBest = IsDaily ? daily.LastWasBest && !Controls.Replaying : !isPass && percent > before,
            Day = DailyDay,
        }, forMainScreen: !Controls.Replaying);
        SettingManager?.SaveSetting();
        Engine.Device.ReclaimMemory();
        EnterPhase(isPass ? LevelPhase.Pass : LevelPhase.Fail);
    }

    /// <summary>
    /// Ends the level as a failure (the shots spent and no continue taken, or the level left from the pause,
    /// <paramref name="outOfShots"/> false):
    /// the level ends as <see cref="GameOver"/> ends it, and the fail card tells how far it got before the
    /// main panel returns.
    /// </summary>
    public void EndLevelAsFailure(bool outOfShots = true)
    {
        GameOver();
        OpenFailPanel(outOfShots);
    }

    /// <summary>Back to the main panel and the island view.</summary>
    public void GameOverBackToMain()
    {
        CloseBattlePanel();
        OpenMainPanel();
        dibu.SetActive(false);
        InitCamera();
        EnterPhase(LevelPhase.Menu);
        Guide("guide2");
    }

    /// <summary>Ends the level as a failure from the pause (its best progress kept): its fail card, then the main panel.</summary>
    public void LeaveLevel()
    {
        if (UIManager?.GetPanel<PausePanel>() is { } pause && pause.IsOpen()) pause.Resume();
        if (isGameOver) return;
        if (UIManager?.GetPanel<WaitPanel>() is { } wait && wait.IsOpen()) UIManager.ClosePanel<WaitPanel>();
        if (ContinueOffer() != null) UIManager!.ClosePanel<ContinePanel>();
        EndLevelAsFailure(outOfShots: false);
    }

    /// <summary>The continue offer, when it is open.</summary>
    public ContinePanel? ContinueOffer() => UIManager?.GetPanel<ContinePanel>() is { } offer && offer.IsOpen() ? offer : null;

    /// <summary>Continues the level once with three more shots and a new projectile.</summary>
    public void Contine()
    {
        CloseContinePanel();
        Shots.Continue();
        // Written through the count, so that the battle view shows it.
        ShellRemainCount = Shots.Left;
        curShellCat = TakeShellCat();
    }
}
