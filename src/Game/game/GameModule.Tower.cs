using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Daily;
using CatCannon.Game.Rules;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Services;

namespace CatCannon.Game;

public sealed partial class GameModule
{
    /// <summary>Sets up a level with the next seed of the run: see <see cref="RefreshGameDataByLevel(int, int)"/>.</summary>
    public void RefreshGameDataByLevel(int level) => RefreshGameDataByLevel(level, NextLevelSeed());

    /// <summary>
    /// Sets up a level from its number and seed: the slot model with a shape and colours drawn from the
    /// level's own stream, shots, score target and the camera's start view. With <paramref name="day"/>
    /// (yyyyMMdd) it is that day's tower, played apart from the level progress (see <see cref="DailyTower"/>).
    /// </summary>
    public void RefreshGameDataByLevel(int level, int seed, int day = 0)
    {
        BeginLevelScope(level, seed, day);
        OpenBattlePanel();
        try
        {
            DestroyChildren(dapaoInit);
        }
        catch (Exception e)
        {
            // A projectile that cannot be removed does not stop the level from starting.
            Engine.Log.Info("Leftover projectile not removed: " + e.Message);
        }
        for (int i = maomiList.Count - 1; i >= 0; i--) Pools.Recyle(maomiList[i]);

        Tower.Clear();
        colorCount = LevelRules.ColoursFor(level);
        InItCatCage();

        isFirstEnter = true;
        floor = LevelRules.FloorsFor(level);
        Points.Begin();
        isPlaying = false;
        isReady = false;
        isAgain = false;

        dibu.SetActive(true);

        var camera = MainCamera;
        Tweens.Pause(camera);
        camera.Transform.MoveTo(new Vector3(0, 4, 20), 1f);
        camera.Transform.LocalRotateTo(new Vector3(0, 180, 0), 1f);

        LevelTimer(1000, ReadyForPlayCameraAnim);
        dapaoRot.LocalEulerAngles = new Vector3(35, 0, 0);
        floorCheck ??= Pools.Take<FloorCheck>();

        EventManager?.TriggerEvent(GameEvents.UpdateLevel, level);
        EventManager?.TriggerEvent(GameEvents.RefreshGameDataByLevel);

        CreatShape();
        ShellRemainCount = ShotsFor(level, perFloorCount);
        maxScore = ScoreTargetFor(floor, perFloorCount);
        EnterPhase(LevelPhase.Setup);
        if (IsDaily)
        {
            string tower = $"{DailyTower.Text(day)}: level {level}, seed {seed}, tower {TowerHash()}";
            Engine.Log.Info($"The daily tower of {tower}.");
            TestChannel.Of(Engine)?.Write(DailyTower.ChannelWhat, tower);
        }
    }

    /// <summary>Shots of a level (<see cref="ShotCycle.ShotsFor"/>).</summary>
    public static int ShotsFor(int level, int perFloorCount) => ShotCycle.ShotsFor(level, perFloorCount);

    /// <summary>Score target of a tower of <paramref name="floors"/> floors (<see cref="LevelScore.TargetFor"/>).</summary>
    public static int ScoreTargetFor(int floors, int perFloorCount) => LevelScore.TargetFor(floors, perFloorCount);

    /// <summary>Builds the slots with one of the four shapes, chosen at random.</summary>
    public void CreatShape()
    {
        switch (levelRandom.Next(0, 4))
        {
            case 0: CreateCircle(); break;
            case 1: CreateMaHua(); break;
            case 2: CreateTriangle(); break;
            default: CreateCube(); break;
        }
    }

    /// <summary>A ring of 16 cages, every second floor turned by half a step.</summary>
    public void CreateCircle()
    {
        perFloorCount = 16;
        for (int i = 0; i < floor; i++)
        {
            float y = i * catCageHeight;
            var datas = new List<CatCageData>();
            float a0 = i % 2 == 0 ? angleoffset * 0.5f : 0f;
            for (float a = a0; a < a0 + 360; a += angleoffset)
            {
                var (c, s) = CosSin(a);
                AddData(new Vector3(2.55f * c, y, 2.55f * s), datas, i + 1);
            }
            catCageDic[i + 1] = datas;
        }
    }

