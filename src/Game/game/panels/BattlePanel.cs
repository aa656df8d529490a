using System.Globalization;
using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Systems;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Game.Replays;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// The battle view of a level: level numbers with the progress bars (best earlier progress behind the
/// current one), shots left beside a cat in the loaded colour (with its symbol) and the two special-ball
/// buttons with their counts. Gameplay events keep it
/// up to date; opening it thickens the fog and starts the battle music, closing it undoes both.
/// </summary>
public sealed class BattlePanel : BasePanel, IAwake, IDestroy
{
    /// <summary>Full width of a progress bar in UI units (100 %).</summary>
    public const int maxBarImageNum = 428;

    public const float BattleFogDensity = 0.02f;
    /// <summary>
    /// OnClose writes this fixed value instead of restoring the density found at opening, so a
    /// change to the island's normal fog has to be repeated here.
    /// </summary>
    public const float IslandFogDensity = 0.01f;

    /// <summary>Text of the shot and ball counters: "x" followed by the number.</summary>
    public const string CounterText = "x{0}";

    /// <summary>Text of the chain counter, with the chain's length.</summary>
    public const string ChainText = "x{0} chain!";

    private Transform? level;
    private Image oldBar = null!;
    private RectTransform oldBarRt = null!;
    private Image newBar = null!;
    private RectTransform newBarRt = null!;
    private Text oldBarValue = null!;
    private Text newBarValue = null!;
    private Image newBarValueBG = null!;
    private Image kuang = null!;
    private Text level1 = null!;
    private Text level2 = null!;
    private Button colorBall = null!;
    private Button boomBall = null!;
    private Text colorBallCount = null!;
    private Text boomBallCount = null!;
    private Text remainCount = null!;
    private Image loadedColor = null!;
    private Image loadedSymbol = null!;
    private Transform chain = null!;
    private Text chainText = null!;
    private uint chainTimer;
    private Color4? loadedLevelColor;

    /// <summary>The shortest chain the counter shows.</summary>
    public const int ShownChain = 3;

