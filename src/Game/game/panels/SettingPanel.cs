using System.Globalization;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// The overlay that stays for the whole run: a settings button that slides the vibration switch out and
/// back, and the coin count with a mark that lights when an upgrade or a locked skin is affordable. With the
/// switch comes the settings card over a shade: sound and music volumes, graphics quality, the colour
/// symbols, the distinct colours and the language, each applied at once. The card is put away by the gear, its close control, a
/// tap on the shade, the back key or the start of a level; the record is saved then, and the display
/// options it has no field for (in their own small file) as soon as one is changed.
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

    /// <summary>The qualities the record holds, from the lightest to the finest; the quality buttons step along it, then to Auto past the finest.</summary>
    public static readonly SettingData.GraphicQuality[] Qualities =
        [SettingData.GraphicQuality.Low, SettingData.GraphicQuality.Mid, SettingData.GraphicQuality.High, SettingData.GraphicQuality.Ultra];

    public SceneObject? options;
    private SceneObject shade = null!;
    private Text soundValue = null!;
    private Text musicValue = null!;
    private Text qualityValue = null!;
    private Toggle symbolsSwitch = null!;
    private Toggle coloursSwitch = null!;
    private Text languageValue = null!;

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
            TakeOptions(root);

            EventManager?.AddListener(GameEvents.UpdateCoin, RefreshCoin);
            EventManager?.AddListener(GameEvents.RefreshGameDataByLevel, PutAway);
            RefreshCoin();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
            throw;
        }
    }

    public void Destroy()
    {
        EventManager?.RemoveListener(GameEvents.UpdateCoin, RefreshCoin);
        EventManager?.RemoveListener(GameEvents.RefreshGameDataByLevel, PutAway);
    }

    /// <summary>Puts the card away when it is out; a level starting does so, so that the card never stands over the tower.</summary>
    public void PutAway()
    {
        if (isOpen) Toggle();
    }

    /// <summary>Shows the switch when it is put away, puts it away when it is shown.</summary>
    public void Toggle()
    {
        var view = shake ?? throw new InvalidOperationException("SettingPanel is not awake yet.");
        if (isOpen)
        {
            view.SceneObject.SetActive(false);
            shakeTweener.PlayBackwards();
            isOpen = false;
            options?.SetActive(false);
            shade.SetActive(false);
            SettingManager?.SaveSetting();
        }
        else
        {
            view.SceneObject.SetActive(true);
            shakeTweener.PlayForward();
            isOpen = true;
            ShowOptions();
            shade.SetActive(true);
            options?.SetActive(true);
        }
    }

    private void TakeOptions(Transform root)
    {
        options = (root.Find("options") ?? throw new InvalidOperationException("SettingPanel has no child options.")).SceneObject;
        soundValue = StepRow(root, "sound", steps => ChangeVolume(steps, music: false));
        musicValue = StepRow(root, "music", steps => ChangeVolume(steps, music: true));
        qualityValue = StepRow(root, "quality", ChangeQuality);
        symbolsSwitch = root.GetComponentByPath<Toggle>("options/symbols/button");
        root.GetComponentByPath<Button>("options/language/button").OnClick.AddListener(NextLanguage);
        languageValue = root.GetComponentByPath<Text>("options/language/button/Text");
        if (SettingManager is { } settings) CageSymbols.Of(Engine).Shown = settings.Display.Symbols;
        symbolsSwitch.SetIsOnWithoutNotify(CageSymbols.Of(Engine).Shown);
        symbolsSwitch.OnValueChanged.AddListener(ShowSymbols);
        coloursSwitch = root.GetComponentByPath<Toggle>("options/colours/button");
        if (SettingManager is { } kept) CageColours.Of(Engine).Distinct = kept.Display.DistinctColours;
        coloursSwitch.SetIsOnWithoutNotify(CageColours.Of(Engine).Distinct);
        coloursSwitch.OnValueChanged.AddListener(ShowDistinctColours);
        shade = (root.Find("Shade") ?? throw new InvalidOperationException("SettingPanel has no child Shade.")).SceneObject;
        shade.GetComponent<Button>()?.OnClick.AddListener(PutAway);
        root.GetComponentByPath<Button>("options/close").OnClick.AddListener(PutAway);
        options.SetActive(false);
        shade.SetActive(false);
    }

    /// <summary>The symbols go on or off at once, and the choice is written at once: it outlives a card left open.</summary>
    private void ShowSymbols(bool shown)
    {
        CageSymbols.Of(Engine).Shown = shown;
        if (SettingManager is not { } settings) return;
        settings.Display.Symbols = shown;
        settings.SaveDisplay();
    }

    /// <summary>The cages and the loaded colour are drawn in the distinct palette, or the rules' own, at once; the choice is written at once.</summary>
    private void ShowDistinctColours(bool distinct)
    {
        CageColours.Of(Engine).Distinct = distinct;
        if (SettingManager is not { } settings) return;
        settings.Display.DistinctColours = distinct;
        settings.SaveDisplay();
    }

    private static Text StepRow(Transform root, string row, Action<int> change)
    {
        root.GetComponentByPath<Button>("options/" + row + "/down").OnClick.AddListener(() => change(-1));
        root.GetComponentByPath<Button>("options/" + row + "/up").OnClick.AddListener(() => change(1));
        return root.GetComponentByPath<Text>("options/" + row + "/value");
    }

    /// <summary>A step of the sound or music volume; the music playing changes at once, the next sound effect plays at the new volume.</summary>
    private void ChangeVolume(int steps, bool music)
    {
        if (SettingManager?.Data is not { } data) return;
        if (music)
        {
            data.music = PlayerVolume.Stepped(data.music, steps);
            AudioManager.Instance.BGMSetVolume(PlayerVolume.Music(data));
        }
        else
        {
            data.sound = PlayerVolume.Stepped(data.sound, steps);
        }
        ShowOptions();
    }

    /// <summary>The quality row's text for the frame budget's choice.</summary>
    public const string AutoQualityText = "Auto";

    /// <summary>
    /// A step along <see cref="Qualities"/> and Auto after them, applied at once; a quality the list lacks steps
    /// from the finest.
    /// </summary>
    private void ChangeQuality(int steps)
    {
        if (SettingManager is not { } settings) return;
        int at = settings.Display.AutoQuality ? Qualities.Length : Array.IndexOf(Qualities, settings.Data.quality);
        if (at < 0) at = Qualities.Length - 1;
        int to = Math.Clamp(at + steps, 0, Qualities.Length);
        if (to == Qualities.Length) settings.ChooseAutoQuality();
        else settings.ChooseQuality(Qualities[to]);
        ShowOptions();
    }

    private void ShowOptions()
    {
        if (SettingManager is not { Data: var data } settings) return;
        soundValue.Value = Percent(PlayerVolume.Sound(data));
        musicValue.Value = Percent(PlayerVolume.Music(data));
        if (settings.Display.AutoQuality) qualityValue.Show(AutoQualityText);
        else if (Array.IndexOf(Qualities, data.quality) >= 0) qualityValue.Show(data.quality.ToString());
        else qualityValue.Show(Words.Verbatim("?"));
        symbolsSwitch.SetIsOnWithoutNotify(CageSymbols.Of(Engine).Shown);
        coloursSwitch.SetIsOnWithoutNotify(CageColours.Of(Engine).Distinct);
        languageValue.Show(Words.Verbatim(Languages.OwnName(TextTable.Of(Engine).Language)));
    }

    /// <summary>The next language the fonts can draw, applied to every screen at once and kept with the display options.</summary>
    private void NextLanguage()
    {
        SettingManager?.ChooseLanguage(Languages.After(TextTable.Of(Engine).Language, UiFonts.Of(Engine).Default));
        ShowOptions();
    }

    private static string Percent(float volume) => ((int)MathF.Round(volume * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    private void OnShakeChanged(bool on)
    {
        if (SettingManager is { } settings) settings.Data.shake = on;
        if (on) Engine.Device.Vibrate();
    }

    /// <summary>The coin counter bumps, as when a coin lands in it.</summary>
    public void BumpCoins()
    {
        if (transform?.Find("coinBg") is not { } pill) return;
        Tweens.Kill(pill);
        pill.LocalScale = new System.Numerics.Vector3(1.15f, 1.15f, 1);
        pill.ScaleTo(System.Numerics.Vector3.One, 0.15f).SetUnscaledTime();
    }

    private void RefreshCoin()
    {
        // The player's own coins, also while a replay counts coins on a stand-in of the record.
        var data = SettingManager?.PlayerRecord;
        if (data == null) return;
        coin!.Value = data.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinTip!.SetActive(IslandRules.CanAffordUpgrade(data) == true || IslandRules.CanAffordSkin(data));
    }
}
