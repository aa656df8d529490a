namespace CatCannon.Framework.UI;

/// <summary>The button layouts of the message box.</summary>
public enum E_MessageBoxButton
{
    /// <summary>No button; the background tap closes the box.</summary>
    None = 0,

    /// <summary>OK alone in the middle.</summary>
    OneBtn = 1,

    /// <summary>OK in the middle and the back control.</summary>
    OneBtnAndBack = 2,

    /// <summary>OK beside cancel.</summary>
    TwoBtn = 3,

    /// <summary>OK beside cancel, and the back control.</summary>
    TwoBtnAndBack = 4,
}
