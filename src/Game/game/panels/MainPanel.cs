using System.Numerics;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Systems;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Game.Daily;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// The home screen over the island between levels: the play area, the shop and upgrade buttons with their
/// affordability marks, the ball shop's button, the swaying logo over the card of the level to play; it
/// shows the island's buildings the player has bought.
/// </summary>
public sealed class MainPanel : BasePanel, IAwake, IDestroy
{
    public Image? play;
    public Button? shop;
    public Button? upGrade;
    public SceneObject? shopTip;
    public SceneObject? upGradeTip;
    public SceneObject? logo;
    public Transform? haidao;
    public Transform? effect;
    public Transform? shigong;

    /// <summary>The camera sway of the home screen; each opening builds a new one.</summary>
    public Sequence seq;

    private uint resultTimer;

    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        try
        {
            var root = transform ?? throw new InvalidOperationException("MainPanel has no scene object.");
            play = root.GetComponentByPath<Image>("play");
            EventTriggerListener.Get(play.SceneObject).onPointerClick = _ => StartLevel();

            haidao = SceneObjectNamed("haidao");
            effect = SceneObjectNamed("effect");
            shigong = SceneObjectNamed("shigong");
            logo = (root.Find("logo") ?? throw new InvalidOperationException("MainPanel has no child logo.")).SceneObject;
            shop = root.GetComponentByPath<Button>("shop");
            shop.OnClick.AddListener(() => OpenShopPanel());
            root.GetComponentByPath<Button>("balls").OnClick.AddListener(() => UIManager?.OpenPanel<BallShopPanel>());
            root.GetComponentByPath<Button>("daily").OnClick.AddListener(StartDaily);
            upGrade = root.GetComponentByPath<Button>("upGrade");
            shopTip = ChildObject(shop.Transform, "Image");
            upGradeTip = ChildObject(upGrade.Transform, "Image");

            RefreshIsland();
            EventManager?.AddListener(GameEvents.SetHaidaoUpGrade, RefreshIsland);

            logo.Transform.LocalRotateTo(new Vector3(0, 0, -10), 1f)
                .SetEase(Ease.InOutCubic).SetAutoKill(false).SetLoops(-1, LoopType.Yoyo);

            EventTriggerListener.Get(upGrade.SceneObject).onPointerClick = _ => UIManager?.OpenPanel<UpGradePanel>();
            EventManager?.AddListener(GameEvents.UpdateCoin, RefreshTips);
            RefreshTips();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
    }

    public void Destroy()
    {
        EventManager?.RemoveListener(GameEvents.SetHaidaoUpGrade, RefreshIsland);
        EventManager?.RemoveListener(GameEvents.UpdateCoin, RefreshTips);
    }

