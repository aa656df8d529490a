namespace CatCannon.Guide;

/// <summary>How the tutorial's hand moves over the highlighted element; stored as its integer value.</summary>
public enum E_GuideAnim
{
    /// <summary>The hand shakes in place.</summary>
    Normal = 0,

    /// <summary>The hand swipes left and right, then shakes.</summary>
    MoveHorizontal = 1,
}
