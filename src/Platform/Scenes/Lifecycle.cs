/*
 * Moves components between states using their Awoken, Started and Live flags, and runs the hooks
 * that go with each move. Activate wakes and enables a component, then queues it in pendingStart
 * or, if it has started before, puts it straight into the hook lists. RunPendingStarts empties the
 * queue and adds what it started to those lists, so no Update comes before Start. Deactivate takes
 * a component out of both, and DestroyComponent builds on it.
 */
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Scenes;

/// <summary>Calls components' awake, enable, start, step, disable and destroy hooks in the engine's order.</summary>
public sealed class Lifecycle
{
    private readonly HookList fixedUpdate = new();
    private readonly HookList update = new();
    private readonly HookList lateUpdate = new();
    private readonly HookList quit = new();
    private readonly List<Component> pendingStart = new();
    private readonly Log log;

    private static readonly Action<Component> callFixed = static c => c.FixedUpdate();
    private static readonly Action<Component> callUpdate = static c => c.Update();
    private static readonly Action<Component> callLate = static c => c.LateUpdate();
    private static readonly Action<Component> callQuit = static c => c.OnApplicationQuit();

    /// <summary><see cref="Log.Exception"/> as one delegate, made once rather than at every hook run.</summary>
    private readonly Action<Exception> logException;

    internal Lifecycle(Log log)
    {
        this.log = log;
        logException = log.Exception;
    }

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the hook runs, so an Awake that leads back into Activate is not awoken
            // twice.
            c.Awoken = true;
            Guard(c.Awake);
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.Live) return;
        c.Live = true;
        Guard(c.OnEnable);
        // OnEnable may have disabled or destroyed the component; Deactivate has then cleared Live,
        // and registering it here would leave it receiving hooks.
        if (!c.Live) return;
        if (!c.Started) pendingStart.Add(c);
        else AddHooks(c);
    }

    internal void Deactivate(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        RemoveHooks(c);
        pendingStart.Remove(c);
        c.SceneObject.Engine.Routines.StopAll(c);
        Guard(c.OnDisable);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        // Set after OnDisable but before OnDestroy, so a destroy call made from OnDestroy returns
        // at once and Activate refuses the component.
        c.IsDestroyed = true;
        if (c.Awoken) Guard(c.OnDestroy);
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Runs Start of every component that went live since the last call, then lets it receive step hooks.</summary>
    internal void RunPendingStarts()
    {
        // A Start may activate further components; they land in the cleared queue and are started
        // by another turn within this same call.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                // Deactivate cannot reach into the batch copy, so Live is checked again. A
                // component switched off and on by an earlier Start sits in both batch and queue;
                // Started skips the second entry.
                if (!c.Live || c.Started) continue;
                c.Started = true;
                Guard(c.Start);
                if (c.Live) AddHooks(c);
            }
        }
    }

    internal void RunFixedUpdate() => fixedUpdate.Run(callFixed, logException);

    internal void RunUpdate() => update.Run(callUpdate, logException);

    internal void RunLateUpdate() => lateUpdate.Run(callLate, logException);

    internal void RunQuit() => quit.Run(callQuit, logException);

    private void AddHooks(Component c)
    {
        var kinds = HookDiscovery.Of(c.GetType());
        if ((kinds & HookKinds.FixedUpdate) != 0) fixedUpdate.Add(c);
        if ((kinds & HookKinds.Update) != 0) update.Add(c);
        if ((kinds & HookKinds.LateUpdate) != 0) lateUpdate.Add(c);
        if ((kinds & HookKinds.ApplicationQuit) != 0) quit.Add(c);
    }

    private void RemoveHooks(Component c)
    {
        var kinds = HookDiscovery.Of(c.GetType());
        if ((kinds & HookKinds.FixedUpdate) != 0) fixedUpdate.Remove(c);
        if ((kinds & HookKinds.Update) != 0) update.Remove(c);
        if ((kinds & HookKinds.LateUpdate) != 0) lateUpdate.Remove(c);
        if ((kinds & HookKinds.ApplicationQuit) != 0) quit.Remove(c);
    }

    /// <summary>
    /// An exception is logged and goes no further, so the caller's remaining steps still run: a
    /// component whose Awake threw stays awoken and is still enabled.
    /// </summary>
    private void Guard(Action hook)
    {
        try { hook(); }
        catch (Exception e) { log.Exception(e); }
    }
}
