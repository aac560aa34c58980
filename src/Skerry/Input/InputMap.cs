namespace Skerry;

/// <summary>
/// The named buttons and axes and what feeds them. The game passes its table in (<see cref="WorldOptions.InputMap"/>);
/// a world made without one starts with none.
/// </summary>
public sealed class InputMap
{
    private readonly Dictionary<string, InputBinding[]> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding[]> axes = new(StringComparer.Ordinal);

    /// <summary>Stick values nearer 0 than this read as 0.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>Sets (or replaces) a named button; it is held while any of its keys or game-pad buttons is.</summary>
    public void SetButton(string name, params InputBinding[] bindings)
    {
        foreach (InputBinding b in bindings)
            if (!b.IsButton) throw new ArgumentException($"Button '{name}' takes keys and game-pad buttons, not a {b.Kind}.", nameof(bindings));
        buttons[name] = [.. bindings];
    }

    /// <summary>Sets (or replaces) a named axis; it reads the binding farthest from 0, from -1 to 1.</summary>
    public void SetAxis(string name, params InputBinding[] bindings) => axes[name] = [.. bindings];

    public bool HasButton(string name) => buttons.ContainsKey(name);

    public bool HasAxis(string name) => axes.ContainsKey(name);

    public IEnumerable<string> ButtonNames => buttons.Keys;

    public IEnumerable<string> AxisNames => axes.Keys;

    internal bool TryGetButton(string name, out InputBinding[] bindings) => buttons.TryGetValue(name, out bindings!);

    internal bool TryGetAxis(string name, out InputBinding[] bindings) => axes.TryGetValue(name, out bindings!);
}
