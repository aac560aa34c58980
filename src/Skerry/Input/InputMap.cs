namespace Skerry;

/// <summary>
/// The named buttons and axes and what feeds them. <see cref="CreateDefault"/> gives the game's table; a host
/// or the game may change any entry.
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

    /// <summary>
    /// The game's table. Buttons: "Pause" (Escape, Start), "Interact" and "Submit" (Return, Space, keypad
    /// Enter, South), "Cancel" (Escape, Backspace, East), "Warp" (Back). Axes: "Horizontal" and "Vertical"
    /// (arrow keys, the d-pad, the left stick), "HorizontalPS" (left stick x), "HeskerMaskMoveJoystickPSHorz"
    /// (right stick x), "HeskerMaskMoveLeftPS" (left shoulder or trigger, reading down to -1) and
    /// "HeskerMaskMoveRightPS" (right shoulder or trigger, reading up to 1).
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.SetButton("Pause", InputBinding.FromKey(Key.Escape), InputBinding.FromButton(GamepadButton.Start));
        map.SetButton("Interact", InputBinding.FromKey(Key.Return), InputBinding.FromKey(Key.Space), InputBinding.FromKey(Key.KeypadEnter), InputBinding.FromButton(GamepadButton.South));
        map.SetButton("Submit", InputBinding.FromKey(Key.Return), InputBinding.FromKey(Key.Space), InputBinding.FromKey(Key.KeypadEnter), InputBinding.FromButton(GamepadButton.South));
        map.SetButton("Cancel", InputBinding.FromKey(Key.Escape), InputBinding.FromKey(Key.Backspace), InputBinding.FromButton(GamepadButton.East));
        map.SetButton("Warp", InputBinding.FromButton(GamepadButton.Back));
        map.SetAxis("Horizontal", InputBinding.FromKeys(Key.LeftArrow, Key.RightArrow), InputBinding.FromButtons(GamepadButton.DPadLeft, GamepadButton.DPadRight), InputBinding.FromAxis(GamepadAxis.LeftX));
        map.SetAxis("Vertical", InputBinding.FromKeys(Key.DownArrow, Key.UpArrow), InputBinding.FromButtons(GamepadButton.DPadDown, GamepadButton.DPadUp), InputBinding.FromAxis(GamepadAxis.LeftY));
        map.SetAxis("HorizontalPS", InputBinding.FromAxis(GamepadAxis.LeftX));
        map.SetAxis("HeskerMaskMoveJoystickPSHorz", InputBinding.FromAxis(GamepadAxis.RightX));
        map.SetAxis("HeskerMaskMoveLeftPS", InputBinding.FromButton(GamepadButton.LeftShoulder, -1f), InputBinding.FromAxis(GamepadAxis.LeftTrigger, -1f));
        map.SetAxis("HeskerMaskMoveRightPS", InputBinding.FromButton(GamepadButton.RightShoulder), InputBinding.FromAxis(GamepadAxis.RightTrigger));
        return map;
    }
}