    /// <summary>How long the result of the level just ended stays on the main screen.</summary>
    public const uint ResultMilliseconds = 3000;

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        ShowLevelAndResult();
        var camera = SceneCamera.Main(Engine).Transform;
        // The sway of the last opening is paused for good; drop it rather than keep one per level.
        seq.Kill();
        seq = Tweens.Sequence(Engine)
            .Append(camera.RotateTo(new Vector3(0, -25, 0), 5f).SetEase(Ease.Linear))
            .Append(camera.RotateTo(new Vector3(0, 25, 0), 10f).SetEase(Ease.Linear))
            .Append(camera.RotateTo(Vector3.Zero, 5f).SetEase(Ease.Linear))
            .SetEase(Ease.Linear).SetAutoKill(false).SetLoops(-1).SetDelay(1.5f);
    }

    public override void OnClose()
    {
        base.OnClose();
        seq.Pause();
    }

    /// <summary>The level about to be played with the best kept on it, and once after a level its result in the logo's place for a moment.</summary>
    private void ShowLevelAndResult()
    {
        var root = transform;
        if (root == null || SettingManager?.Data is not { } data) return;
        if (root.Find("level/Text")?.SceneObject.GetComponent<Text>() is { } level) level.Show(LevelResultText.Next(data.Level));
        if (root.Find("level/Best")?.SceneObject.GetComponent<Text>() is { } best) best.Show(LevelResultText.Best(data.record));
        ShowDailyBest(root);
        var banner = root.Find("result")?.SceneObject;
        if (banner == null || LevelResults.Of(Engine).TakeForMainScreen() is not { } result) return;
        banner.Transform.GetComponentByPath<Text>("Title").Show(LevelResultText.Title(result));
        banner.Transform.GetComponentByPath<Text>("Detail").Show(LevelResultText.Detail(result));
        banner.SetActive(true);
        logo?.SetActive(false);
        if (resultTimer != 0) TimerManager?.RemoveTimer(resultTimer);
        resultTimer = TimerManager?.AddTimer(ResultMilliseconds, 0, () =>
        {
            resultTimer = 0;
            banner.SetActive(false);
            logo?.SetActive(true);
        }) ?? 0;
    }

    /// <summary>Starts the saved level with the run's next level seed.</summary>
    private void StartLevel()
    {
        var data = SettingManager?.Data ?? throw new InvalidOperationException("The settings manager is not running.");
        StartLevel(data.Level, GameModule.Instance.NextLevelSeed());
    }

    /// <summary>Starts a level from the main screen (with <paramref name="day"/>, that day's tower), which closes.</summary>
    public void StartLevel(int level, int seed, int day = 0)
    {
        GameModule.Instance.RefreshGameDataByLevel(level, seed, day);
        HideForLevel();
    }

    /// <summary>Starts today's tower: the same level and seed for every player today (UTC).</summary>
    public void StartDaily()
    {
        int day = DailyTower.Today(Engine);
        StartLevel(DailyTower.LevelOf(day), DailyTower.SeedOf(day), day);
    }

    /// <summary>Today's best on the daily tower over its button, once the tower has been played today.</summary>
    private void ShowDailyBest(Transform root)
    {
        if (root.Find("daily/Best")?.SceneObject is not { } line) return;
        var best = DailyRecord.Of(Engine).BestOn(DailyTower.Today(Engine));
        if (best is { } score) line.Transform.GetComponentByPath<Text>("Text").Show(new Words(LevelResultText.DailyBest, score));
        line.SetActive(best != null);
    }

    /// <summary>A level starts (or a replay of one): the main screen closes.</summary>
    public void HideForLevel()
    {
        UIManager?.ClosePanel<MainPanel>();
    }

    /// <summary>The two affordability marks; the upgrade mark keeps its state when nothing is left to buy.</summary>
    private void RefreshTips()
    {
        var data = SettingManager?.Data;
        if (data == null) return;
        if (IslandRules.CanAffordUpgrade(data) is { } affordable) upGradeTip?.SetActive(affordable);
        shopTip?.SetActive(IslandRules.CanAffordSkin(data));
    }

    /// <summary>Shows the highest bought stage of the main building, the bought buildings and the sites of the rest.</summary>
    private void RefreshIsland()
    {
        var list = SettingManager?.Data.haidaoList;
        if (list == null || list.Count == 0) return;
        var stage = IslandRules.ShownStage(list);
        for (int i = 0; i < Math.Min(3, list.Count); i++) Building(list[i].name)?.SetActive(stage == i);
        Site(list[0].name)?.SetActive(!list[0].isBuy);
        for (int i = 3; i < list.Count; i++)
        {
            Site(list[i].name)?.SetActive(!list[i].isBuy);
            Building(list[i].name)?.SetActive(list[i].isBuy);
        }
    }

    private SceneObject? Building(string name) => haidao?.Find(name)?.SceneObject;

    private SceneObject? Site(string name) => shigong?.Find(name)?.SceneObject;

    private Transform SceneObjectNamed(string name) =>
        (Engine.Find(name) ?? throw new InvalidOperationException("The scene has no object \"" + name + "\".")).Transform;

    private static SceneObject ChildObject(Transform parent, string path) =>
        (parent.Find(path) ?? throw new InvalidOperationException(parent.Name + " has no child " + path + ".")).SceneObject;

    private void OpenShopPanel() => UIManager?.OpenPanel<ShopPanel>();
}
