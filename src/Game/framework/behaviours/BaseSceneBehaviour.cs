/*
 * Gives scene components the framework's managers without a facade lookup on each read. Each
 * accessor asks the facade on first read and stores the result in its private field, which later
 * reads return directly. The lookup is by manager type, and the result may be null, so callers
 * must handle a missing manager.
 */
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework.Events;
using CatCannon.Framework.Pools;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Platform.Scenes;

namespace CatCannon.Framework.Behaviours;

/// <summary>Base of the game's scene components: cached accessors of the managers.</summary>
public abstract class BaseSceneBehaviour : Component
{
    private SettingManager? settingManager;
    private AssetManager? assetManager;
    private EventManager? eventManager;
    private PoolManager? poolManager;
    private TimerManager? timerManager;
    private UIManager? uiManager;

    /// <summary>
    /// A null result is not kept: ??= asks the facade again on the next read, while a found manager
    /// stays in the field.
    /// </summary>
    protected SettingManager? SettingManager => settingManager ??= Facade.Instance.GetManager<SettingManager>();

    protected AssetManager? AssetManager => assetManager ??= Facade.Instance.GetManager<AssetManager>();

    protected EventManager? EventManager => eventManager ??= Facade.Instance.GetManager<EventManager>();

    protected PoolManager? PoolManager => poolManager ??= Facade.Instance.GetManager<PoolManager>();

    protected TimerManager? TimerManager => timerManager ??= Facade.Instance.GetManager<TimerManager>();

    protected UIManager? UIManager => uiManager ??= Facade.Instance.GetManager<UIManager>();
}
