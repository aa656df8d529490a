using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Pools;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Game.Daily;
using CatCannon.Game.Replays;
using CatCannon.Game.Rules;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game;

/// <summary>
/// The gameplay controller: the flow of a level (set-up, rise, play, pass or failure), the cage pools, the
/// cannon and the scene side of what the rules decide. The rules themselves are plain objects it holds: the
/// tower's slots and bands (<see cref="Tower"/>), the score and pass (<see cref="Points"/>) and the shot cycle
/// (<see cref="Shots"/>); its fields of the same meaning read and write them. One instance for the whole run,
/// on the shared surviving object; made on first use, once the play scene is loaded. Its work is split by
/// concern: tower, shooting, hits and level flow.
/// </summary>
public sealed partial class GameModule : DDOLSingleton<GameModule>
{
    /// <summary>The tower's slots, their bands and the live list.</summary>
    public TowerSlots Tower { get; } = new();

    /// <summary>The level's score against its target, passed and over.</summary>
    public LevelScore Points { get; } = new();

    /// <summary>The level's shots left, the shot under way and the continue taken.</summary>
    public ShotCycle Shots { get; } = new();

    /// <summary>Slots of the live cages (coloured, moved by physics); projectile colours are drawn from it.</summary>
    public List<CatCageData> catCageActiveList { get => Tower.Live; set => Tower.Live = value; }

    /// <summary>Slots per floor of the current shape: 16, 16, 15 or 12.</summary>
    public int perFloorCount { get => Tower.PerFloor; set => Tower.PerFloor = value; }

    /// <summary>Every slot of the level in creation order; a slot leaves it when its cage is scored.</summary>
    public List<CatCageData> catCageList { get => Tower.All; set => Tower.All = value; }

    /// <summary>The slots of each floor, by floor number from 1.</summary>
    public Dictionary<int, List<CatCageData>> catCageDic { get => Tower.ByFloor; set => Tower.ByFloor = value; }

    public int score { get => Points.Points; set => Points.Points = value; }

    public int maxScore { get => Points.Target; set => Points.Target = value; }

    public bool isGameOver { get => Points.Over; set => Points.Over = value; }

    public bool isPlaying;
    public bool isReady;
    public int colorCount = 4;
    public int catCageHeight = 1;

    /// <summary>Number of the highest floor still standing.</summary>
    public int floor { get => Tower.TopFloor; set => Tower.TopFloor = value; }

    /// <summary>How many floors at the top are live during play.</summary>
    public int activeFloor { get => Tower.LiveFloors; set => Tower.LiveFloors = value; }

    public FloorCheck? floorCheck;
    public ShellCat? curShellCat;
    public Transform dapao = null!;
    public Transform dapaoInit = null!;
    public Transform dapaoRot = null!;
    public SceneObject dapaoEffect = null!;
    public SceneObject dibu = null!;
    public bool isPass { get => Points.Passed; set => Points.Passed = value; }

    /// <summary>Marks the first floor refresh, and the first live-floor update, after a level starts.</summary>
    public bool isFirstEnter;

    public int maxSeeFloor = 22;
    public int seeFloor;
    public int curFloor;
    public bool isShooting { get => Shots.Shooting; set => Shots.Shooting = value; }

    public bool isAgain { get => Shots.Continued; set => Shots.Continued = value; }

    public Dictionary<Color4, List<CatCage>> CatCageColorDic = new();
    public List<Color4> catCagePoolList = new();
    public float radius = 2.6f;
    public float angleoffset = 22.5f;
    public float mahuaOffset = 16f;
    public float CubeOffset = 16f;

    /// <summary>Shots left; writing it raises "UpdateShellRemainCount" with the new value.</summary>
    public int ShellRemainCount
    {
        get => Shots.Left;
        set
        {
            Shots.Left = value;
            EventManager?.TriggerEvent(GameEvents.UpdateShellRemainCount, value);
        }
    }

    /// <summary>The camera the cannon rides with.</summary>
    public Camera MainCamera => Camera.Main(Engine) ?? throw new InvalidOperationException("The play scene has no main camera.");

    private SettingData Data => SettingManager?.Data ?? throw new InvalidOperationException("The settings manager is not running.");

    /// <summary>Finds the cannon and the base, makes the watcher and cage pools and moves the camera to the menu view.</summary>
    public override void Init()
    {
        dibu = Engine.Find("dibu") ?? throw new InvalidOperationException("The play scene has no object \"dibu\".");
        dapao = MainCamera.Transform.Find("dapao") ?? throw new InvalidOperationException("The main camera has no child \"dapao\".");
        dapaoInit = ChildOf(dapao, "Base/Barrel/init");
        dapaoRot = ChildOf(dapao, "Base/Barrel");
        dapaoEffect = ChildOf(dapaoRot, "Toon Bang 02 PS").SceneObject;
        dibu.SetActive(false);
        dapao.SceneObject.SetActive(false);

        Pools.CreatePool<FloorCheck>(
            () => Engine.Instantiate(TemplateNamed("FloorCheck")).GetOrAddComponent<FloorCheck>(),
            check =>
            {
                check.SceneObject.SetActive(true);
                check.Transform.Position = new(0, (floor - 1) * catCageHeight, 0);
            },
            check => check.SceneObject.SetActive(false),
            null);
        var events = EventManager;
        events?.AddListener(CageSymbols.Switched, _ => CatCage.DressAll(Engine, AssetManager, GetColor(CagePalette.DormantIndex)));
        events?.AddListener(CageColours.Switched, _ => ShowPalette());
        InitCat();
        InItCatCage();
        InitCamera();
        // Every level played live is kept as a replay when it ends.
        events?.AddListener(GameSignals.LevelRecorded, recording =>
        {
            Engine.Log.Info("Played " + ReplayStart.Line(recording, recording.End!));
            ReplayLibrary.Keep(recording, Engine.Clock.UtcNow, Engine.Log);
            DailyRecord.Of(Engine).Offer(recording);
        });
    }

    private PoolManager Pools => PoolManager ?? throw new InvalidOperationException("The pool manager is not running.");

    private TimerManager Timers => TimerManager ?? throw new InvalidOperationException("The timer manager is not running.");

    internal Template TemplateNamed(string name) =>
        Engine.Resources.LoadTemplate(name) ?? throw new InvalidOperationException($"The template \"{name}\" is not registered.");

    private static Transform ChildOf(Transform parent, string path) =>
        parent.Find(path) ?? throw new InvalidOperationException($"\"{parent.Name}\" has no child \"{path}\".");

    /// <summary>Destroys every child of the transform at the end of the frame, last first.</summary>
    private void DestroyChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--) Engine.Destroy(parent.GetChild(i).SceneObject);
    }
}
