namespace CatCannon.Framework.UI;

/// <summary>What a panel's own root object shows behind its content, and what a tap on it does.</summary>
public enum E_UIBackground
{
    /// <summary>Clear; taps pass to whatever lies below.</summary>
    Transparent_BG = 0,

    /// <summary>Clear; catches taps, and a tap closes the panel.</summary>
    Transparent_BG_Click = 1,

    /// <summary>The blurred backdrop material "Indistinct"; catches taps.</summary>
    Indistinct_BG = 2,

    /// <summary>Black at alpha 0.4; catches taps.</summary>
    Semitransparent_BG = 3,

    /// <summary>Black at alpha 0.4; catches taps, and a tap closes the panel.</summary>
    Semitransparent_BG_Click = 4,
}