    /// <summary>A twisted column: eight pairs of cages per floor, each floor turned a little further.</summary>
    public void CreateMaHua()
    {
        perFloorCount = 16;
        float baseAngle = 0;
        float r = radius;
        for (int i = 0; i < floor; i++)
        {
            float y = i * catCageHeight;
            var datas = new List<CatCageData>();
            float a0 = i % 2 == 0 ? baseAngle + angleoffset : baseAngle;
            for (float a = a0; a < a0 + 360; a += 2 * angleoffset)
            {
                var (c, s) = CosSin(a);
                AddData(new Vector3(r * c, y, r * s), datas, i + 1);
                AddData(new Vector3((r - 0.5f) * c - 0.8f * s, y, (r - 0.5f) * s + 0.8f * c), datas, i + 1);
            }
            catCageDic[i + 1] = datas;
            baseAngle += mahuaOffset;
        }
    }

    /// <summary>A triangle: three straight rows of five cages per floor.</summary>
    public void CreateTriangle()
    {
        perFloorCount = 15;
        float r = radius - 0.5f;
        for (int i = 0; i < floor; i++)
        {
            float y = i * catCageHeight;
            var datas = new List<CatCageData>();
            float a0 = i % 2 == 0 ? 5f : 0f;
            for (float a = a0; a < a0 + 360; a += 120)
            {
                var (c, s) = CosSin(a);
                for (int j = -1; j <= 3; j++)
                {
                    AddData(new Vector3(r * c - 0.58f * j * c - 0.85f * j * s, y, r * s - 0.58f * j * s + 0.85f * j * c), datas, i + 1);
                }
            }
            catCageDic[i + 1] = datas;
        }
    }

    /// <summary>A square: the border of a 4 x 4 grid, every second floor turned.</summary>
    public void CreateCube()
    {
        perFloorCount = 12;
        float[] steps = [-1.5f, -0.5f, 0.5f, 1.5f];
        for (int i = 0; i < floor; i++)
        {
            float y = i * catCageHeight;
            var datas = new List<CatCageData>();
            float phi = i % 2 == 1 ? CubeOffset * Rotations.Deg2Rad : 0f;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            foreach (float f in steps)
            {
                foreach (float g in steps)
                {
                    if (MathF.Abs(f) != 1.5f && MathF.Abs(g) != 1.5f) continue;
                    AddData(new Vector3(f * cos + g * sin, y, -f * sin + g * cos), datas, i + 1);
                }
            }
            catCageDic[i + 1] = datas;
        }
    }

    /// <summary>Cosine and sine of an angle in degrees, converted with 3.14 for pi as the shapes are laid out.</summary>
    private static (float Cos, float Sin) CosSin(float degrees)
    {
        float theta = degrees * 3.14f / 180f;
        return (MathF.Cos(theta), MathF.Sin(theta));
    }

    /// <summary>Adds a slot of a random colour in play to the level and to the floor's list.</summary>
    public void AddData(Vector3 pos, List<CatCageData> datas, int floor)
    {
        Tower.Add(new CatCageData(pos, GetColor(levelRandom.Next(0, colorCount)), floor), datas);
    }

    /// <summary>The palette colour; any index outside 0 to 14 gives one of the colours 0 to 3 at random.</summary>
    public Color4 GetColor(int index) => CagePalette.At(index) ?? CagePalette.At(levelRandom.Next(0, 4))!.Value;

    /// <summary>Lists a slot as live, once.</summary>
    public void AddColor(CatCageData data) => Tower.MakeLive(data);

    /// <summary>The colour of a random live cage (so colours weigh by their live count), or colour 0 when none is live.</summary>
    public Color4 GetRemainColor() => Tower.RandomLiveColour(levelRandom, GetColor(0));

