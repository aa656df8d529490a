using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Events;
using CatCannon.Framework.Pools;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Guide;
using CatCannon.Platform.Scenes;

namespace CatCannon;

/// <summary>
/// The start-up component of the first scene: hands the built-in tutorial text to <see cref="GuideString"/>
/// and the game's type table to the facade.
/// </summary>
public sealed class Main : Component
{
    /// <summary>The tutorial's initial progress record as JSON; set on the component in the scene.</summary>
    public string guidetext = "";

    /// <summary>
    /// The game's types with their constructors. Managers first, in creation order (AssetManager,
    /// EventManager, PoolManager, SettingManager, TimerManager, UIManager); then the lifecycle systems in
    /// registry order; then the panel types, for creation by type. New rows keep that order.
    /// </summary>
    public static IReadOnlyList<GameType> GameTypes { get; } =
    [
        GameType.Of<AssetManager>(),
        GameType.Of<EventManager>(),
        GameType.Of<PoolManager>(),
        GameType.Of<SettingManager>(),
        GameType.Of<TimerManager>(),
        GameType.Of<UIManager>(),

        GameType.Of<UpGradeAwake>(),
        GameType.Of<BattlePanelAwakeSystem>(),
        GameType.Of<BattlePanelDestroySystem>(),
        GameType.Of<BeginPanelAwakeSystem>(),
        GameType.Of<BeginPanelStartSystem>(),
        GameType.Of<ContinePanelAwake>(),
        GameType.Of<GuideMaskPanelAwakeSystem>(),
        GameType.Of<MainPanelAwakeSystem>(),
        GameType.Of<MainPanelDestroySystem>(),
        GameType.Of<PassPanelAwakeSystem>(),
        GameType.Of<ShopPanelAwakeSystem>(),
        GameType.Of<ShopPanelDestroySystem>(),
        GameType.Of<ShopPanelUpdateSystem>(),
        GameType.Of<WaitPanelAwakeSystem>(),
        GameType.Of<DownloadTipsAsyncUpdateSystem>(),
        GameType.Of<WebRequestAsyncUpdateSystem>(),
        GameType.Of<PoolManagerAwakeSystem>(),
        GameType.Of<SettingManagerAwakeSystem>(),
        GameType.Of<TimerManagerUpdateSystem>(),
        GameType.Of<MessageBoxAwakeSystem>(),
        GameType.Of<UIManagerAwakeSystem>(),
        GameType.Of<UpdateAssetPanelAwakeSystem>(),
        GameType.Of<SettingPanelAwakeSystem>(),
        GameType.Of<SettingPanelDestroySystem>(),

        GameType.Of<BeginPanel>(),
        GameType.Of<BattlePanel>(),
        GameType.Of<MessageBox>(),
        GameType.Of<UpdateAssetPanel>(),
        GameType.Of<ContinePanel>(),
        GameType.Of<PassPanel>(),
        GameType.Of<WaitPanel>(),
        GameType.Of<MainPanel>(),
        GameType.Of<UpGradePanel>(),
        GameType.Of<SettingPanel>(),
        GameType.Of<ShopPanel>(),
        GameType.Of<GuideMaskPanel>(),
        GameType.Of<PausePanel>(),
        GameType.Of<FailPanel>(),
        GameType.Of<BallShopPanel>(),
        GameType.Of<ReplayPanel>(),
    ];

    /// <summary>Makes the game's first behaviour, which opens the first panel, when the facade starts.</summary>
    public static readonly Action Begin = static () => BaseBehaviour.Create<StartGame>();

    protected override void Start()
    {
        GuideString.guideText = guidetext;
        Facade.Instance.Init(GameTypes, Begin);
    }
}
