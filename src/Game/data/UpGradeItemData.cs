namespace CatCannon.Data;

/// <summary>One island building.</summary>
public sealed class UpGradeItemData
{
    public bool isBuy;

    /// <summary>Offered for sale now.</summary>
    public bool canBuy;

    /// <summary>The building's name, also the name of its icon and of its scene objects.</summary>
    public string name = "";

    /// <summary>Price in coins.</summary>
    public int coin;

    public UpGradeItemData()
    {
    }

    public UpGradeItemData(bool isBuy, bool canBuy, string name, int coin)
    {
        this.isBuy = isBuy;
        this.canBuy = canBuy;
        this.name = name;
        this.coin = coin;
    }
}
