namespace CatCannon.Data;

/// <summary>An asset archive and the archives it depends on. Not part of the save record.</summary>
public sealed class ManifestData
{
    public string abName = "";

    public string[] dependencies = Array.Empty<string>();
}
