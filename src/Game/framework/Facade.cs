using CatCannon.Data;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Events;
using CatCannon.Framework.Systems;
using CatCannon.Platform.Services;

namespace CatCannon.Framework;

/// <summary>
/// The application facade: builds the type registry from marker attributes, sets the device options,
/// starts usage statistics, creates the dispatcher and the managers, then forwards the engine's physics
/// steps and frames to the dispatcher.
/// </summary>
public sealed class Facade : DDOLSingleton<Facade>
{
    private readonly DictionaryList<Type, Type> attributeTypeDicList = new();
    private readonly TypeFactory typeFactory = new();
    private BehaviourSystem? behaviourSystem;
    private Manager? manager;
    private Action? begin;

    /// <summary>
    /// Builds the registry from the game's type table and creates the root behaviours. <paramref name="begin"/>
    /// makes the game's first behaviour when the facade starts (the start-up component's StartGame, which opens
    /// the first panel): the framework itself names none of the game's screens.
    /// </summary>
    public void Init(IReadOnlyList<GameType> types, Action? begin = null)
    {
        this.begin = begin;
        attributeTypeDicList.Clear();
        typeFactory.Clear();
        foreach (var row in types)
        {
            typeFactory.Register(row);
            var markers = row.Type.GetCustomAttributes(typeof(BaseAttribute), inherit: false);
            if (markers.Length > 0) attributeTypeDicList.Add(markers[0].GetType(), row.Type);
        }

        var device = Engine.Device;
        device.MultiTouchEnabled = true;
        device.RunInBackground = true;
        device.SleepTimeout = -1;

        UsageStatistics.Of(Engine).Start(StatisticsSettings.AppKey, StatisticsSettings.Channel);

        InitBehaviours();
    }

    private void InitBehaviours()
    {
        behaviourSystem = BaseBehaviour.Create<BehaviourSystem>();
        manager = BaseBehaviour.Create<Manager>();
    }

    public void Add(BaseBehaviour behaviour) => Dispatcher.Add(behaviour);

    public void Remove(long instanceId) => Dispatcher.Remove(instanceId);

    /// <summary>The registry's live list for a marker; an absent marker gets a new, stored, empty list.</summary>
    public List<Type> GetAttributeTypeList(Type attributeType) => attributeTypeDicList.Get(attributeType);

    public List<Type> GetAttributeTypeList<T>() where T : BaseAttribute => GetAttributeTypeList(typeof(T));

    /// <summary>The manager of exactly that type; nothing until <see cref="Init"/> has stored the managers.</summary>
    public T? GetManager<T>() where T : BaseManager => manager?.GetManager<T>();

    /// <summary>The event bus of <paramref name="engine"/>'s run; nothing before the facade has made its managers.</summary>
    public static EventManager? EventsOf(Platform.Engine engine) => Existing(engine)?.GetManager<EventManager>();

    /// <summary>A new instance of a type of the game's type table, made by its default constructor.</summary>
    public object CreateInstance(Type type) => typeFactory.Create(type);

    internal int RegistryCount => attributeTypeDicList.Count;

    private BehaviourSystem Dispatcher =>
        behaviourSystem ?? throw new InvalidOperationException("The facade has not been initialised.");

    protected override void Start()
    {
        try
        {
            CreateSaveDirectory();
            begin?.Invoke();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
    }

    /// <summary>
    /// Creates the save file's directory. When it cannot be made the game still opens its screens and
    /// plays; only saving is held.
    /// </summary>
    private void CreateSaveDirectory()
    {
        try
        {
            FileHelper.CreateDirectory(Defines.ResPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SettingManager?.HoldSaving($"The save directory '{Defines.ResPath}' cannot be created ({e.Message}); the game plays on and does not save.");
        }
    }

    protected override void FixedUpdate() => behaviourSystem?.FixedUpdate();

    protected override void Update() => behaviourSystem?.Update();

    protected override void LateUpdate() => behaviourSystem?.LateUpdate();

    /// <summary>Saves the settings and the window's placement; replaces the singleton's quit handling, so nothing is released.</summary>
    protected override void OnApplicationQuit()
    {
        SettingManager?.SaveSetting();
        SettingManager?.SaveWindow();
    }
}
