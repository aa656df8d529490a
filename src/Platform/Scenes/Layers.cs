namespace CatCannon.Platform.Scenes;

/// <summary>Named object layers and the masks built from them. Layers 0..31; the first few are fixed.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int CatCage = 8;
    public const int Water = 9;

    private static readonly string?[] names = new string?[32];

    static Layers()
    {
        names[Default] = "Default";
        names[UI] = "UI";
        names[CatCage] = "CatCage";
        names[Water] = "Water";
    }

    /// <summary>All layers.</summary>
    public const int Everything = ~0;

    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>Names a free layer; returns its index. Naming an existing name returns its index.</summary>
    public static int Define(string name)
    {
        lock (names)
        {
            int existing = NameToLayer(name);
            if (existing >= 0) return existing;
            for (int i = 10; i < 32; i++)
            {
                if (names[i] != null) continue;
                names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException("No free layer is left.");
    }

    /// <summary>Mask with the bits of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
