namespace CatCannon.Framework.UI;

/// <summary>How a panel type is placed: its layered root, its background and whether it joins the back stack.</summary>
public sealed class PanelData
{
    public PanelData(E_UIRoot uiRoot, E_UIBackground uiBackground, bool isPush)
    {
        UIRoot = uiRoot;
        UIBackground = uiBackground;
        IsPush = isPush;
    }

    public E_UIRoot UIRoot { get; }

    public E_UIBackground UIBackground { get; }

    /// <summary>Opening pushes the type on the back stack, and a background tap goes back instead of closing.</summary>
    public bool IsPush { get; }
}
