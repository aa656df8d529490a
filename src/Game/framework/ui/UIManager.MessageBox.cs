/*
 * Turns each kind of message box request into one opening of the MessageBox panel. The short forms
 * add the default captions and centred alignment, then call the full form of the same name; the
 * full form fixes the button layout and passes everything to ShowMessageBox. That method writes
 * the request into a single shared record and hands it to OpenPanel, which creates the panel on
 * first use and calls its OnOpen. Because panel and record are both reused, a new request replaces
 * the previous one instead of queuing behind it.
 */
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Framework.UI;

public sealed partial class UIManager
{
    /// <summary>The captions of the short forms, as keys of the text table.</summary>
    public const string DefaultOK = "Ok";
    public const string DefaultCancel = "Cancel";

    /// <summary>
    /// Null until the first box is requested, then kept for the manager's life. Code that holds on
    /// to this record sees its values change at the next opening.
    /// </summary>
    private MessageBoxData? messageBoxData;

    /// <summary>A box without buttons, closed by a tap on its background (clear or shaded black).</summary>
    public void OpenMessageBox(Words title, Words content, bool isTransparentBG, bool isAutoClosePanel) =>
        OpenMessageBox(title, content, TextAnchor.MiddleCenter, isTransparentBG, isAutoClosePanel);

    /// <summary>
    /// With no buttons there is nothing to caption or call back, so both captions are empty and
    /// both callbacks null. The flag only picks the background: true gives Transparent_BG_Click,
    /// false Semitransparent_BG_Click.
    /// </summary>
    public void OpenMessageBox(Words title, Words content, TextAnchor alignment, bool isTransparentBG, bool isAutoClosePanel) =>
        ShowMessageBox(E_MessageBoxButton.None,
            isTransparentBG ? E_UIBackground.Transparent_BG_Click : E_UIBackground.Semitransparent_BG_Click,
            title, "", "", alignment, content, null, null, isAutoClosePanel);

    public void OpenOneBtnMessageBox(E_UIBackground background, Words title, Words content, Action? onOKBtnClick, bool isAutoClosePanel) =>
        OpenOneBtnMessageBox(background, title, DefaultOK, DefaultCancel, TextAnchor.MiddleCenter, content, onOKBtnClick, isAutoClosePanel);

    /// <summary>
    /// Takes a cancel caption but no cancel callback; the null passed on also clears the one left
    /// by an earlier two-button box.
    /// </summary>
    public void OpenOneBtnMessageBox(E_UIBackground background, Words title, Words ok, Words cancel, TextAnchor alignment, Words content,
        Action? onOKBtnClick, bool isAutoClosePanel) =>
        ShowMessageBox(E_MessageBoxButton.OneBtn, background, title, ok, cancel, alignment, content, onOKBtnClick, null, isAutoClosePanel);

    public void OpenOneBtnAndBackMessageBox(E_UIBackground background, Words title, Words content, Action? onOKBtnClick,
        Action? onCancelBtnClick, bool isAutoClosePanel) =>
        OpenOneBtnAndBackMessageBox(background, title, DefaultOK, DefaultCancel, TextAnchor.MiddleCenter, content, onOKBtnClick,
            onCancelBtnClick, isAutoClosePanel);

    /// <summary>
    /// Unlike OneBtn, this layout carries a cancel callback although it has one button.
    /// </summary>
    public void OpenOneBtnAndBackMessageBox(E_UIBackground background, Words title, Words ok, Words cancel, TextAnchor alignment,
        Words content, Action? onOKBtnClick, Action? onCancelBtnClick, bool isAutoClosePanel) =>
        ShowMessageBox(E_MessageBoxButton.OneBtnAndBack, background, title, ok, cancel, alignment, content, onOKBtnClick, onCancelBtnClick,
            isAutoClosePanel);

    public void OpenTwoBtnMessageBox(E_UIBackground background, Words title, Words content, Action? onOKBtnClick,
        Action? onCancelBtnClick, bool isAutoClosePanel) =>
        OpenTwoBtnMessageBox(background, title, DefaultOK, DefaultCancel, TextAnchor.MiddleCenter, content, onOKBtnClick, onCancelBtnClick,
            isAutoClosePanel);

    public void OpenTwoBtnMessageBox(E_UIBackground background, Words title, Words ok, Words cancel, TextAnchor alignment,
        Words content, Action? onOKBtnClick, Action? onCancelBtnClick, bool isAutoClosePanel) =>
        ShowMessageBox(E_MessageBoxButton.TwoBtn, background, title, ok, cancel, alignment, content, onOKBtnClick, onCancelBtnClick,
            isAutoClosePanel);

    public void OpenTwoBtnAndBackMessageBox(E_UIBackground background, Words title, Words content, Action? onOKBtnClick,
        Action? onCancelBtnClick, bool isAutoClosePanel) =>
        OpenTwoBtnAndBackMessageBox(background, title, DefaultOK, DefaultCancel, TextAnchor.MiddleCenter, content, onOKBtnClick,
            onCancelBtnClick, isAutoClosePanel);

    public void OpenTwoBtnAndBackMessageBox(E_UIBackground background, Words title, Words ok, Words cancel, TextAnchor alignment,
        Words content, Action? onOKBtnClick, Action? onCancelBtnClick, bool isAutoClosePanel) =>
        ShowMessageBox(E_MessageBoxButton.TwoBtnAndBack, background, title, ok, cancel, alignment, content, onOKBtnClick, onCancelBtnClick,
            isAutoClosePanel);

    /// <summary>Fills the one reusable record (its old callbacks dropped) and opens the box with it.</summary>
    private void ShowMessageBox(E_MessageBoxButton button, E_UIBackground background, Words title, Words ok, Words cancel,
        TextAnchor alignment, Words content, Action? onOKBtnClick, Action? onCancelBtnClick, bool isAutoClosePanel)
    {
        // Every field of the record is assigned below, nulls included, so nothing from the
        // previous box carries over. A field added to MessageBoxData must be set here too, or it
        // keeps its old value.
        var data = messageBoxData ??= new MessageBoxData();
        data.Button = button;
        data.Background = background;
        data.Title = title;
        data.OK = ok;
        data.Cancel = cancel;
        data.Alignment = alignment;
        data.Content = content;
        data.OnOKBtnClick = onOKBtnClick;
        data.OnCancelBtnClick = onCancelBtnClick;
        data.isAutoClosePanel = isAutoClosePanel;
        // Must come last: OnOpen runs inside this call and receives the record as the only element
        // of its arguments. If the panel cannot be created, OpenPanel throws with the record
        // already overwritten.
        OpenPanel<MessageBox>([data]);
    }
}
