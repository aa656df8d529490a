namespace CatCannon.Platform.Scenes;

/// <summary>
/// Named object layers and the masks built from them. Layers 0..31: the platform names its own two, the
/// game names the ones it uses.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>The first layer <see cref="Define"/> hands out; the ones below it are named with <see cref="Name"/>.</summary>
    public const int FirstFree = 10;

    private static readonly string?[] names = new string?[32];

    static Layers()
    {
        names[Default] = "Default";
        names[UI] = "UI";
    }

    /// <summary>All layers.</summary>
    public const int Everything = ~0;

    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>Names a layer of a fixed index; naming it again with the same name does nothing.</summary>
    public static void Name(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        lock (names)
        {
            if (names[layer] is { } taken && taken != name) throw new InvalidOperationException($"Layer {layer} is already named \"{taken}\".");
            names[layer] = name;
        }
    }

    /// <summary>Names a free layer; returns its index. Naming an existing name returns its index.</summary>
    public static int Define(string name)
    {
        lock (names)
        {
            int existing = NameToLayer(name);
            if (existing >= 0) return existing;
            for (int i = FirstFree; i < 32; i++)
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
