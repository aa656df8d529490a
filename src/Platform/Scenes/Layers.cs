namespace CatCannon.Platform.Scenes;

/// <summary>
/// Named object layers and the masks built from them. Layers 0..31: the platform names its own two, the
/// game names the ones it uses. The names belong to the current engine (<see cref="Engine.Current"/>).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>The first layer <see cref="Define"/> hands out; the ones below it are named with <see cref="Name"/>.</summary>
    public const int FirstFree = 10;

    /// <summary>All layers.</summary>
    public const int Everything = ~0;

    private static string?[] Names => Engine.Current.GetService(static _ => new Table()).Names;

    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Names a layer of a fixed index; naming it again with the same name does nothing.</summary>
    public static void Name(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        var names = Names;
        if (names[layer] is { } taken && taken != name) throw new InvalidOperationException($"Layer {layer} is already named \"{taken}\".");
        names[layer] = name;
    }

    /// <summary>Names a free layer; returns its index. Naming an existing name returns its index.</summary>
    public static int Define(string name)
    {
        var names = Names;
        int existing = Array.IndexOf(names, name);
        if (existing >= 0) return existing;
        for (int i = FirstFree; i < 32; i++)
        {
            if (names[i] != null) continue;
            names[i] = name;
            return i;
        }
        throw new InvalidOperationException("No free layer is left.");
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    /// <summary>The layer names of one engine.</summary>
    private sealed class Table
    {
        public readonly string?[] Names = new string?[32];

        public Table()
        {
            Names[Default] = "Default";
            Names[UI] = "UI";
        }
    }
}