    /// <summary>Makes the cage pools of the colours in play.</summary>
    public void InItCatCage()
    {
        for (int k = 0; k < colorCount; k++) CreateCagePool(GetColor(k));
    }

    /// <summary>Makes the pool of one colour's cages, 20 made in advance, once per run.</summary>
    public void CreateCagePool(Color4 c)
    {
        if (catCagePoolList.Contains(c)) return;
        catCagePoolList.Add(c);
        Pools.CreateGameObjectPool(CagePalette.PoolName(c), TemplateNamed("CatCage"), 20);
    }

    /// <summary>Takes a cage object of the colour from its pool, shown and kinematic; the caller places it.</summary>
    public CatCage CatCageTake(Color4 c)
    {
        var obj = Pools.Take(CagePalette.PoolName(c)) ?? throw new InvalidOperationException("No cage object of " + CagePalette.PoolName(c));
        var cage = obj.GetOrAddComponent<CatCage>();
        if (!CatCageColorDic.TryGetValue(c, out var list))
        {
            list = new List<CatCage>();
            CatCageColorDic[c] = list;
        }
        list.Add(cage);
        obj.SetActive(true);
        cage.body.Velocity = Vector3.Zero;
        cage.body.IsKinematic = true;
        return cage;
    }

    /// <summary>Returns a cage object to its colour's pool and clears its slot; false when it was not listed or anything failed.</summary>
    public bool CatCageRecyle(CatCage catcage)
    {
        try
        {
            catcage.body.Velocity = Vector3.Zero;
            catcage.body.IsKinematic = true;
            catcage.SceneObject.SetActive(false);
            var data = catcage.data ?? throw new InvalidOperationException("The cage stands in no slot.");
            bool removed = CatCageColorDic.TryGetValue(data.color, out var list) && list.Remove(catcage);
            Pools.Recyle(CagePalette.PoolName(data.color), catcage.SceneObject);
            data.catCage = null;
            return removed;
        }
        catch (Exception e)
        {
            Engine.Log.Info("Cage not recycled: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Shows floors as the camera rises before play: floors 1 to 22 at the first call of a level, then one
    /// more per floor climbed, while floors far below go back to their pools.
    /// </summary>
    public void RefreshCatCageByCameraHeight(int Refreshfloor)
    {
        if (!isReady || isPlaying || isGameOver) return;
        if (isFirstEnter)
        {
            seeFloor = 0;
            curFloor = 0;
            for (int f = 1; f <= maxSeeFloor; f++)
            {
                if (!catCageDic.TryGetValue(f, out var slots)) continue;
                curFloor += 1;
                ShowFloor(slots);
            }
            seeFloor = curFloor;
        }
        else if (Refreshfloor >= 1)
        {
            for (int n = 0; n < Refreshfloor; n++)
            {
                curFloor += 1;
                if (catCageDic.TryGetValue(curFloor, out var slots)) ShowFloor(slots);
                if (seeFloor >= 15 && catCageDic.TryGetValue(curFloor - seeFloor - 7, out var below))
                {
                    foreach (var slot in below)
                        if (slot.catCage != null) CatCageRecyle(slot.catCage);
                }
            }
        }
        isFirstEnter = false;
    }

    private void ShowFloor(List<CatCageData> slots)
    {
        foreach (var slot in slots) CatCageTake(slot.color).Take(slot, true);
    }

    /// <summary>Removes the whole tower at the end of a level: live slots are unlisted and every cage object goes back to its pool.</summary>
    public void RemoveAllCatCage()
    {
        foreach (var slots in catCageDic.Values)
            for (int i = slots.Count - 1; i >= 0; i--) RemoveCatCage(slots[i]);
        foreach (var c in CatCageColorDic.Keys) Pools.GetGameObjectPool(CagePalette.PoolName(c))?.RecyleAll();
        DestroyChildren(dapaoInit);
        CatCageColorDic.Clear();
        catCageDic.Clear();
        ShowDormantCore();
    }
}
