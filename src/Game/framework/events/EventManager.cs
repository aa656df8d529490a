using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Events;

/// <summary>
/// The named-event bus. Each event name keeps a chain of handlers of one handler type (no argument, or
/// one to four typed arguments), fixed by its first listener; raising calls the handlers in the order they
/// were added. The game raises and listens through typed keys (<see cref="EventKey{T}"/>, listed in
/// <see cref="GameEvents"/>), so that a raiser and a listener with different argument types do not compile;
/// the name-based calls are the bus's own interface.
/// </summary>
[Manager]
public sealed class EventManager : BaseManager
{
    private readonly Dictionary<string, List<Delegate>> m_theRouter = new();
    private readonly List<string> m_permanentEvents = new();

    /// <summary>The map from event name to its handler chain itself.</summary>
    public Dictionary<string, List<Delegate>> TheRouterd => m_theRouter;

    public void AddListener(string eventType, Action handler) => Add(eventType, handler);

    public void AddListener<T>(string eventType, Action<T> handler) => Add(eventType, handler);

    public void AddListener<T, U>(string eventType, Action<T, U> handler) => Add(eventType, handler);

    public void AddListener<T, U, V>(string eventType, Action<T, U, V> handler) => Add(eventType, handler);

    public void AddListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => Add(eventType, handler);

    public void RemoveListener(string eventType, Action handler) => Remove(eventType, handler);

    public void RemoveListener<T>(string eventType, Action<T> handler) => Remove(eventType, handler);

    public void RemoveListener<T, U>(string eventType, Action<T, U> handler) => Remove(eventType, handler);

    public void RemoveListener<T, U, V>(string eventType, Action<T, U, V> handler) => Remove(eventType, handler);

    public void RemoveListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => Remove(eventType, handler);

    public void TriggerEvent(string eventType)
    {
        foreach (var d in Snapshot(eventType))
            Call(Expect<Action>(eventType, d), static h => h());
    }

    public void TriggerEvent<T>(string eventType, T arg1)
    {
        foreach (var d in Snapshot(eventType))
            Call(Expect<Action<T>>(eventType, d), h => h(arg1));
    }

    public void TriggerEvent<T, U>(string eventType, T arg1, U arg2)
    {
        foreach (var d in Snapshot(eventType))
            Call(Expect<Action<T, U>>(eventType, d), h => h(arg1, arg2));
    }

    public void TriggerEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        foreach (var d in Snapshot(eventType))
            Call(Expect<Action<T, U, V>>(eventType, d), h => h(arg1, arg2, arg3));
    }

    public void TriggerEvent<T, U, V, W>(string eventType, T arg1, U arg2, V arg3, W arg4)
    {
        foreach (var d in Snapshot(eventType))
            Call(Expect<Action<T, U, V, W>>(eventType, d), h => h(arg1, arg2, arg3, arg4));
    }

    public void AddListener(EventKey key, Action handler) => Add(key.Name, handler);

    public void AddListener<T>(EventKey<T> key, Action<T> handler) => Add(key.Name, handler);

    public void AddListener<T, U>(EventKey<T, U> key, Action<T, U> handler) => Add(key.Name, handler);

    public void RemoveListener(EventKey key, Action handler) => Remove(key.Name, handler);

    public void RemoveListener<T>(EventKey<T> key, Action<T> handler) => Remove(key.Name, handler);

    public void RemoveListener<T, U>(EventKey<T, U> key, Action<T, U> handler) => Remove(key.Name, handler);

    public void TriggerEvent(EventKey key) => TriggerEvent(key.Name);

    public void TriggerEvent<T>(EventKey<T> key, T arg1) => TriggerEvent(key.Name, arg1);

    public void TriggerEvent<T, U>(EventKey<T, U> key, T arg1, U arg2) => TriggerEvent(key.Name, arg1, arg2);

    public bool ContainsEvent(string eventType) => m_theRouter.ContainsKey(eventType);

    /// <summary>Keeps the event through <see cref="CleanUp"/>.</summary>
    public void MarkAsPermanent(string eventType) => m_permanentEvents.Add(eventType);

    /// <summary>Removes every event that is not marked permanent.</summary>
    public void CleanUp()
    {
        var doomed = m_theRouter.Keys.Where(name => !m_permanentEvents.Contains(name)).ToList();
        foreach (var name in doomed) m_theRouter.Remove(name);
    }

    private void Add(string eventType, Delegate handler)
    {
        OnListenerAdding(eventType, handler);
        m_theRouter[eventType].Add(handler);
    }

    private void Remove(string eventType, Delegate handler)
    {
        if (!OnListenerRemoving(eventType, handler)) return;
        var chain = m_theRouter[eventType];
        int last = chain.FindLastIndex(d => d.Equals(handler));
        if (last >= 0) chain.RemoveAt(last);
        OnListenerRemoved(eventType);
    }

    private void OnListenerAdding(string eventType, Delegate handler)
    {
        if (!m_theRouter.TryGetValue(eventType, out var chain))
        {
            chain = new List<Delegate>();
            m_theRouter.Add(eventType, chain);
        }
        if (chain.Count > 0 && chain[0].GetType() != handler.GetType())
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Try to add not correct event {0}. Current type is {1}, adding type is {2}.",
                eventType, chain[0].GetType().Name, handler.GetType().Name));
    }

    /// <summary>False when the event has no entry (nothing to remove); an error when the handler types differ.</summary>
    private bool OnListenerRemoving(string eventType, Delegate handler)
    {
        if (!m_theRouter.TryGetValue(eventType, out var chain)) return false;
        if (chain.Count > 0 && chain[0].GetType() != handler.GetType())
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Remove listener {0}\" failed, Current type is {1}, adding type is {2}.",
                eventType, chain[0].GetType(), handler.GetType()));
        return true;
    }

    private void OnListenerRemoved(string eventType)
    {
        if (m_theRouter.TryGetValue(eventType, out var chain) && chain.Count == 0) m_theRouter.Remove(eventType);
    }

    /// <summary>A copy of the event's chain, so listeners added or removed during a raise do not change it.</summary>
    private Delegate[] Snapshot(string eventType) =>
        m_theRouter.TryGetValue(eventType, out var chain) ? chain.ToArray() : Array.Empty<Delegate>();

    /// <summary>The handler as exactly <typeparamref name="THandler"/>; an error for any other handler type.</summary>
    private static THandler Expect<THandler>(string eventType, Delegate handler) where THandler : Delegate
    {
        if (handler.GetType() != typeof(THandler))
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "TriggerEvent {0} error: types of parameters are not match.", eventType));
        return (THandler)handler;
    }

    /// <summary>Calls one handler; its error goes to the error log and the raise goes on.</summary>
    private void Call<THandler>(THandler handler, Action<THandler> invoke)
    {
        try
        {
            invoke(handler);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
    }
}
