using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Framework.UI;

/// <summary>What the message box shows (its texts as keys of the text table) and runs; one record is reused for every opening.</summary>
public sealed class MessageBoxData
{
    public E_MessageBoxButton Button;
    public E_UIBackground Background;
    public Words Title = "";
    public Words OK = "";
    public Words Cancel = "";
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public Words Content = "";
    public Action? OnOKBtnClick;
    public Action? OnCancelBtnClick;
    public bool isAutoClosePanel;
}
