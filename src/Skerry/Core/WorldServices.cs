namespace Skerry;

/// <summary>
/// A world's one-instance services, one slot per type. A component held in a slot counts only while it and its
/// object live: once destroyed, its slot reads empty and the next copy may claim it.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> slots = [];

    /// <summary>The live service of this type, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!slots.TryGetValue(typeof(T), out object? held)) return null;
        if (held is Component { IsDestroyed: true } or Component { SceneObject.IsDestroyed: true })
        {
            slots.Remove(typeof(T));
            return null;
        }
        return (T)held;
    }

    /// <summary>The service of this type, made on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        T? held = Get<T>();
        if (held is not null) return held;
        var made = new T();
        slots[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// The one-instance rule, for a component's creation step: the first live <typeparamref name="T"/> keeps the
    /// slot. A later copy destroys itself (its whole object, or with <paramref name="destroyObject"/> false the
    /// component only) and this returns false; the caller then stops its creation step. The first one is kept
    /// across scene loads unless <paramref name="keepAcrossLoads"/> is false. The slot is that of
    /// <typeparamref name="T"/> as the call names it: a base class that claims for itself
    /// (<c>World.Services.Claim(this)</c> in its own creation step) holds one slot for all its subclasses.
    /// </summary>
    public bool Claim<T>(T component, bool destroyObject = true, bool keepAcrossLoads = true) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        T? held = Get<T>();
        if (held is not null && held != component)
        {
            if (destroyObject) component.SceneObject.Destroy();
            else component.World.Destroy(component);
            return false;
        }
        slots[typeof(T)] = component;
        if (keepAcrossLoads) component.SceneObject.KeepAcrossLoads();
        return true;
    }

    /// <summary>Empties the slot of this type if it holds this service.</summary>
    public void Release<T>(T service) where T : class
    {
        if (slots.TryGetValue(typeof(T), out object? held) && ReferenceEquals(held, service)) slots.Remove(typeof(T));
    }
}
