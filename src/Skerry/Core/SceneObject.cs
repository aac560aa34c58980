namespace Skerry;

/// <summary>A named object of the scene with a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private int layer;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextSequence();
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    internal long Id { get; }

    /// <summary>Kept across scene loads.</summary>
    public bool IsKept { get; internal set; }

    /// <summary>True from the moment the object is destroyed; lookups skip it from then on.</summary>
    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            layer = value;
        }
    }

    /// <summary>Sets the layer of this object and of every descendant, inactive ones too.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        foreach (Transform child in Transform.Children) child.SceneObject.SetLayerRecursively(value);
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, not destroyed, and every ancestor active too (kept up to date on every change).</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.SceneObject.activeInHierarchy ?? true;
        activeInHierarchy = activeSelf && !IsDestroyed && parentActive;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        HierarchyActiveChanged(was);
    }

    /// <summary>Called after anything that may change whether this subtree is active in the hierarchy.</summary>
    internal void HierarchyActiveChanged(bool wasActive)
    {
        RefreshActiveInHierarchy();
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        if (now) World.ActivateSubtree(this);
        else World.DeactivateSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        World.AttachComponent(this, component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        World.AttachComponent(this, component);
        return component;
    }

    internal void AddComponentInternal(Component component) => components.Add(component);

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (!c.IsDestroyed && c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (!c.IsDestroyed && c is T match) results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        GetComponents(results);
        foreach (Transform child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>The first component of the type on this object or up its parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the instance method of this name, without arguments, on every component of the object.
    /// Nothing happens on an inactive object. With <paramref name="requireReceiver"/> a missing method is logged.
    /// </summary>
    public void SendMessage(string methodName, bool requireReceiver = true) => SendMessage(methodName, null, requireReceiver);

    /// <summary>As <see cref="SendMessage(string, bool)"/>, passing one argument where the method takes one.</summary>
    public void SendMessage(string methodName, object? argument, bool requireReceiver)
    {
        if (!ActiveInHierarchy) return;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            if (MessageCache.TryInvoke(c, methodName, argument)) received = true;
        }
        if (!received && requireReceiver)
            World.Log.Error($"SendMessage {methodName} has no receiver on '{Name}'.");
    }

    /// <summary>Keeps this object across scene loads.</summary>
    public void KeepAcrossLoads() => IsKept = true;

    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;
}
