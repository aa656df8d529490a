namespace CatCannon.Data;

/// <summary>Whether a cat skin is bought and chosen; stored as its integer value.</summary>
public enum E_ShopItemState
{
    /// <summary>Not bought.</summary>
    Lock = 0,

    /// <summary>Bought, not chosen.</summary>
    UnLock = 1,

    /// <summary>Bought and chosen to appear in play; several skins may be chosen at once.</summary>
    Select = 2,
}
