using CatCannon.Platform.UI;

namespace CatCannon.Framework.UI;

/// <summary>What the message box shows and runs; one record is reused for every opening.</summary>
public sealed class MessageBoxData
{
    public E_MessageBoxButton Button;
    public E_UIBackground Background;
    public string Title = "";
    public string OK = "";
    public string Cancel = "";
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public string Content = "";
    public Action? OnOKBtnClick;
    public Action? OnCancelBtnClick;
    public bool isAutoClosePanel;
}
