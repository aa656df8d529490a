using System.Numerics;
using CatCannon.Framework;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;

namespace CatCannon.Gameplay;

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
    /// Brings the floors in line with the top floor F: the top 8 live (coloured, moving), the 7 below dormant
    /// (dark, fixed), the rest without objects. The first update of a level also loads the cannon.
    /// </summary>
    public void Check2()
    {
        if (isGameOver) return;
        int liveBottom = floor - activeFloor + 1;
        for (int f = floor; f >= Math.Max(liveBottom, 1); f--)
        {
            if (!catCageDic.TryGetValue(f, out var slots)) continue;
            foreach (var slot in slots)
            {
                if (slot.isAddScore) continue;
                if (slot.catCage == null) CatCageTake(slot.color).Take(slot, true);
                else slot.catCage.SetActive(slot.color, true);
                AddColor(slot);
                slot.catCage!.body.IsKinematic = false;
            }
        }
        for (int f = floor - activeFloor; f >= Math.Max(floor - activeFloor - 6, 1); f--)
        {
            if (!catCageDic.TryGetValue(f, out var slots)) continue;
            foreach (var slot in slots)
            {
                if (slot.isAddScore) continue;
                if (slot.catCage == null) CatCageTake(slot.color).Take(slot, false);
                else slot.catCage.SetActive(slot.color, false);
                slot.catCage!.body.IsKinematic = true;
            }
        }
        ShowDormantCore();
        for (int f = floor - activeFloor - 7; f >= 1; f--)
        {
            if (!catCageDic.TryGetValue(f, out var slots)) continue;
            foreach (var slot in slots)
                if (slot.catCage != null) CatCageRecyle(slot.catCage);
        }
        if (isFirstEnter)
        {
            dapao.SceneObject.SetActive(true);
            curShellCat = TakeShellCat();
            EventManager?.TriggerEvent(EventDefines.GameReadyPlay);
            isFirstEnter = false;
        }
    }

    /// <summary>Sinks the tower a floor when the watcher stands at the top floor and the tower has floors left below the live band.</summary>
    public void CheckFloor()
    {
        if (activeFloor >= floor || floorCheck == null) return;
        if (MathF.Abs(floorCheck.Transform.Position.Y - (floor - 1) * catCageHeight) > 0.2f) return;
        floor -= 1;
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
        var group = new List<CatCage> { struck };
        var reached = new HashSet<CatCage> { struck };
        for (int i = 0; i < group.Count; i++)
            foreach (var next in group[i].TouchingCagesOf(color))
                if (next.data is { isAddScore: false } && reached.Add(next)) group.Add(next);
        return group;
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
        bool wasLive = catCageActiveList.Remove(data);
        if (!wasLive && !data.isAddScore) return;
        catCageList.Remove(data);
        if (data.catCage != null) CatCageRecyle(data.catCage);
        if (wasLive) LevelRoutine(ChangeShellCatColor());
    }

    /// <summary>One point and one coin; at the score target the level is passed and the pass panel opens a second later.</summary>
    public void AddScore()
    {
        if (isGameOver) return;
        score += 1;
        Data.AddCoin(1);
        EventManager?.TriggerEvent(EventDefines.UpdateCoin);
        if (score < maxScore)
        {
            EventManager?.TriggerEvent(EventDefines.UpdateScore, score / (float)maxScore);
            return;
        }
        isPass = true;
        EventManager?.TriggerEvent(EventDefines.UpdateScore, 1f);
        // The level advances before the end-of-level save, so a program stopped right after a pass
        // does not replay the level.
        if (!IsDaily) Data.AdvanceLevel();
        EndLevel();
        isGameOver = true;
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
