/*
 * Fills the upgrade screen with one card per entry of the saved haidaoList. Awake loads the card
 * template, finds the close button and the two containers, then instantiates the cards and hands
 * each its entry; from there UpGradeItem does the drawing and buying. A missing template or
 * container throws.
 */
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>The list of island upgrades: the three stages of the cat house above, the other buildings below.</summary>
public sealed class UpGradePanel : BasePanel, IAwake
{
    public const string ItemTemplateName = "UpGradeItem";

    public Button? close;
    public Transform? items1;
    public Transform? items2;

    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        var template = AssetManager?.LoadUI(ItemTemplateName)
            ?? throw new InvalidOperationException("The template UI/" + ItemTemplateName + " is not registered.");
        var root = transform ?? throw new InvalidOperationException("UpGradePanel has no scene object.");
        close = root.GetComponentByPath<Button>("kuang/close");
        items1 = root.Find("kuang/items1") ?? throw new InvalidOperationException("UpGradePanel has no child kuang/items1.");
        items2 = root.Find("kuang/items2") ?? throw new InvalidOperationException("UpGradePanel has no child kuang/items2.");
        close.OnClick.AddListener(() => UIManager?.ClosePanel<UpGradePanel>());

        // Without a SettingManager the list is empty and the panel opens with no cards.
        var list = SettingManager?.Data.haidaoList ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            var item = Engine.Instantiate(template);
            // List order decides the place: entries 0 to 2 go to the stages row, entry 3 onwards
            // to the buildings grid.
            item.Transform.SetParent(i < 3 ? items1 : items2, false);
            item.GetOrAddComponent<UpGradeItem>("").data = list[i];
        }
    }
}
