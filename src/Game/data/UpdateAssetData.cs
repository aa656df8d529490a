namespace CatCannon.Data;

/// <summary>One downloaded asset file. The game keeps what the save file holds.</summary>
public sealed class UpdateAssetData
{
    public string? assetName = "";

    public string? assetHash = "";

    /// <summary>Size in bytes.</summary>
    public long assetSize;
}
