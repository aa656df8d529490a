namespace CatCannon.Data;

/// <summary>One cat skin. Its position in the skin list selects its textures.</summary>
public sealed class ShopItemData
{
    /// <summary>The skin's name, also the name of its icon.</summary>
    public string imageName = "";

    /// <summary>Price in coins.</summary>
    public int coin;

    public E_ShopItemState state;

    public ShopItemData()
    {
    }

    public ShopItemData(string imageName, int coin, E_ShopItemState state)
    {
        this.imageName = imageName;
        this.coin = coin;
        this.state = state;
    }
}
