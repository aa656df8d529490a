using CatCannon.Framework.Systems;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Framework.UI;

/// <summary>
/// The one dialog: a title, a text and up to three buttons in one of five layouts. OK and OK-centre
/// run the OK callback; cancel and back run the cancel callback; with auto-close on, a button also
/// closes the box after its callback.
/// </summary>
public sealed class MessageBox : BasePanel, IAwake
{
    public Button? OKBtn { get; private set; }
    public Button? OKCenterBtn { get; private set; }
    public Button? CancelBtn { get; private set; }
    public Button? BackBtn { get; private set; }
    public Text? TitleText { get; private set; }
    public Text? ContentText { get; private set; }
    public Text? OKBtnText { get; private set; }
    public Text? OKCenterBtnText { get; private set; }
    public Text? CancelBtnText { get; private set; }

    private Action? onOKBtnClick;
    private Action? onCancelBtnClick;

    public override PanelData GetPanelData() => new(E_UIRoot.Dialog, E_UIBackground.Semitransparent_BG, false);

    /// <summary>Finds the frame's children and wires the buttons' taps.</summary>
    public void Awake()
    {
        var panel = transform!.Find("Panel") ?? throw new InvalidOperationException("MessageBox has no child Panel.");
        OKBtn = panel.GetComponentByPath<Button>("OKBtn");
        OKCenterBtn = panel.GetComponentByPath<Button>("OKCenterBtn");
        CancelBtn = panel.GetComponentByPath<Button>("CancelBtn");
        BackBtn = panel.GetComponentByPath<Button>("BackBtn");
        TitleText = panel.GetComponentByPath<Text>("TitleText");
        ContentText = panel.GetComponentByPath<Text>("ContentText");
        OKBtnText = OKBtn.GetComponentByPath<Text>("Text");
        OKCenterBtnText = OKCenterBtn.GetComponentByPath<Text>("Text");
        CancelBtnText = CancelBtn.GetComponentByPath<Text>("Text");

        EventTriggerListener.Get(OKBtn.SceneObject).onPointerClick = _ => OnOKBtnClick();
        EventTriggerListener.Get(OKCenterBtn.SceneObject).onPointerClick = _ => OnOKBtnClick();
        EventTriggerListener.Get(CancelBtn.SceneObject).onPointerClick = _ => OnCancelBtnClick();
        EventTriggerListener.Get(BackBtn.SceneObject).onPointerClick = _ => OnCancelBtnClick();
    }

    /// <summary>
    /// Shows the record's layout, background, texts (through the text table) and callbacks; without a record
    /// the box shows what it showed before.
    /// </summary>
    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        if (args is not [MessageBoxData data, ..]) return;
        ShowButtons(data.Button);
        CreateUIBackground(data.Background);
        TitleText!.Show(data.Title);
        ContentText!.Alignment = data.Alignment;
        ContentText.Show(data.Content);
        OKBtnText!.Show(data.OK);
        OKCenterBtnText!.Show(data.OK);
        CancelBtnText!.Show(data.Cancel);

        onOKBtnClick = data.OnOKBtnClick;
        if (data.isAutoClosePanel) onOKBtnClick += CloseSelf;
        onCancelBtnClick = data.OnCancelBtnClick;
        if (data.isAutoClosePanel) onCancelBtnClick += CloseSelf;
    }

    private void ShowButtons(E_MessageBoxButton layout)
    {
        (bool ok, bool okCenter, bool cancel, bool back) = layout switch
        {
            E_MessageBoxButton.None => (false, false, false, false),
            E_MessageBoxButton.OneBtn => (false, true, false, false),
            E_MessageBoxButton.OneBtnAndBack => (false, true, false, true),
            E_MessageBoxButton.TwoBtn => (true, false, true, false),
            E_MessageBoxButton.TwoBtnAndBack => (true, false, true, true),
            _ => (Shown(OKBtn), Shown(OKCenterBtn), Shown(CancelBtn), Shown(BackBtn)),
        };
        OKBtn!.SceneObject.SetActive(ok);
        OKCenterBtn!.SceneObject.SetActive(okCenter);
        CancelBtn!.SceneObject.SetActive(cancel);
        BackBtn!.SceneObject.SetActive(back);
    }

    /// <summary>
    /// The back key: with a cancel or back button shown it runs the cancel callback, as those buttons do; a
    /// box whose background closes on a tap is closed. Returns false for a box that waits for its OK.
    /// </summary>
    public bool Dismiss()
    {
        if (Shown(CancelBtn) || Shown(BackBtn))
        {
            OnCancelBtnClick();
            return true;
        }
        if (gameObject == null || !EventTriggerListener.Get(gameObject).Enabled) return false;
        CloseSelf();
        return true;
    }

    private static bool Shown(Component? button) => button is { SceneObject.ActiveSelf: true };

    private void OnOKBtnClick() => onOKBtnClick?.Invoke();

    private void OnCancelBtnClick() => onCancelBtnClick?.Invoke();

    private void CloseSelf() => UIManager?.ClosePanel<MessageBox>();
}
