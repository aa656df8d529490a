using System.Globalization;
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;
using CatCannon.Platform.Input;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// The cat skin shop: one entry per skin of the save record in a three-column grid, the coin count, and
/// the leave action, which insists on at least one selected skin, saves and re-skins the island's cats.
/// </summary>
public sealed class ShopPanel : BasePanel, IAwake, IDestroy, IUpdate
{
    public const string ItemTemplateName = "ShopItem";
    public const int Columns = 3;
    public const float CoinCountSeconds = 2f;

    public const string NoSkinTitle = "Choose the cat skin";
    public const string NoSkinText = "Cat skin is not currently selected, please select at least one type of cat skin";

    public Transform? content;
    public Button? back;
    public Text? coin;
    public Template? itemTemplate;

    /// <summary>Set while the panel is open; the back key leaves the shop only then.</summary>
    public bool isOpen;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        var root = transform ?? throw new InvalidOperationException("ShopPanel has no scene object.");
        content = root.Find("Scroll View/Viewport/Content") ?? throw new InvalidOperationException("ShopPanel has no child Scroll View/Viewport/Content.");
        itemTemplate = AssetManager?.LoadUI(ItemTemplateName)
            ?? throw new InvalidOperationException("The template UI/" + ItemTemplateName + " is not registered.");
        coin = root.GetComponentByPath<Text>("coin/Text");
        back = root.GetComponentByPath<Button>("back");
        back.OnClick.AddListener(Leave);

        var skins = Data.shopItemDataList;
        foreach (var skin in skins)
        {
            var entry = Engine.Instantiate(itemTemplate);
            entry.Transform.SetParent(content, false);
            var item = entry.GetOrAddComponent<ShopItem>("");
            item.data = skin;
            item.Refresh(skin);
        }
        SizeContent(skins.Count);

        EventManager?.AddListener(GameEvents.UpdateCoin, ShowCoins);
        ShowCoins();
    }

    public void Destroy() => EventManager?.RemoveListener(GameEvents.UpdateCoin, ShowCoins);

    private long escapeFrame = -1;

    public void Update()
    {
        if (!isOpen || !Engine.Input.GetKeyDown(Key.Escape)) return;
        escapeFrame = Engine.Time.FrameCount;
        Leave();
    }

    /// <summary>Whether this frame's Escape was the shop's (other back-key handlers then leave it alone).</summary>
    public bool TookEscapeThisFrame => escapeFrame == Engine.Time.FrameCount;

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        isOpen = true;
    }

    public override void OnClose()
    {
        base.OnClose();
        isOpen = false;
    }

    /// <summary>
    /// Leaves the shop when some skin is selected: closes it, saves and dresses the island's cats in the
    /// selected skins. With none selected a tip says so and the shop stays open.
    /// </summary>
    public void Leave()
    {
        if (!Data.shopItemDataList.Any(s => s.state == E_ShopItemState.Select))
        {
            UIManager?.OpenMessageBox(NoSkinTitle, NoSkinText, true, true);
            return;
        }
        UIManager?.ClosePanel<ShopPanel>();
        SettingManager?.SaveSetting();
        GameModule.Instance.SetCatMat();
    }

    /// <summary>Half a cell wider than the view, and as tall as its rows of cells with their spacing.</summary>
    private void SizeContent(int skinCount)
    {
        var grid = content!.SceneObject.GetComponent<GridLayoutGroup>() ?? throw new InvalidOperationException("The shop's content has no grid layout.");
        var rect = RectTransform.Of(content) ?? throw new InvalidOperationException("The shop's content has no rectangle transform.");
        int rows = (skinCount + Columns - 1) / Columns;
        rect.SizeDelta = new(grid.CellSize.X * 0.5f, (grid.CellSize.Y + grid.Spacing.Y) * rows);
    }

    private Tween counting;
    private int shownCoins = -1;

    /// <summary>
    /// Counts the coin text to the coins over two seconds, through the whole numbers between: never a number
    /// past the coins owned (as scrambled digits would show on the way).
    /// </summary>
    private void ShowCoins()
    {
        var label = coin ?? throw new InvalidOperationException("ShopPanel is not awake yet.");
        // A count still running towards an older value gives way to the new one.
        counting.Kill();
        int to = Data.coin;
        float from = shownCoins < 0 ? 0 : shownCoins;
        float shown = from;
        counting = Tweens.To(() => shown, v =>
        {
            shown = v;
            shownCoins = (int)MathF.Round(v);
            label.Value = shownCoins.ToString(CultureInfo.InvariantCulture);
        }, to, CoinCountSeconds).SetEase(Ease.Linear);
    }

    private SettingData Data => SettingManager?.Data ?? throw new InvalidOperationException("The settings manager is not running.");
}
