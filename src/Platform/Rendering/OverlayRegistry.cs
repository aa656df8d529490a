namespace CatCannon.Platform.Rendering;

/// <summary>
/// Screen-space passes drawn after the 3D scene, lowest order first (the UI canvas is one).
/// The window host's renderer runs them inside its frame; headless runs never draw.
/// </summary>
public sealed class OverlayRegistry
{
    private readonly List<(int Order, Action Draw)> passes = new();

    public int Count => passes.Count;

    public void Add(int order, Action draw)
    {
        passes.Add((order, draw));
        passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void Remove(Action draw) => passes.RemoveAll(p => p.Draw == draw);

    public void DrawAll()
    {
        foreach (var p in passes.ToArray()) p.Draw();
    }
}
