namespace CatCannon.Data;

/// <summary>Resource version of downloaded assets. The game keeps what the save file holds.</summary>
public sealed class UpdateVersions
{
    public int ResVer;
}
