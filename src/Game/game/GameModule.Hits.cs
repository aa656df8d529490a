using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Game.Rules;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;

namespace CatCannon.Game;

public sealed partial class GameModule
{
    /// <summary>Seconds of each step of the view shake.</summary>
    private const float ShakeStep = 0.02f;

    /// <summary>Starts play: double speed, the live and dormant bands, the first projectile.</summary>
    public void PlayCatCageBeBlackAnim()
    {
        if (floorCheck != null) floorCheck.Transform.Position = new Vector3(0, (floor - 1) * catCageHeight, 0);
        isPlaying = true;
        isFirstEnter = true;
        Engine.Time.TimeScale = 2;
        Check2();
        EnterPhase(LevelPhase.Play);
        Guide("guide1");
    }

    /// <summary>
    /// Brings the floors in line with the top floor F as <see cref="TowerSlots.RefreshBands"/> decides: the top
    /// 8 live (coloured, moving), the 7 below dormant (dark, fixed), the rest without objects. The first update
    /// of a level also loads the cannon.
    /// </summary>
    public void Check2()
    {
        if (isGameOver) return;
        foreach (var (slot, band) in Tower.RefreshBands())
        {
            if (band == TowerBand.Gone)
            {
                if (slot.catCage != null) CatCageRecyle(slot.catCage);
                continue;
            }
            bool live = band == TowerBand.Live;
            if (slot.catCage == null) CatCageTake(slot.color).Take(slot, live);
            else slot.catCage.SetActive(slot.color, live);
            slot.catCage!.body.IsKinematic = !live;
        }
        ShowDormantCore();
        if (isFirstEnter)
        {
            dapao.SceneObject.SetActive(true);
            curShellCat = TakeShellCat();
            EventManager?.TriggerEvent(GameEvents.GameReadyPlay);
            isFirstEnter = false;
        }
    }

    /// <summary>Sinks the tower a floor when the watcher stands at the top floor and the tower has floors left below the live band.</summary>
    public void CheckFloor()
    {
        if (!Tower.CanSink || floorCheck == null) return;
        if (MathF.Abs(floorCheck.Transform.Position.Y - (floor - 1) * catCageHeight) > 0.2f) return;
        Tower.Sink();
        floorCheck.Transform.Position = new Vector3(0, (floor - 1) * catCageHeight, 0);
        Check2();
    }

    /// <summary>
    /// The cages a breaking hit on <paramref name="struck"/> would break: the struck cage first, then every
    /// cage linked to it through touching cages of its colour, in the order the chain reaches them (one link
    /// each 100 ms), from where the cages stand now; a cage already scored passes no link on, as in a real
    /// chain. Nothing is fired or changed.
    /// </summary>
    public List<CatCage> ChainGroupOf(CatCage struck)
    {
        var color = struck.MainColor;
        return ChainRule.GroupOf(struck, cage => cage.TouchingCagesOf(color), cage => ChainRule.CanJoin(cage.data));
    }

    /// <summary>The live slots, in live order, whose cage stands at height <paramref name="y"/> or higher.</summary>
    public List<CatCageData> GetCatCageOverByY(float y)
    {
        var list = new List<CatCageData>();
        foreach (var slot in catCageActiveList)
            if (slot.catCage != null && slot.catCage.Transform.Position.Y >= y) list.Add(slot);
        return list;
    }

    /// <summary>
    /// Takes a live or a scored slot out of the tower and returns its cage object (a dormant cage broken by
    /// a colour ball is scored without being live); any other slot is left alone.
    /// </summary>
    public void RemoveCatCage(CatCageData data)
    {
        var (takenOut, wasLive) = Tower.TakeOut(data);
        if (!takenOut) return;
        if (data.catCage != null) CatCageRecyle(data.catCage);
        if (wasLive) LevelRoutine(ChangeShellCatColor());
    }

    /// <summary>One point and one coin; at the score target the level is passed and the pass panel opens a second later.</summary>
    public void AddScore()
    {
        var outcome = Points.AddPoint();
        if (outcome == PointOutcome.None) return;
        Data.AddCoin(1);
        EventManager?.TriggerEvent(GameEvents.UpdateCoin);
        EventManager?.TriggerEvent(GameEvents.UpdateScore, Points.Progress);
        if (outcome != PointOutcome.Passed) return;
        // The level advances before the end-of-level save, so a program stopped right after a pass
        // does not replay the level.
        if (!IsDaily) Data.AdvanceLevel();
        EndLevel();
        LevelTimer(1000, OpenPassPanel);
    }

    /// <summary>Jolts the main camera's viewport in six linear steps of 0.02 s.</summary>
    public void ShakeView()
    {
        var camera = MainCamera;
        var sequence = Tweens.Sequence(Engine);
        foreach (var offset in new[] { 0.005f, 0f, -0.005f, 0f, 0.005f, 0f })
            sequence.Append(camera.ViewportTo(new Rect(offset, offset, 1, 1), ShakeStep));
        sequence.SetEase(Ease.Linear);
    }
}
