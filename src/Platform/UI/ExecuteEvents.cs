using System.Buffers;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// Delivers an event to the handlers of one object, or of the nearest ancestor that has any. Only
/// components enabled on active objects when the event arrives receive it; a handler's error is
/// logged and does not stop the others.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Calls every handler of type T that is enabled on the object when the event arrives, in component
    /// order; true when there was one. The receivers are chosen before the first call, so a handler that
    /// hides the object (a button closing its screen) does not take the event from the handlers after it.
    /// </summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var components = target.Components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) count++;
        if (count == 0) return false;
        var receivers = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            int n = 0;
            for (int i = 0; i < components.Count && n < count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) receivers[n++] = components[i];
            for (int i = 0; i < n; i++)
            {
                try { call((T)(object)receivers[i]); }
                catch (Exception e) { target.Engine.Log.Exception(e); }
            }
        }
        finally
        {
            Array.Clear(receivers, 0, count);
            ArrayPool<Component>.Shared.Return(receivers);
        }
        return true;
    }

    /// <summary>Delivers to the first object from <paramref name="start"/> upwards that handles T; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(start);
        if (handler != null) Execute(handler, call);
        return handler;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        foreach (var c in target.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }
}
