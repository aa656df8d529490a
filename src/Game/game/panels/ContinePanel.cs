using System.Globalization;
using System.Numerics;
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;
using CatCannon.Game.Replays;
using CatCannon.Platform.Motion;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// The offer made once per level when the shots have run out: a five-second countdown, a continue
/// button worth three more shots, two buttons that each refill one kind of special ball to two, and under
/// each a button that buys one more of that ball with coins ("buyColorBall", "buyBombBall"), dimmed while
/// the coins fall short. A refill or a purchase restarts the countdown. The continue and refill buttons pulse
/// evenly while the offer stands. When the countdown runs out the level ends as a failure: the fail card,
/// then the main panel.
/// </summary>
public sealed class ContinePanel : BasePanel, IAwake
{
    public const int CountdownSeconds = 5;
    public const int RefilledBallCount = 2;

    private Button contine = null!;
    private Text daojishi = null!;
    private Button colorBall = null!;
    private Button bombBall = null!;
    private Button buyColorBall = null!;
    private Button buyBombBall = null!;
    private Tween contineT;
    private Tween bombBallT;
    private Tween colorBallT;
    private Tween pulse;
    private uint id;
    private int num = CountdownSeconds;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Semitransparent_BG, true);

    /// <summary>Seconds left on the countdown.</summary>
    public int Num => num;

    /// <summary>Finds the buttons and the countdown text, wires the taps and makes the paused button pulses.</summary>
    public void Awake()
    {
        var t = transform!;
        contine = t.GetComponentByPath<Button>("contine");
        daojishi = t.GetComponentByPath<Text>("Text");
        colorBall = t.GetComponentByPath<Button>("colorBall");
        bombBall = t.GetComponentByPath<Button>("bombBall");
        buyColorBall = t.GetComponentByPath<Button>("buyColorBall");
        buyBombBall = t.GetComponentByPath<Button>("buyBombBall");

        contine.OnClick.AddListener(OnContineClick);
        colorBall.OnClick.AddListener(OnColorBallClick);
        bombBall.OnClick.AddListener(OnBombBallClick);
        buyColorBall.OnClick.AddListener(() => Buy(SpecialBall.Color));
        buyBombBall.OnClick.AddListener(() => Buy(SpecialBall.Bomb));

        contineT = Pulse(contine);
        bombBallT = Pulse(bombBall);
        colorBallT = Pulse(colorBall);
    }

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        BallButtons.ShowUsable(bombBall, true);
        BallButtons.ShowUsable(colorBall, true);
        ShowAffordable();
        // The three pulse together from their rest, at every opening.
        contineT.Restart();
        bombBallT.Restart();
        colorBallT.Restart();

        num = CountdownSeconds;
        daojishi.Value = Shown(num);
        // Opening again while open restarts the countdown instead of running a second one beside it.
        StopCountdown();
        daojishi.Transform.LocalScale = Vector3.One;
        pulse = daojishi.Transform.ScaleTo(1.2f, 0.5f).SetUnscaledTime().SetLoops(-1, LoopType.Yoyo);
        // On the level's clock: the offer belongs to the level and stands still when it is paused.
        id = GameModule.Instance.LevelTimers.AddTimer(1000, 1000, Tick);
        AudioManager.Instance.SoundPlay("AD", PlayerVolume.Sound(SettingManager?.Data));
    }

    public override void OnClose()
    {
        base.OnClose();
        StopCountdown();
        contineT.Pause();
        bombBallT.Pause();
        colorBallT.Pause();
    }

    private long lastTickFrame = -1;

    /// <summary>
    /// One second of the countdown. Its timer catches up after a long frame (a stall of the machine), firing
    /// several times at once; the countdown then goes down one second a frame at most, so that the offer is
    /// seen for each of its seconds rather than skipped between two frames, straight to the main screen.
    /// </summary>
    private void Tick()
    {
        if (Engine.Time.FrameCount == lastTickFrame) return;
        lastTickFrame = Engine.Time.FrameCount;
        num--;
        daojishi.Value = Shown(num);
        if (num > 0) return;
        UIManager?.ClosePanel<ContinePanel>();
        GameModule.Instance.EndLevelAsFailure();
    }

    private void OnContineClick()
    {
        Engine.Log.Info("看视频");
        GameModule.Instance.Controls.Issue(LevelInputKind.Continue);
    }

    private void OnColorBallClick() => GameModule.Instance.Controls.Issue(LevelInputKind.RefillColorBalls);

    private void OnBombBallClick() => GameModule.Instance.Controls.Issue(LevelInputKind.RefillBombs);

    /// <summary>Refills the colour balls to two, once per offer; the countdown restarts (the next tick shows 5 again).</summary>
    public void RefillColorBalls()
    {
        if (!colorBall.Interactable) return;
        num = CountdownSeconds + 1;
        var data = SettingManager!.Data;
        data.colorBallCount = RefilledBallCount;
        BallButtons.ShowUsable(colorBall, false);
        EventManager?.TriggerEvent(GameEvents.UpdateColorBallCount, data.colorBallCount);
    }

    /// <summary>Refills the bombs to two, once per offer; the countdown restarts.</summary>
    public void RefillBombs()
    {
        if (!bombBall.Interactable) return;
        num = CountdownSeconds + 1;
        var data = SettingManager!.Data;
        data.boomBallCount = RefilledBallCount;
        BallButtons.ShowUsable(bombBall, false);
        EventManager?.TriggerEvent(GameEvents.UpdateBoomBallCount, data.boomBallCount);
    }

    /// <summary>One more ball for coins, when they reach its price; the countdown starts again as for a refill.</summary>
    private void Buy(SpecialBall ball)
    {
        if (SettingManager is { } settings && BallShop.TryBuy(settings, EventManager, ball)) num = CountdownSeconds + 1;
        ShowAffordable();
    }

    private void ShowAffordable()
    {
        if (SettingManager?.Data is not { } data) return;
        buyColorBall.Interactable = BallShop.CanAfford(data, SpecialBall.Color);
        buyBombBall.Interactable = BallShop.CanAfford(data, SpecialBall.Bomb);
    }

    private void StopCountdown()
    {
        if (id != 0) GameModule.Instance.LevelTimers.RemoveTimer(id);
        id = 0;
        pulse.Kill();
    }

    /// <summary>How much larger the buttons grow at the top of their pulse, and the seconds of half a pulse.</summary>
    public const float PulseScale = 1.06f, PulseSeconds = 0.5f;

    /// <summary>
    /// An endless, even pulse of the button's scale on real time, kept after each cycle, made paused: the
    /// button grows a little and comes back, whole, so that its caption never squashes.
    /// </summary>
    private static Tween Pulse(Button button) => button.Transform
        .ScaleTo(new Vector3(PulseScale, PulseScale, 1), PulseSeconds)
        .SetEase(Ease.InOutQuad)
        .SetLoops(-1, LoopType.Yoyo)
        .SetUnscaledTime()
        .SetAutoKill(false)
        .Pause();

    private static string Shown(int value) => value.ToString(CultureInfo.InvariantCulture);
}
