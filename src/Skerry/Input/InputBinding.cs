namespace Skerry;

/// <summary>
/// One source of a named button or axis: a key, a game-pad button, a pair of them (negative, positive) or a
/// game-pad axis with a scale. Buttons take keys and game-pad buttons; axes take all five kinds.
/// </summary>
public readonly record struct InputBinding
{
    private InputBinding(InputBindingKind kind, Key negativeKey, Key positiveKey, GamepadButton negativeButton, GamepadButton positiveButton, GamepadAxis axis, float scale)
    {
        Kind = kind;
        NegativeKey = negativeKey;
        PositiveKey = positiveKey;
        NegativeButton = negativeButton;
        PositiveButton = positiveButton;
        Axis = axis;
        Scale = scale;
    }

    public InputBindingKind Kind { get; }

    public Key NegativeKey { get; }

    /// <summary>The key of a single-key binding, or the positive key of a pair.</summary>
    public Key PositiveKey { get; }

    public GamepadButton NegativeButton { get; }

    /// <summary>The button of a single-button binding, or the positive button of a pair.</summary>
    public GamepadButton PositiveButton { get; }

    public GamepadAxis Axis { get; }

    public float Scale { get; }

    public bool IsButton => Kind is InputBindingKind.Key or InputBindingKind.GamepadButton;

    /// <summary>A key; in an axis it reads <paramref name="scale"/> while held.</summary>
    public static InputBinding FromKey(Key key, float scale = 1f) => new(InputBindingKind.Key, Key.None, key, default, default, default, scale);

    public static InputBinding FromKeys(Key negative, Key positive) => new(InputBindingKind.KeyPair, negative, positive, default, default, default, 1f);

    /// <summary>A game-pad button; in an axis it reads <paramref name="scale"/> while held.</summary>
    public static InputBinding FromButton(GamepadButton button, float scale = 1f) => new(InputBindingKind.GamepadButton, Key.None, Key.None, default, button, default, scale);

    public static InputBinding FromButtons(GamepadButton negative, GamepadButton positive) =>
        new(InputBindingKind.GamepadButtonPair, Key.None, Key.None, negative, positive, default, 1f);

    /// <summary>A game-pad axis times <paramref name="scale"/> (-1 turns it round).</summary>
    public static InputBinding FromAxis(GamepadAxis axis, float scale = 1f) => new(InputBindingKind.GamepadAxis, Key.None, Key.None, default, default, axis, scale);
}
