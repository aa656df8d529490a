namespace CatCannon.Platform.Rendering;

/// <summary>
/// Screen-space passes drawn after the 3D scene, lowest order first (the UI canvas is one).
/// The window host's renderer runs them inside its frame; headless runs never draw.
/// </summary>
public sealed class OverlayRegistry
{
    private readonly List<(int Order, Action Draw)> passes = new();
    private Action[] snapshot = Array.Empty<Action>();

    public int Count => passes.Count;

    public void Add(int order, Action draw)
    {
        passes.Add((order, draw));
        passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void Remove(Action draw) => passes.RemoveAll(p => p.Draw == draw);

    /// <summary>Runs the passes listed when it starts; a pass may add or remove passes meanwhile.</summary>
    public void DrawAll()
    {
        if (snapshot.Length < passes.Count) snapshot = new Action[passes.Count];
        int count = passes.Count;
        for (int i = 0; i < count; i++) snapshot[i] = passes[i].Draw;
        for (int i = 0; i < count; i++) snapshot[i]();
        Array.Clear(snapshot, 0, count);
    }
}
