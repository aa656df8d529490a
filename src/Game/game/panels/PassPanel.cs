using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Systems;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Platform.Motion;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// The level-passed screen: it closes the play panels, names the level and what it gave on its banner,
/// plays the success sound and holds a moment: the banner pops up, the coins earned count up on it while
/// coins fly from it into the coin counter, which bumps at each; then it closes itself and goes back to the
/// main panel.
/// </summary>
public sealed class PassPanel : BasePanel, IAwake
{
    /// <summary>How long the banner stays: its pop, the coins' flight and a moment to read it.</summary>
    public const uint ShowMilliseconds = 2800;

    /// <summary>Real seconds: when the first coin leaves, the gap between two coins, each coin's flight.</summary>
    public const float FirstCoinSeconds = 0.45f, CoinGapSeconds = 0.08f, FlightSeconds = 0.55f;

    private Tween counting;

    private Image image = null!;
    private uint backTimer;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, false);

    /// <summary>The banner image; the template must have it.</summary>
    public Image Image => image;

    public void Awake() => image = transform!.GetComponentByPath<Image>("Image");

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        ShowResult();
        try
        {
            UIManager!.ClosePanel<BattlePanel>();
            UIManager.ClosePanel<WaitPanel>();
            UIManager.ClosePanel<ContinePanel>();
            WatchReplayButton.OfferOn(transform!);
            backTimer = TimerManager!.AddTimer(ShowMilliseconds, 0, BackToMain);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
        AudioManager.Instance.SoundPlay("Suc", PlayerVolume.Sound(SettingManager?.Data));
    }

    /// <summary>The banner names the level and what it gave, when the template has the lines for it, and the coins fly.</summary>
    private void ShowResult()
    {
        var banner = image.Transform;
        Tweens.Kill(banner);
        banner.LocalScale = new Vector3(0.6f, 0.6f, 1);
        banner.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUnscaledTime();
        if (LevelResults.Of(Engine).Last is not { Passed: true } result) return;
        if (banner.Find("Title")?.SceneObject.GetComponent<Text>() is { } title) title.Show(LevelResultText.Title(result));
        if (banner.Find("Detail")?.SceneObject.GetComponent<Text>() is not { } detail) return;
        detail.Show(LevelResultText.Detail(result with { CoinsEarned = 0 }));
        float shown = 0;
        counting.Kill();
        float flights = FirstCoinSeconds + CoinGapSeconds * (PassPanelTemplate.FlyingCoins - 1) + FlightSeconds;
        counting = Tweens.To(() => shown, v => { shown = v; detail.Show(LevelResultText.Detail(result with { CoinsEarned = (int)v })); },
            result.CoinsEarned, flights - FirstCoinSeconds).SetDelay(FirstCoinSeconds).SetEase(Ease.Linear).SetUnscaledTime();
        if (result.CoinsEarned > 0) FlyCoins(detail.Transform.Position);
    }

    /// <summary>The coins leave the banner's line one after another and land on the coin counter, which bumps at each.</summary>
    private void FlyCoins(Vector3 from)
    {
        if (transform?.Find("Coins") is not { } coins) return;
        var counter = UIManager?.GetPanel<SettingPanel>();
        if (counter?.transform?.Find("coinBg/coin/icon") is not { } target) return;
        for (int i = 0; i < coins.ChildCount; i++)
        {
            var coin = coins.GetChild(i);
            Tweens.Kill(coin);
            coin.SceneObject.SetActive(false);
            // A little spread at the start, so that the coins read as a handful rather than one.
            coin.Position = from + new Vector3((i % 5 - 2) * 28f, (i / 5 - 0.5f) * 24f, 0) * coins.LossyScale.X;
            coin.LocalScale = Vector3.Zero;
            coin.SceneObject.SetActive(true);
            Tweens.Sequence(Engine)
                .Append(coin.ScaleTo(Vector3.One, 0.12f).SetDelay(FirstCoinSeconds + CoinGapSeconds * i))
                .Append(coin.MoveTo(target.Position, FlightSeconds).SetEase(Ease.InQuad))
                .SetUnscaledTime()
                .OnComplete(() =>
                {
                    coin.SceneObject.SetActive(false);
                    counter.BumpCoins();
                });
        }
    }

    /// <summary>Closed before its second is up (a replay watched from it): it no longer goes back to the main panel.</summary>
    public override void OnClose()
    {
        base.OnClose();
        if (backTimer != 0) TimerManager?.RemoveTimer(backTimer);
        backTimer = 0;
    }

    private void BackToMain()
    {
        backTimer = 0;
        UIManager?.ClosePanel<PassPanel>();
        GameModule.Instance.GameOverBackToMain();
    }
}
