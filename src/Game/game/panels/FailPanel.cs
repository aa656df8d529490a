using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// The card of a lost level, shown in the level before the main panel returns: how far it got (the figure
/// and the bar count up to it), the best kept on the level (a notch on the bar), and what the broken cages
/// gave. The green button, Escape, or the card's own time goes back to the main panel.
/// </summary>
public sealed class FailPanel : BasePanel
{
    /// <summary>How long the card stays when the player does not go on first.</summary>
    public const uint ShowMilliseconds = 4500;

    /// <summary>Real seconds in which the figure and the bar count up to how far the level got.</summary>
    public const float CountSeconds = 0.8f;

    private uint timer;
    private Tween counting;
    private Text title = null!;
    private Text level = null!;
    private Text percent = null!;
    private Text best = null!;
    private Text detail = null!;
    private RectTransform fill = null!;
    private RectTransform bestMark = null!;
    private Transform card = null!;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Semitransparent_BG, false);

    /// <summary>Args: [0] whether the shots ran out (true, the default) or the level was left from the pause.</summary>
    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        bool outOfShots = args is not { Length: > 0 } || args[0] is not false;
        if (LevelResults.Of(Engine).Last is { Passed: false } result) Show(result, outOfShots);
        // The back button stands alone in the middle when there is no level to watch again (over a replay).
        var row = card.Find("Buttons")!;
        bool offers = WatchReplayButton.OfferOn(row);
        row.GetComponentByPath<RectTransform>("back").AnchoredPosition = new Vector2(offers ? -FailPanelTemplate.ButtonRowWidth / 4 : 0, 0);
        StopTimer();
        timer = TimerManager?.AddTimer(ShowMilliseconds, 0, BackToMain) ?? 0;
    }

    public override void OnClose()
    {
        base.OnClose();
        StopTimer();
    }

    /// <summary>Closes the card and goes back to the main panel (its button, the back key or its time).</summary>
    public void BackToMain()
    {
        if (!IsOpen()) return;
        UIManager?.ClosePanel<FailPanel>();
        GameModule.Instance.GameOverBackToMain();
    }

    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        var root = transform!;
        card = root.Find("Card") ?? throw new InvalidOperationException("FailPanel has no child Card.");
        title = card.GetComponentByPath<Text>("Title");
        level = card.GetComponentByPath<Text>("Level");
        percent = card.GetComponentByPath<Text>("Percent");
        best = card.GetComponentByPath<Text>("Best");
        detail = card.GetComponentByPath<Text>("Detail");
        fill = card.GetComponentByPath<RectTransform>("Bar/Fill");
        bestMark = card.GetComponentByPath<RectTransform>("Bar/Best");
        card.GetComponentByPath<Button>("Buttons/back").OnClick.AddListener(BackToMain);
    }

    private void Show(LevelResult result, bool outOfShots)
    {
        title.Show(LevelResultText.FailTitle(result, outOfShots));
        level.Show(LevelResultText.Name(result));
        best.Show(LevelResultText.FailBest(result));
        detail.Show(LevelResultText.Earned(result));
        bestMark.AnchoredPosition = bestMark.AnchoredPosition with { X = FailPanelTemplate.BarLength * (result.Best / 100f - 0.5f) };

        // The card pops in, then the figure and the bar count up to how far the level got.
        Tweens.Kill(card);
        card.LocalScale = new Vector3(0.85f, 0.85f, 1);
        card.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUnscaledTime();
        counting.Kill();
        float shown = 0;
        ShowPercent(0);
        counting = Tweens.To(() => shown, v => { shown = v; ShowPercent(v); }, result.Percent, CountSeconds)
            .SetDelay(0.2f).SetEase(Ease.OutQuad).SetUnscaledTime();
    }

    private void ShowPercent(float value)
    {
        percent.Show(LevelResultText.Percent((int)value));
        fill.SizeDelta = new Vector2(FailPanelTemplate.BarLength * value / 100f, fill.SizeDelta.Y);
    }

    private void StopTimer()
    {
        if (timer != 0) TimerManager?.RemoveTimer(timer);
        timer = 0;
    }
}
