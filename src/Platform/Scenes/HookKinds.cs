/*
 * Turns a component type into a set of hook flags by reflection: Of answers from the cache or
 * calls Discover, which asks Overrides about one hook name at a time.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CatCannon.Platform.Scenes;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookKinds
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationQuit = 8,
}

internal static class HookDiscovery
{
    private static readonly ConcurrentDictionary<Type, HookKinds> cache = new();

    private const DynamicallyAccessedMemberTypes HookMethods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static HookKinds Of([DynamicallyAccessedMembers(HookMethods)] Type type)
    {
        if (cache.TryGetValue(type, out var kinds)) return kinds;
        // Threads that miss together may each run Discover; they store the same flags, so no lock
        // is needed.
        return cache[type] = Discover(type);
    }

    private static HookKinds Discover([DynamicallyAccessedMembers(HookMethods)] Type type)
    {
        var kinds = HookKinds.None;
        // Flags add up: overriding Update and LateUpdate gives 2 | 4 = 6.
        if (Overrides(type, nameof(Component.FixedUpdate))) kinds |= HookKinds.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) kinds |= HookKinds.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) kinds |= HookKinds.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) kinds |= HookKinds.ApplicationQuit;
        return kinds;
    }

    private static bool Overrides([DynamicallyAccessedMembers(HookMethods)] Type type, string name)
    {
        // The empty parameter list keeps an overload such as Update(int) from matching or making
        // the lookup ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts, while a method that hides
        // the hook with "new" does not, as its base definition is itself.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
