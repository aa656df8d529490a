using System.Globalization;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// The special balls on sale, opened from the main screen: the player's coins and, for the colour ball and the bomb, how many the
/// player has and a button that buys one more at its price ("colorBall/buy", "bomb/buy"), dimmed while the
/// coins fall short; "close" (or the back key) puts it away. Each purchase is saved at once.
/// </summary>
public sealed class BallShopPanel : BasePanel
{
    /// <summary>How many of a ball the player has.</summary>
    public const string CountText = "x{0}";

    private Text colorBallCount = null!;
    private Text bombCount = null!;
    private Text coins = null!;
    private Button buyColorBall = null!;
    private Button buyBomb = null!;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Semitransparent_BG, false);

    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        var root = transform!;
        colorBallCount = root.GetComponentByPath<Text>("colorBall/count");
        bombCount = root.GetComponentByPath<Text>("bomb/count");
        coins = root.GetComponentByPath<Text>("coins/Text");
        buyColorBall = root.GetComponentByPath<Button>("colorBall/buy");
        buyBomb = root.GetComponentByPath<Button>("bomb/buy");
        buyColorBall.OnClick.AddListener(() => Buy(SpecialBall.Color));
        buyBomb.OnClick.AddListener(() => Buy(SpecialBall.Bomb));
        root.GetComponentByPath<Button>("close").OnClick.AddListener(() => UIManager?.ClosePanel<BallShopPanel>());
    }

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        Refresh();
    }

    private void Buy(SpecialBall ball)
    {
        if (SettingManager is { } settings) BallShop.TryBuy(settings, EventManager, ball);
        Refresh();
    }

    private void Refresh()
    {
        if (SettingManager?.Data is not { } data) return;
        coins.Value = data.coin.ToString(CultureInfo.InvariantCulture);
        colorBallCount.Show(CountText, BallShop.CountOf(data, SpecialBall.Color));
        bombCount.Show(CountText, BallShop.CountOf(data, SpecialBall.Bomb));
        buyColorBall.Interactable = BallShop.CanAfford(data, SpecialBall.Color);
        buyBomb.Interactable = BallShop.CanAfford(data, SpecialBall.Bomb);
    }
}
