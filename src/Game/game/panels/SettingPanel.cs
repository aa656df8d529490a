using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Panels;

/// <summary>
/// The overlay that stays for the whole run: a settings button that slides the vibration switch out and
/// back, and the coin count with a mark that lights when an upgrade or a locked skin is affordable.
/// </summary>
public sealed class SettingPanel : BasePanel, IAwake, IDestroy
{
    /// <summary>How far the switch slides down into view.</summary>
    public const float SlideDistance = 160f;

    public Button? setting;
    public Toggle? shake;
    public Text? coin;
    public SceneObject? coinTip;

    /// <summary>Slides the switch down; played forwards to show it and backwards to put it away.</summary>
    public Tween shakeTweener;

    /// <summary>Whether the switch is slid out.</summary>
    public bool isOpen;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        try
        {
            isOpen = false;
            var root = transform ?? throw new InvalidOperationException("SettingPanel has no scene object.");
            setting = root.GetComponentByPath<Button>("setting");
            setting.OnClick.AddListener(Toggle);
            shake = root.GetComponentByPath<Toggle>("shake");
            coin = root.GetComponentByPath<Text>("coinBg/coin");
            coinTip = (root.Find("coinBg/coin/icon/Tip") ?? throw new InvalidOperationException("SettingPanel has no child coinBg/coin/icon/Tip.")).SceneObject;
            shake.OnValueChanged.AddListener(OnShakeChanged);

            // The switch's offset from its anchor, which layout keeps; its local position is only set by layout.
            var rect = RectTransform.Of(shake.Transform) ?? throw new InvalidOperationException("The switch has no rectangle transform.");
            shakeTweener = Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
                rect.AnchoredPosition.Y - SlideDistance, 0.1f).SetAutoKill(false).Pause();
            shake.IsOn = SettingManager?.Data.shake ?? false;
            shake.SceneObject.SetActive(false);

            EventManager?.AddListener(EventDefines.UpdateCoin, RefreshCoin);
            RefreshCoin();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
            throw;
        }
    }

    public void Destroy() => EventManager?.RemoveListener(EventDefines.UpdateCoin, RefreshCoin);

    private void Toggle()
    {
        var view = shake ?? throw new InvalidOperationException("SettingPanel is not awake yet.");
        if (isOpen)
        {
            view.SceneObject.SetActive(false);
            shakeTweener.PlayBackwards();
            isOpen = false;
        }
        else
        {
            view.SceneObject.SetActive(true);
            shakeTweener.PlayForward();
            isOpen = true;
        }
    }

    private void OnShakeChanged(bool on)
    {
        if (SettingManager is { } settings) settings.Data.shake = on;
        if (on) Engine.Device.Vibrate();
    }

    private void RefreshCoin()
    {
        var data = SettingManager?.Data;
        if (data == null) return;
        coin!.Value = data.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinTip!.SetActive(IslandRules.CanAffordUpgrade(data) == true || IslandRules.CanAffordSkin(data));
    }
}
