namespace CatCannon.Platform.Scenes;

/// <summary>
/// Components that receive one hook, in the order they went live. Removal during a pass leaves a hole
/// that is closed after the pass; components added during a pass wait for the next one.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> items = new();
    private int holes;
    private bool iterating;

    public int Count => items.Count - holes;

    public void Add(Component c) => items.Add(c);

    public void Remove(Component c)
    {
        int i = items.IndexOf(c);
        if (i < 0) return;
        if (iterating)
        {
            items[i] = null;
            holes++;
        }
        else
        {
            items.RemoveAt(i);
        }
    }

    public void Run(Action<Component> call, Action<Exception> onError)
    {
        iterating = true;
        int count = items.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = items[i];
                if (c == null) continue;
                try { call(c); }
                catch (Exception e) { onError(e); }
            }
        }
        finally
        {
            iterating = false;
            if (holes > 0)
            {
                items.RemoveAll(static c => c == null);
                holes = 0;
            }
        }
    }

    public List<Component> Snapshot()
    {
        var list = new List<Component>(Count);
        foreach (var c in items)
            if (c != null) list.Add(c);
        return list;
    }
}
