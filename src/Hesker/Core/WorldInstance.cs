using System.Runtime.CompilerServices;
using Skerry;

namespace Hesker;

/// <summary>
/// The one live instance of a component type per world: the first to claim it keeps it, later copies are
/// refused. Worlds side by side (tests) each keep their own.
/// </summary>
internal static class WorldInstance<T> where T : Component
{
    private static readonly ConditionalWeakTable<World, T> instances = new();
    private static T? latest;

    /// <summary>The instance claimed last in any world, if it is still alive.</summary>
    public static T? Latest => latest is { IsDestroyed: false } ? latest : null;

    public static T? In(World world) => instances.TryGetValue(world, out T? instance) && !instance.IsDestroyed ? instance : null;

    /// <summary>True when the component is now (or already was) its world's instance.</summary>
    public static bool Claim(T component)
    {
        T? current = In(component.World);
        if (current is not null && current != component) return false;
        instances.AddOrUpdate(component.World, component);
        latest = component;
        return true;
    }
}
