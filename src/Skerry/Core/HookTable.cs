/*
 * Tells by reflection whether a type replaces Component's OnUpdate or OnLateUpdate, and caches the
 * answer per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skerry;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> Table = new();

    public static (bool Update, bool Late) For(Type type) => Table.GetOrAdd(type, static t => (Overrides(t, "OnUpdate"), Overrides(t, "OnLateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A hook that is merely inherited reports Component as its declaring type, so it does not
        // count.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
