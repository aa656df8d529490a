using System.Globalization;
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// One skin in the shop: its picture on a frame, its price while locked, its selection caption and mark
/// once bought. A tap on the picture or on its plate (the price, the caption) offers to buy a locked skin
/// and switches a bought one between selected and unselected.
/// </summary>
public sealed class ShopItem : BaseSceneBehaviour
{
    public const string ConfirmTitle = "Whether to unlock the current skin";
    public const string FailedTitle = "Unlock the failure";
    public const string FailedText = "Lack of coin";
    public const string UnlockedTitle = "Unlocked";
    public const string UnlockedText = "Successfully unlocks new skin into the cat";
    public const string SelectedCaption = "Selected";
    public const string UnselectedCaption = "Unselected";

    /// <summary>The confirmation's text: the skin's price.</summary>
    public const string PriceText = "{0} coins";

    public static readonly Color4 Bright = new(1, 1, 1, 1);
    public static readonly Color4 Dimmed = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color4 SelectedColor = new(0, 1, 0, 1);
    public static readonly Color4 UnselectedColor = new(1, 0.92156863f, 0.015686275f, 1);

    /// <summary>The skin shown: the very record of the save data's skin list.</summary>
    public ShopItemData? data;

    public Image? catbg;
    public Image? cat;
    public Text? text;
    public SceneObject? unlockbg;
    public Text? buttonTip;
    public Image? select;
    public SceneObject? lockbg;

    protected override void Awake()
    {
        catbg = this.GetComponentByPath<Image>("bg");
        cat = this.GetComponentByPath<Image>("bg/cat");
        text = this.GetComponentByPath<Text>("lockbg/coin");
        unlockbg = ChildObject("unlockbg");
        buttonTip = unlockbg.GetComponentByPath<Text>("Text");
        select = unlockbg.GetComponentByPath<Image>("Image");
        lockbg = ChildObject("lockbg");
        EventTriggerListener.Get(cat.SceneObject).onPointerClick = _ => OnTap();
        // The price plate of a locked skin and the caption plate of a bought one are the entry's taps too.
        EventTriggerListener.Get(lockbg).onPointerClick = _ => OnTap();
        EventTriggerListener.Get(unlockbg).onPointerClick = _ => OnTap();
        EventManager?.AddListener<ShopItemData>(GameEvents.RefreshShopItemData, Refresh);
    }

    protected override void OnDestroy() => EventManager?.RemoveListener<ShopItemData>(GameEvents.RefreshShopItemData, Refresh);

    /// <summary>Shows the record when it is this entry's own; another skin's record is ignored.</summary>
    public void Refresh(ShopItemData record)
    {
        if (data == null || !ReferenceEquals(record, data)) return;
        cat!.OverrideSprite = AssetManager?.LoadIcon(data.imageName);
        text!.Value = data.coin.ToString(CultureInfo.InvariantCulture);
        switch (data.state)
        {
            case E_ShopItemState.Select:
                ShowBought(SelectedCaption, SelectedColor, selected: true);
                break;
            case E_ShopItemState.UnLock:
                ShowBought(UnselectedCaption, UnselectedColor, selected: false);
                break;
            case E_ShopItemState.Lock:
                catbg!.Color = Dimmed;
                cat.Color = Dimmed;
                lockbg!.SetActive(true);
                unlockbg!.SetActive(false);
                break;
        }
    }

    private void ShowBought(string caption, Color4 captionColor, bool selected)
    {
        catbg!.Color = Bright;
        cat!.Color = Bright;
        buttonTip!.Show(caption).Color = captionColor;
        select!.SceneObject.SetActive(selected);
        lockbg!.SetActive(false);
        unlockbg!.SetActive(true);
    }

    /// <summary>Switches a bought skin's selection (saved when the shop is left), or asks to buy a locked one.</summary>
    private void OnTap()
    {
        if (data == null) return;
        switch (data.state)
        {
            case E_ShopItemState.Select:
                data.state = E_ShopItemState.UnLock;
                EventManager?.TriggerEvent(GameEvents.RefreshShopItemData, data);
                break;
            case E_ShopItemState.UnLock:
                data.state = E_ShopItemState.Select;
                EventManager?.TriggerEvent(GameEvents.RefreshShopItemData, data);
                break;
            case E_ShopItemState.Lock:
                UIManager?.OpenTwoBtnAndBackMessageBox(E_UIBackground.Semitransparent_BG, ConfirmTitle, new Words(PriceText, data.coin), Unlock,
                    () => UIManager?.ClosePanel<MessageBox>(), false);
                break;
        }
    }

    /// <summary>Buys the skin when the coins reach its price: it is then bought but not yet selected, and saved at once.</summary>
    private void Unlock()
    {
        var save = SettingManager?.Data;
        if (data == null || save == null) return;
        if (save.coin < data.coin)
        {
            UIManager?.OpenMessageBox(FailedTitle, FailedText, false, true);
            return;
        }
        save.coin -= data.coin;
        data.state = E_ShopItemState.UnLock;
        UIManager?.OpenMessageBox(UnlockedTitle, UnlockedText, false, true);
        EventManager?.TriggerEvent(GameEvents.RefreshShopItemData, data);
        EventManager?.TriggerEvent(GameEvents.UpdateCoin);
        SettingManager?.SaveSetting();
    }

    private SceneObject ChildObject(string path) =>
        (Transform.Find(path) ?? throw new InvalidOperationException("ShopItem has no child " + path + ".")).SceneObject;
}
