namespace CatCannon.Framework.UI;

/// <summary>The eight layered UI roots; each later value draws above every earlier one.</summary>
public enum E_UIRoot
{
    Normal = 0,
    Fixed = 1,
    TopBar = 2,
    Second = 3,
    OnlyTip = 4,
    Waiting = 5,
    Dialog = 6,
    Guide = 7,
}