    /// <summary>How long the counter stays after the chain's last link.</summary>
    public const uint ChainShownMilliseconds = 900;

    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);

    /// <summary>Finds the elements, wires the two ball buttons and listens to the seven gameplay events.</summary>
    public void Awake()
    {
        var t = transform!;
        level = t.Find("Level");
        oldBar = t.GetComponentByPath<Image>("Level/oldBar");
        oldBarRt = oldBar.RectTransform;
        newBar = t.GetComponentByPath<Image>("Level/newBar");
        newBarRt = newBar.RectTransform;
        oldBarValue = t.GetComponentByPath<Text>("Level/oldBar/Image/Text");
        newBarValue = t.GetComponentByPath<Text>("Level/newBar/Image/Text");
        newBarValueBG = t.GetComponentByPath<Image>("Level/newBar/Image");
        kuang = t.GetComponentByPath<Image>("Level/kuang");
        level1 = t.GetComponentByPath<Text>("Level/level1");
        level2 = t.GetComponentByPath<Text>("Level/level2");
        colorBall = t.GetComponentByPath<Button>("colorBall");
        boomBall = t.GetComponentByPath<Button>("boomBall");
        colorBallCount = t.GetComponentByPath<Text>("colorBall/colorBallCount");
        boomBallCount = t.GetComponentByPath<Text>("boomBall/boomBallCount");
        remainCount = t.GetComponentByPath<Text>("remainCountbg/remainCount");
        loadedColor = t.GetComponentByPath<Image>("remainCountbg/Icon");
        loadedSymbol = t.GetComponentByPath<Image>("remainCountbg/Icon/Symbol");
        chainText = t.GetComponentByPath<Text>("chain/Text");
        chain = chainText.Transform.Parent!;
        colorBall.OnClick.AddListener(OnColorBallClick);
        boomBall.OnClick.AddListener(OnBoomBallClick);

        var events = EventManager!;
        events.AddListener<int>(GameEvents.UpdateShellRemainCount, UpdateShellRemainCount);
        events.AddListener(GameEvents.RefreshGameDataByLevel, RefreshGameDataByLevel);
        events.AddListener(GameEvents.GameReadyPlay, GameReadyPlay);
        events.AddListener<Color4>(GameEvents.ChangeLevelColor, ChangeLevelColor);
        events.AddListener<float>(GameEvents.UpdateScore, UpdateScore);
        events.AddListener<int>(GameEvents.UpdateColorBallCount, UpdateColorBallCount);
        events.AddListener<int>(GameEvents.UpdateBoomBallCount, UpdateBoomBallCount);
        events.AddListener(CageSymbols.Switched, ShowSymbol);
        events.AddListener(CageColours.Switched, OnPaletteChanged);
    }

    /// <summary>Stops listening when the panel is deleted.</summary>
    public void Destroy()
    {
        var events = EventManager!;
        events.RemoveListener<int>(GameEvents.UpdateShellRemainCount, UpdateShellRemainCount);
        events.RemoveListener(GameEvents.RefreshGameDataByLevel, RefreshGameDataByLevel);
        events.RemoveListener(GameEvents.GameReadyPlay, GameReadyPlay);
        events.RemoveListener<Color4>(GameEvents.ChangeLevelColor, ChangeLevelColor);
        events.RemoveListener<float>(GameEvents.UpdateScore, UpdateScore);
        events.RemoveListener<int>(GameEvents.UpdateColorBallCount, UpdateColorBallCount);
        events.RemoveListener<int>(GameEvents.UpdateBoomBallCount, UpdateBoomBallCount);
        events.RemoveListener(CageSymbols.Switched, ShowSymbol);
        events.RemoveListener(CageColours.Switched, OnPaletteChanged);
    }

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        // A level moves all the time: every frame is drawn while it is on.
        FramePacing.Of(Engine).Hold(this);
        RenderSettings.Of(Engine).FogDensity = BattleFogDensity;
        EventManager?.RemoveListener(GameSignals.ChainGrew, ShowChain);
        EventManager?.AddListener(GameSignals.ChainGrew, ShowChain);
        AudioManager.Instance.BGMPlay("BGM", PlayerVolume.Music(SettingManager?.Data));
        var data = SettingManager!.Data;
        EventManager?.TriggerEvent(GameEvents.UpdateColorBallCount, data.colorBallCount);
        EventManager?.TriggerEvent(GameEvents.UpdateBoomBallCount, data.boomBallCount);
    }

    public override void OnClose()
    {
        base.OnClose();
        FramePacing.Of(Engine).Release(this);
        RenderSettings.Of(Engine).FogDensity = IslandFogDensity;
        EventManager?.RemoveListener(GameSignals.ChainGrew, ShowChain);
        HideChain();
        AudioManager.Instance.BGMStop();
    }

    private void RefreshGameDataByLevel()
    {
        colorBall.SceneObject.SetActive(false);
        boomBall.SceneObject.SetActive(false);
        remainCount.Transform.Parent!.SceneObject.SetActive(false);
        level?.SceneObject.SetActive(false);

        var data = SettingManager!.Data;
        var module = GameModule.Instance;
        // The level being played (the daily tower's own number), with the best kept on it (none on the daily tower).
        int played = module.PlayedLevel;
        int record = module.IsDaily ? 0 : data.record;
        level1.Value = played.ToString(CultureInfo.InvariantCulture);
        if (record > 0)
        {
            oldBarValue.Value = record.ToString(CultureInfo.InvariantCulture) + "%";
            SetWidth(oldBarRt, maxBarImageNum * record / 100);
            oldBar.SceneObject.SetActive(true);
        }
        else
        {
            oldBar.SceneObject.SetActive(false);
        }
        level2.Value = (played + 1).ToString(CultureInfo.InvariantCulture);
        SetWidth(newBarRt, 0);
        newBarValue.Value = "0%";
    }

    private void GameReadyPlay()
    {
        remainCount.Transform.Parent!.SceneObject.SetActive(true);
        colorBall.SceneObject.SetActive(true);
        boomBall.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Progress is a fraction here, unlike the record's percentage: 0.5 gives a width of 214 and
    /// "50%". The cast cuts decimals off, so 0.999 still reads "99%". Nothing is clamped, so the
    /// sender has to keep the value between 0 and 1.
    /// </summary>
    private void UpdateScore(float progress)
    {
        SetWidth(newBarRt, maxBarImageNum * progress);
        newBarValue.Value = ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void ChangeLevelColor(Color4 color)
    {
        if (level is { SceneObject.ActiveSelf: false }) level.SceneObject.SetActive(true);
        loadedLevelColor = color;
        ShowLevelColor();
    }

    /// <summary>The loaded colour, as the chosen palette draws it, on the frame, the progress value and the shot counter's cat with its symbol.</summary>
    private void ShowLevelColor()
    {
        if (loadedLevelColor is not { } color) return;
        var shown = CageColours.Of(Engine).Shown(color);
        kuang.Color = shown;
        newBarValueBG.Color = shown;
        loadedColor.Color = shown;
        var symbol = CagePalette.SymbolOf(color);
        loadedSymbol.Sprite = symbol == CageSymbol.None ? null : Engine.Resources.Load<Sprite>(CageSymbols.SpriteName(symbol, dark: !ContrastTone.IsLightBetter(shown)));
        ShowSymbol(CageSymbols.Of(Engine).Shown);
    }

    private void OnPaletteChanged(bool distinct) => ShowLevelColor();

    /// <summary>The loaded colour's symbol on the shot counter's cat, while symbols are on.</summary>
    private void ShowSymbol(bool shown) => loadedSymbol.SceneObject.SetActive(shown && loadedSymbol.Sprite != null);

    /// <summary>A chain of <see cref="ShownChain"/> or more shows its length, popping at each link, until it has stopped for a moment.</summary>
    private void ShowChain(int count)
    {
        if (count < ShownChain) return;
        chainText.Show(ChainText, count);
        chain.SceneObject.SetActive(true);
        chain.KillTweens();
        chain.LocalScale = new Vector3(1.25f);
        chain.ScaleTo(1f, 0.15f);
        if (chainTimer != 0) TimerManager?.RemoveTimer(chainTimer);
        chainTimer = TimerManager?.AddTimer(ChainShownMilliseconds, 0, () =>
        {
            chainTimer = 0;
            HideChain();
        }) ?? 0;
    }

    /// <summary>
    /// Reached from the timer and from OnClose, so it also has to work when no chain is shown; an
    /// id of 0 skips the removal.
    /// </summary>
    private void HideChain()
    {
        if (chainTimer != 0) TimerManager?.RemoveTimer(chainTimer);
        chainTimer = 0;
        chain.SceneObject.SetActive(false);
    }

    private void UpdateShellRemainCount(int count) => remainCount.Show(CounterText, count);

    private void UpdateColorBallCount(int count) => ShowBallCount(colorBall, colorBallCount, count);

    private void UpdateBoomBallCount(int count) => ShowBallCount(boomBall, boomBallCount, count);

    /// <summary>A ball's count; with none left its button is washed out and takes no taps.</summary>
    private static void ShowBallCount(Button ball, Text label, int count)
    {
        label.Show(CounterText, count);
        BallButtons.ShowUsable(ball, count > 0);
    }

    private void OnColorBallClick() => GameModule.Instance.Controls.Issue(LevelInputKind.ColorBall);

    private void OnBoomBallClick() => GameModule.Instance.Controls.Issue(LevelInputKind.Bomb);

    /// <summary>
    /// SizeDelta is assigned as a whole, so the current height is read back to change the width
    /// alone.
    /// </summary>
    private static void SetWidth(RectTransform rt, float width) => rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
}
