using CatCannon.Platform;

namespace CatCannon.Framework;

/// <summary>
/// A piece of one run's state kept by its engine: one <typeparamref name="T"/> per engine, made on first
/// use. The framework's statics (singleton slots, the id counter, paths, caches) are doors onto it, so two
/// engines in one process never see each other's.
/// </summary>
internal static class RunState<T> where T : class, new()
{
    /// <summary>The state of the engine running on this thread.</summary>
    public static T Current => Of(Engine.Current);

    public static T Of(Engine engine) => engine.GetService(static _ => new T());
}
